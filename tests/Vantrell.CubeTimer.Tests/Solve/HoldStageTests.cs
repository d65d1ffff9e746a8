/*
 * Checks the hold that starts a solve, driving the app through AppHarness: pointer events go to
 * the host and are seen by the frames stepped after them. The path under test runs from the stage
 * button, which plays the scramble, to tbneed at its end, to iswaited once a press has lasted long
 * enough, and to the release that moves the stage from sc02 to sc03. Around that path the tests
 * cover what keeps a hold from arming, and what the stage does with its hint, bar and camera.
 */
using Vantrell.CubeTimer.Tests.Support;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Solve;

public class HoldStageTests
{
    /// <summary>
    /// Writes the vibration setting on both sides of ReachArmableHold, so the wanted value is in
    /// force while the scramble plays and again when the test's own hold begins.
    /// </summary>
    private static AppHarness ArmableApp(bool vibration = true)
    {
        var app = AppHarness.Start();
        app.App.Statistics.Results.Save.IsVibro = vibration;
        app.ReachArmableHold();
        app.App.Statistics.Results.Save.IsVibro = vibration;
        return app;
    }

    [Fact]
    public void Releasing_before_the_hold_delay_shrinks_the_indicator_and_starts_nothing()
    {
        var app = ArmableApp();
        app.Hold(0.39 - AppHarness.Frame);
        Assert.Equal("1", app.App.Main.HoldStage.SphereDir);
        Assert.False(app.App.Main.HoldStage.iswaited);
        Assert.Empty(app.Services.Vibration.Calls);
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);

        // A full hold straight after the short one must still start the timer, which shows that
        // giving up a hold leaves the stage ready for the next.
        app.Hold(0.6);
        Assert.Equal(UiScenes.sc03, app.App.Main.SceneController.MainScreen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Holding_the_delay_arms_with_one_vibration_and_the_release_starts(bool vibration, int vibrations)
    {
        var app = ArmableApp(vibration);
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step(30);
        Assert.True(app.App.Main.HoldStage.iswaited);
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
        // Keeps holding for 30 more frames after arming: the expected list has at most one entry
        // of 150, so a vibration repeated on each held frame would fail here.
        app.Step(30);
        Assert.Equal(Enumerable.Repeat(150L, vibrations), app.Services.Vibration.Calls);
        app.Host.PointerUp();
        app.Step();
        Assert.Equal(UiScenes.sc03, app.App.Main.SceneController.MainScreen);
        Assert.Equal("3", app.App.Main.HoldStage.SphereDir);
    }

    [Fact]
    public void Press_and_release_in_one_frame_never_arms()
    {
        var app = ArmableApp();
        app.Host.Tap(AppHarness.EmptySpot);
        // One frame of a whole second is far longer than the hold time, so this fails if the
        // frame's length is counted as time held.
        app.Host.Step(1.0);
        app.Step(10);
        Assert.False(app.App.Main.HoldStage.iswaited);
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void A_finger_down_when_the_scramble_ends_must_lift_first()
    {
        var app = AppHarness.Start();
        app.Step(2);
        app.PressStageButton();
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        // Sixty more frames with the finger still down would be ample to arm, but ScramReady stays
        // false until the lift, and only then does a new hold count.
        app.Step(60);
        Assert.False(app.App.Main.HoldStage.ScramReady);
        Assert.False(app.App.Main.HoldStage.iswaited);
        app.Host.PointerUp();
        app.Step();
        Assert.True(app.App.Main.HoldStage.ScramReady);
        app.Hold(0.6);
        Assert.Equal(UiScenes.sc03, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void Touches_while_the_scramble_plays_or_off_the_main_page_or_in_orbit_view_change_nothing()
    {
        var app = AppHarness.Start();
        app.Step(2);
        app.PressStageButton();
        app.Hold(0.6);
        Assert.False(app.App.Main.HoldStage.tbneed);
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step();

        app.App.Navigation.NavPan.sNow = "1";
        app.Hold(0.6);
        // Puts sNow back to "2" first, so that acceptUse alone has to block the last hold. Had any
        // of the three holds armed, its release would have left sc02.
        app.App.Navigation.NavPan.sNow = "2";
        app.App.World.Input.acceptUse = true;
        app.Hold(0.6);
        Assert.False(app.App.Main.HoldStage.iswaited);
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void The_hint_fades_in_after_the_scramble_and_stops_once_armed_and_leaving_clears_hint_and_bar()
    {
        var app = AppHarness.Start();
        app.Step(2);
        app.PressStageButton();
        Assert.Equal(0f, app.App.Main.HoldHint.Color.A);
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step(10);
        float faded = app.App.Main.HoldHint.Color.A;
        Assert.True(faded > 0);
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step(30);
        float armed = app.App.Main.HoldHint.Color.A;
        app.Step(10);
        // The finger is still down here, so an equal alpha ten frames later shows that arming
        // itself froze the fade, not the release.
        Assert.Equal(armed, app.App.Main.HoldHint.Color.A);
        app.Host.PointerUp();
        app.StepUntil(() => !app.App.Main.HoldStage.scActive, 200);
        Assert.Equal(0f, app.App.Main.HoldHint.Color.A);
        Assert.Equal(0f, app.App.Main.ScrambleLabel.Color.A);
    }

    [Fact]
    public void From_the_second_start_on_the_stage_ends_on_the_first_frame_after_the_start()
    {
        var app = AppHarness.Start();
        app.SolveFor(1);
        app.WaitForReviewButtons();
        app.App.Navigation.NavPan.OnSceneButton();
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step();
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step(40);
        app.Host.PointerUp();
        app.Step();
        Assert.True(app.App.Main.HoldStage.scActive);
        // The start's own frame still has scActive set and the very next one clears it, whereas
        // the test of a first start allows up to 200 frames for this.
        app.Step();
        Assert.False(app.App.Main.HoldStage.scActive);
        Assert.Equal(0f, app.App.Main.ScrambleLabel.Color.A);
    }

    [Theory]
    [InlineData(9.963144f, 6f)]
    [InlineData(2f, 6f)]
    public void The_camera_comes_to_height_6_and_never_below(float start, float end)
    {
        var app = AppHarness.Start();
        app.Step(2);
        var rig = app.App.World.CameraRig;
        rig.Position = rig.Position with { Y = start };
        app.PressStageButton();
        float lowest = float.MaxValue;
        // Samples the height after each frame, not just at the end: from 2 the rig must already be
        // at 6 in the first sample, and from 9.96 it may not dip under 6 on its way down.
        for (int i = 0; i < 120; i++)
        {
            app.Step();
            lowest = Math.Min(lowest, rig.Position.Y);
        }
        Assert.InRange(rig.Position.Y, end, end + 1e-5f);
        Assert.True(lowest >= end);
    }
}
