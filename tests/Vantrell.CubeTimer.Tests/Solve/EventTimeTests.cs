using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Input;
using static Vantrell.CubeTimer.Solve.SceneController;
using Penalty = Vantrell.CubeTimer.Solve.Inspection.Penalty;

namespace Vantrell.CubeTimer.Tests.Solve;

/// <summary>
/// The host tells when each press and release happened, between two frames: the time kept, the hold and the
/// inspection's bounds are measured between those moments, not between the frames that saw them.
/// </summary>
public class EventTimeTests
{
    public enum Press { Pointer, SpaceBar }

    private static UiScenes Stage(AppHarness app) => app.App.Main.SceneController.MainScreen;

    private static double Now(AppHarness app) => app.Scene.Clock.TimeSeconds;

    private static void Down(AppHarness app, Press press, double at)
    {
        if (press == Press.Pointer) app.Host.PointerDown(AppHarness.EmptySpot, at);
        else app.Host.KeyDown(Key.Space, at);
    }

    private static void Up(AppHarness app, Press press, double at)
    {
        if (press == Press.Pointer) app.Host.PointerUp(at);
        else app.Host.KeyUp(Key.Space, at);
    }

    /// <summary>Arms a start at <paramref name="fps"/> and releases at a moment between two frames; returns that moment.</summary>
    private static double StartBetweenFrames(AppHarness app, Press press, double fps, double releaseInFrame)
    {
        double frame = 1 / fps;
        Down(app, press, Now(app) + 0.5 * frame);
        app.Host.StepUntil(() => app.App.Main.HoldStage.iswaited, 1_000, frame);
        double releasedAt = Now(app) + releaseInFrame * frame;
        Up(app, press, releasedAt);
        app.Host.Step(frame);
        Assert.Equal(UiScenes.sc03, Stage(app));
        return releasedAt;
    }

    [Theory]
    [InlineData(30, Press.Pointer, 0.1, 0.9)]
    [InlineData(30, Press.SpaceBar, 0.9, 0.1)]
    [InlineData(60, Press.Pointer, 0.37, 0.81)]
    [InlineData(60, Press.SpaceBar, 0.81, 0.37)]
    [InlineData(240, Press.Pointer, 0.05, 0.95)]
    [InlineData(240, Press.SpaceBar, 0.5, 0.25)]
    public void The_time_kept_and_reviewed_is_from_the_release_to_the_stopping_press_to_the_microsecond(double fps, Press press, double releaseInFrame, double stopInFrame)
    {
        var app = AppHarness.Start();
        app.ReachArmableHold();
        double frame = 1 / fps;
        double startedAt = StartBetweenFrames(app, press, fps, releaseInFrame);
        app.Host.Steps((int)(2.3 * fps), frame);
        double stoppedAt = Now(app) + stopInFrame * frame;
        Down(app, press, stoppedAt);
        app.Host.Step(frame);
        Assert.Equal(UiScenes.sc04, Stage(app));

        double solve = stoppedAt - startedAt;
        Assert.Equal(solve, app.App.Main.Timer.CorTime, 1e-6);
        Assert.Equal(TimeText.Format((float)solve), app.App.Main.TimerLabel.Text);
        Up(app, press, Now(app));
        app.WaitForReviewButtons();
        app.App.Main.Review.OnExtBtn();
        var kept = Assert.Single(app.App.Statistics.Results.CurrentRecord.StatContainer);
        Assert.Equal(solve, kept.scoreTime, 1e-6);
    }

    [Fact]
    public void A_key_and_a_click_in_the_frame_that_stops_the_timer_stop_it_at_the_earlier_of_the_two()
    {
        var app = AppHarness.Start();
        app.ReachArmableHold();
        double startedAt = StartBetweenFrames(app, Press.Pointer, 60, 0.5);
        app.Step(90);
        double keyAt = Now(app) + 0.002;
        app.Host.PressKey(Key.K);
        app.Host.KeyDown(Key.X, keyAt);
        app.Host.PointerDown(AppHarness.EmptySpot, keyAt + 0.01);
        app.Step();
        Assert.Equal(keyAt - startedAt, app.App.Main.Timer.CorTime, 1e-6);
    }

    // The press happens some time before the frame that sees it; the release (or a frame while still held) comes later.
    [Theory]
    [InlineData(0.0, 0.39, 0.45, false)] // released before the hold time, seen by a late frame
    [InlineData(0.0, 0.41, 0.45, true)] // released after it, with no frame in between to see the hold
    [InlineData(0.1, 0.41, 0.35, true)] // the press was early: its frame is less than the hold time before the release
    [InlineData(0.1, 0.38, 0.30, false)]
    public void The_hold_is_measured_from_the_press_to_the_release(double pressBeforeFrame, double releaseAfterPress, double releaseSeenAfterPressFrame, bool starts)
    {
        var app = AppHarness.Start();
        app.ReachArmableHold();
        double pressedAt = Now(app) + AppHarness.Frame - pressBeforeFrame;
        app.Host.PointerDown(AppHarness.EmptySpot, pressedAt);
        app.Step();
        app.Host.PointerUp(pressedAt + releaseAfterPress);
        app.Host.Step(releaseSeenAfterPressFrame);
        Assert.Equal(starts ? UiScenes.sc03 : UiScenes.sc02, Stage(app));
    }

    [Theory]
    [InlineData(0.05, 0.36, true)]
    [InlineData(0.0, 0.36, false)]
    public void A_hold_still_down_arms_once_the_hold_time_has_passed_since_its_press(double pressBeforeFrame, double heldFrameAfterPressFrame, bool armed)
    {
        var app = AppHarness.Start();
        app.ReachArmableHold();
        app.Host.PointerDown(AppHarness.EmptySpot, Now(app) + AppHarness.Frame - pressBeforeFrame);
        app.Step();
        app.Host.Step(heldFrameAfterPressFrame);
        Assert.Equal(armed, app.App.Main.HoldStage.iswaited);
    }

    // The inspection begins at its tap's release; the start's release is seen some frames after it happened.
    [Theory]
    [InlineData(14.999, Penalty.None)]
    [InlineData(15.0, Penalty.Plus2)]
    [InlineData(16.999, Penalty.Plus2)]
    [InlineData(17.0, Penalty.Dnf)]
    public void The_inspection_penalty_is_that_of_the_time_from_the_tap_to_the_release_that_starts(double releaseAfterTap, Penalty penalty)
    {
        var app = AppHarness.Start();
        app.App.Options.Options.OnInspection(true);
        app.ReachArmableHold();
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step();
        double tappedAt = Now(app) + 0.004;
        app.Host.PointerUp(tappedAt);
        app.Step();
        Assert.True(app.App.Main.Inspection.IsRunning);
        app.Host.StepUntil(() => Now(app) >= tappedAt + releaseAfterTap - 1, 5_000, AppHarness.Frame);
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Host.StepUntil(() => app.App.Main.HoldStage.iswaited, 100, AppHarness.Frame);
        app.Host.PointerUp(tappedAt + releaseAfterTap);
        app.Host.Step(tappedAt + releaseAfterTap + 0.01 - Now(app));
        Assert.Equal(UiScenes.sc03, Stage(app));
        Assert.Equal(penalty, app.App.Main.Inspection.TakePenalty());
    }
}
