/*
 * Checks that the keyboard alone can run a solve: space plays the scramble, a space hold and
 * release start the timer, another key stops it, and in the review keys act as its buttons. Keys
 * are queued on the host and take effect on the next stepped frame, so the expected times are
 * counts of frames.
 */
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Input;
using UiScenes = Vantrell.CubeTimer.Solve.SceneController.UiScenes;

namespace Vantrell.CubeTimer.Tests.Solve;

public class KeyboardTimingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no state passes from one case to another.
    /// </summary>
    private readonly AppHarness _app = AppHarness.Start();

    private UiScenes Stage => _app.App.Main.SceneController.MainScreen;

    [Fact]
    public void A_whole_solve_with_the_space_bar_only_is_kept_with_the_time_up_to_the_frame_of_the_stopping_key()
    {
        _app.Step(2);
        _app.Host.PressKey(Key.Space);
        _app.Step();
        Assert.Equal(UiScenes.sc02, Stage);
        _app.StepUntil(() => _app.App.Main.HoldStage.tbneed);
        _app.Step();

        HoldSpace(0.6);
        Assert.Equal(UiScenes.sc03, Stage);
        _app.Step(60);
        // Pressed and released between two frames, seen in the next one.
        _app.Host.PressKey(Key.D);
        // Sixty frames and this one make 61 at 1/60 s, hence 1.0166667 kept and 1.02 shown. D is
        // also the review's DNF key, so the false kept below shows that the stopping press is not
        // read a second time as a mark.
        _app.Step();

        Assert.Equal(UiScenes.sc04, Stage);
        Assert.Equal("1.02", _app.App.Main.Timer.outTime);
        _app.WaitForReviewButtons();
        _app.Host.PressKey(Key.Space);
        _app.StepUntil(() => Stage == UiScenes.sc02, maxFrames: 300);
        var kept = Assert.Single(_app.App.Statistics.Results.CurrentRecord.StatContainer);
        Assert.Equal((1.0166667f, false), (kept.scoreTime, kept.dnf));
    }

    [Fact]
    public void A_space_hold_shorter_than_the_wait_does_not_start_the_timer()
    {
        _app.ReachArmableHold();

        HoldSpace(0.2);
        // Half a second more with the key up shows that the short hold does not arm late.
        _app.Step(30);

        Assert.Equal(UiScenes.sc02, Stage);
        Assert.False(_app.App.Main.HoldStage.iswaited);
    }

    [Theory]
    [InlineData(Key.Digit2, true, false, false)]
    [InlineData(Key.D, false, true, false)]
    [InlineData(Key.Delete, false, false, true)]
    public void Review_keys_press_the_review_buttons(Key key, bool plus2, bool dnf, bool delete)
    {
        _app.SolveFor(1.0);
        _app.WaitForReviewButtons();
        var review = _app.App.Main.Review;

        _app.Host.PressKey(key);
        _app.Step();

        // Comparing the three marks together shows that a key sets its own and no other; the
        // second press takes it back.
        Assert.Equal((plus2, dnf, delete), (review.plus2tr, review.dnfTr, review.delTr));
        _app.Host.PressKey(key);
        _app.Step();
        Assert.Equal((false, false, false), (review.plus2tr, review.dnfTr, review.delTr));
    }

    [Fact]
    public void Keys_do_nothing_on_another_page_or_while_the_review_buttons_cannot_be_pressed()
    {
        _app.SolveFor(1.0);
        // The review's buttons are still fading in: a click would not land, and neither does the key.
        _app.Host.PressKey(Key.D);
        _app.Step();
        Assert.False(_app.App.Main.Review.dnfTr);

        _app.WaitForReviewButtons();
        _app.Click(_app.App.Navigation.OptionsButton);
        // Gives the options page time to come in; space would otherwise leave the review, as in
        // the whole solve above.
        _app.Step(60);
        _app.Host.PressKey(Key.Space);
        _app.Step();
        Assert.Equal(UiScenes.sc04, Stage);
    }

    /// <summary>
    /// Turns seconds into whole frames, 0.6 into 36, then adds the frame that sees the release, so
    /// the stage can be checked on return.
    /// </summary>
    private void HoldSpace(double seconds)
    {
        _app.Host.KeyDown(Key.Space);
        _app.Step((int)Math.Round(seconds / AppHarness.Frame));
        _app.Host.KeyUp(Key.Space);
        _app.Step();
    }
}
