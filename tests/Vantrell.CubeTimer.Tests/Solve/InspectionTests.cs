/*
 * Checks the inspection that precedes a solve when its option is on: a tap begins a countdown from
 * 15, and the next hold and release start the timer with the penalty earned by then. Most tests
 * get an app from Inspecting, begin with a tap, and use StepUntilInspected to bring the countdown
 * to a chosen second before they press again. Time moves only when frames are stepped, so the
 * choice of frame length decides which moments can be hit exactly. The rest cover the label, tones
 * and colours, and the ways an inspection is ended or never begun.
 */
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using static Vantrell.CubeTimer.Solve.SceneController;
using Penalty = Vantrell.CubeTimer.Solve.Inspection.Penalty;

namespace Vantrell.CubeTimer.Tests.Solve;

public class InspectionTests
{
    // A frame that sums exactly: times such as 15 s are then reached exactly, not within a rounding.
    private const double ExactFrame = 1.0 / 64;

    public enum Press { Pointer, SpaceBar }

    /// <summary>
    /// Turns the option on before the scramble and returns with the inspection not yet begun, so
    /// each test makes the tap that begins it.
    /// </summary>
    private static AppHarness Inspecting(AppHarness? started = null)
    {
        var app = started ?? AppHarness.Start();
        app.App.Options.Options.OnInspection(true);
        app.ReachArmableHold();
        return app;
    }

    private static Inspection InspectionOf(AppHarness app) => app.App.Main.Inspection;

    private static UiScenes Stage(AppHarness app) => app.App.Main.SceneController.MainScreen;

    private static List<StatScore> Results(AppHarness app) => app.App.Statistics.Results.CurrentRecord.StatContainer;

    /// <summary>
    /// Gives the press and the release a frame each, so the space bar goes down and up the way a
    /// pointer tap does.
    /// </summary>
    private static void TapWith(AppHarness app, Press press)
    {
        if (press == Press.Pointer)
        {
            app.Tap();
            return;
        }
        app.Host.KeyDown(Key.Space);
        app.Step();
        app.Host.KeyUp(Key.Space);
        app.Step();
    }

    /// <summary>
    /// Rounds to whole frames because the division can land just under a whole number, where a
    /// plain cast would drop a frame. The release is seen by the one extra frame at the end.
    /// </summary>
    private static void HoldWith(AppHarness app, Press press, double seconds)
    {
        if (press == Press.Pointer)
        {
            app.Hold(seconds);
            return;
        }
        app.Host.KeyDown(Key.Space);
        app.Step((int)Math.Round(seconds / AppHarness.Frame));
        app.Host.KeyUp(Key.Space);
        app.Step();
    }

    /// <summary>
    /// Stops on the first frame at or past the given second, so the default frame may overshoot by
    /// a part of a frame. With ExactFrame, 5,000 frames cover about 78 s, enough for the longest
    /// row, 60 s.
    /// </summary>
    private static void StepUntilInspected(AppHarness app, double seconds, double frame = AppHarness.Frame) =>
        app.Host.StepUntil(() => InspectionOf(app).ElapsedSeconds >= seconds, 5_000, frame);

    /// <summary>
    /// The 0.6 s hold comes on top of holdFrom and must stay within the same penalty: 5.0 releases
    /// near 5.6, 15.2 near 15.8 and so below 17, and 17.5 is past 17 already.
    /// </summary>
    [Theory]
    [InlineData(Press.Pointer, 5.0, Penalty.None)]
    [InlineData(Press.Pointer, 15.2, Penalty.Plus2)]
    [InlineData(Press.Pointer, 17.5, Penalty.Dnf)]
    [InlineData(Press.SpaceBar, 5.0, Penalty.None)]
    [InlineData(Press.SpaceBar, 15.2, Penalty.Plus2)]
    [InlineData(Press.SpaceBar, 17.5, Penalty.Dnf)]
    public void A_start_after_the_inspection_time_is_reviewed_and_kept_with_its_penalty(Press press, double holdFrom, Penalty penalty)
    {
        var app = Inspecting();
        TapWith(app, press);
        Assert.True(InspectionOf(app).IsRunning);
        StepUntilInspected(app, holdFrom);
        HoldWith(app, press, 0.6);
        Assert.Equal(UiScenes.sc03, Stage(app));
        Assert.False(InspectionOf(app).IsRunning);

        app.Step(120);
        app.Tap();
        app.WaitForReviewButtons();
        var review = app.App.Main.Review;
        // Compares both marks as a pair, so a penalty that also set the other mark would fail.
        Assert.Equal((penalty == Penalty.Plus2, penalty == Penalty.Dnf), (review.plus2tr, review.dnfTr));
        // The set mark shows as set, the other as idle.
        Assert.Equal(penalty == Penalty.Plus2 ? review.plus2C : review.standartC, MarkColor(app.App.Main.Plus2Button));
        Assert.Equal(penalty == Penalty.Dnf ? review.dnfC : review.standartC, MarkColor(app.App.Main.DnfButton));
        // The review shows the time measured, as with a +2 set by hand.
        float measured = app.App.Main.Timer.CorTime;
        Assert.Equal(app.App.Main.Timer.outTime, app.App.Main.TimerLabel.Text);

        app.App.Navigation.NavPan.OnSceneButton();
        app.StepUntil(() => Stage(app) == UiScenes.sc02, 300);
        var kept = Assert.Single(Results(app));
        Assert.Equal((penalty == Penalty.Plus2, penalty == Penalty.Dnf), (kept.plus2, kept.dnf));
        // Only a +2 changes the stored time, by two seconds; a DNF keeps the measured time and
        // sets its flag.
        Assert.Equal(penalty == Penalty.Plus2 ? measured + 2 : measured, kept.scoreTime);
    }

    /// <summary>
    /// Sets alpha to 1 so that a button's fade does not count, only its colour.
    /// </summary>
    private static Color MarkColor(Engine.Core.SceneObject mark) => mark.Require<Engine.Ui.UiImage>().Color.WithAlpha(1);

    [Fact]
    public void A_penalty_of_the_inspection_can_be_taken_back_in_the_review()
    {
        var app = Inspecting();
        app.Tap();
        StepUntilInspected(app, 17.2);
        app.Hold(0.6);
        app.Step(30);
        app.Tap();
        app.WaitForReviewButtons();

        // The start at over 17 s has set the DNF mark, so this click clears it, and the result
        // must be kept with neither mark.
        app.Click(app.App.Main.DnfButton);
        app.App.Navigation.NavPan.OnSceneButton();
        app.StepUntil(() => Stage(app) == UiScenes.sc02, 300);
        var kept = Assert.Single(Results(app));
        Assert.False(kept.dnf || kept.plus2);
        // The next solve starts with no mark from the last one.
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step();
        app.Tap();
        // One second inspected earns nothing, so a mark seen in the second review could only be
        // left over from the first solve.
        StepUntilInspected(app, 1);
        app.Hold(0.6);
        app.Step(30);
        app.Tap();
        app.WaitForReviewButtons();
        Assert.False(app.App.Main.Review.plus2tr || app.App.Main.Review.dnfTr);
    }

    // The start is at the release, so that is the moment the penalty is taken at: a hold armed just before 15 s
    // and released after it is a +2, one armed at 15 s exactly is no worse.
    [Theory]
    [InlineData(14.5, 14.984375, Penalty.None)]
    [InlineData(14.5, 15.0, Penalty.Plus2)]
    [InlineData(14.6, 15.03125, Penalty.Plus2)]
    [InlineData(16.5, 16.984375, Penalty.Plus2)]
    [InlineData(16.5, 17.0, Penalty.Dnf)]
    public void The_penalty_is_that_of_the_release_that_starts_the_timer(double pressAt, double releaseAt, Penalty penalty)
    {
        var app = Inspecting();
        app.Tap();
        // Stops one frame short because the next frame is the one that sees the press, and
        // likewise for the release. For 14.5 and 15.0 the clock goes to 14.484375, sees the press
        // at 14.5, waits until 14.984375, and sees the release at 15.0, which is a +2.
        StepUntilInspected(app, pressAt - ExactFrame, ExactFrame);
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Host.Step(ExactFrame);
        StepUntilInspected(app, releaseAt - ExactFrame, ExactFrame);
        Assert.True(app.App.Main.HoldStage.iswaited);
        app.Host.PointerUp();
        app.Host.Step(ExactFrame);

        Assert.Equal(UiScenes.sc03, Stage(app));
        Assert.Equal(penalty, InspectionOf(app).TakePenalty());
    }

    /// <summary>
    /// Calls the rule directly, without running the app, to pin its edges: 15 and 17 themselves
    /// already belong to the harsher penalty, and there is no upper end to the DNF.
    /// </summary>
    [Theory]
    [InlineData(0, Penalty.None)]
    [InlineData(14.999, Penalty.None)]
    [InlineData(15, Penalty.Plus2)]
    [InlineData(16.999, Penalty.Plus2)]
    [InlineData(17, Penalty.Dnf)]
    [InlineData(600, Penalty.Dnf)]
    public void Fifteen_seconds_inspected_are_a_plus2_seventeen_a_DNF(double inspected, Penalty penalty) =>
        Assert.Equal(penalty, Inspection.PenaltyAfter(inspected));

    /// <summary>
    /// The number is the time left, rounded up: at 0.984375 there are 14.015625 s left, shown as
    /// 15, and at 1.0 exactly 14. The mark colour that comes with 8 s is gone again at 8.5, while
    /// from 15 s on it stays.
    /// </summary>
    [Theory]
    [InlineData(0.0, "15", false)]
    [InlineData(0.984375, "15", false)]
    [InlineData(1.0, "14", false)]
    [InlineData(7.984375, "8", false)]
    [InlineData(8.0, "7", true)]
    [InlineData(8.484375, "7", true)]
    [InlineData(8.5, "7", false)]
    [InlineData(12.25, "3", true)]
    [InlineData(14.984375, "1", false)]
    [InlineData(15.0, "+2", true)]
    [InlineData(16.984375, "+2", true)]
    [InlineData(17.0, "DNF", true)]
    [InlineData(60.0, "DNF", true)]
    public void The_timer_label_counts_down_in_whole_seconds_and_shows_the_warnings_and_the_penalty(double at, string text, bool marked)
    {
        var app = Inspecting();
        app.Tap();
        // Needs ExactFrame, since rows such as 7.984375 and 8.0 are a single 1/64 s frame apart
        // and expect different texts.
        StepUntilInspected(app, at, ExactFrame);

        var inspection = InspectionOf(app);
        var colour = marked ? inspection.markTextColor : inspection.textColor;
        Assert.Equal((text, colour.WithAlpha(1)), (app.App.Main.TimerLabel.Text, app.App.Main.TimerLabel.Color));
        // The second label found must carry the same text and colour, so a change that updates
        // only the main one fails here.
        var (_, echo) = TimerLabels.Find(app.Scene);
        Assert.Equal((text, colour.WithAlpha(1)), (echo.Text, echo.Color));
    }

    [Fact]
    public void Each_warning_plays_one_tone_the_device_readied_when_the_inspection_began()
    {
        var app = Inspecting();
        app.Tap();
        Assert.Equal(1, app.Services.Sound.Prepared);
        // Stops just short of the 8 s warning to show that beginning the inspection readies the
        // sound but plays none.
        StepUntilInspected(app, 7.9);
        Assert.Empty(app.Services.Sound.Tones);
        StepUntilInspected(app, 8.1);
        Assert.Equal([(880f, Inspection.ToneSeconds)], app.Services.Sound.Tones);
        StepUntilInspected(app, 20);
        // The list is exact, so running on past 15 and 17 s must add no tone beyond the two
        // warnings.
        Assert.Equal([(880f, Inspection.ToneSeconds), (1320f, Inspection.ToneSeconds)], app.Services.Sound.Tones);
    }

    [Fact]
    public void The_mark_colour_of_the_countdown_reads_on_the_background_in_every_theme()
    {
        var app = Inspecting();
        foreach (string theme in new[] { "dark", "light", "gray" })
        {
            // The colours are read again after each switch, because the inspection's two text
            // colours have to follow the theme.
            app.App.Options.Options.OnThemeB(theme);
            var colours = app.App.Options.Themes.ThemeToChange;
            var inspection = InspectionOf(app);
            Assert.True(Contrast(inspection.markTextColor, colours.col3back) >= 4.5, $"{inspection.markTextColor} on {colours.col3back} in {theme}");
            // Still the mark's hue: more red than blue.
            Assert.True(inspection.markTextColor.R > inspection.markTextColor.B, theme);
            Assert.Equal(colours.col6text, inspection.textColor);
        }
    }

    /// <summary>
    /// Contrast ratio of two opaque colours, from 1 for equal ones to 21 for black on white, (1 +
    /// 0.05) / (0 + 0.05). Channels are taken as 0 to 1 and made linear before weighting; the
    /// larger luminance goes on top, so the order of the arguments does not matter.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public enum Way { StatisticsPage, OptionsPage, Swipe, StageButton, AnotherPuzzle }

    [Theory]
    [InlineData(Way.StatisticsPage)]
    [InlineData(Way.OptionsPage)]
    [InlineData(Way.Swipe)]
    [InlineData(Way.StageButton)]
    [InlineData(Way.AnotherPuzzle)]
    public void Leaving_the_page_another_puzzle_or_the_stage_button_end_the_inspection_without_a_result(Way way)
    {
        var app = Inspecting();
        var label = app.App.Main.TimerLabel;
        // Taken before the tap, because ending the inspection must give the label back both its
        // text and its alpha.
        var before = (label.Text, label.Color.A);
        app.Tap();
        // At 16 s a +2 is already due, so the Penalty.None asserted at the end shows that it was
        // dropped, not that it had yet to be earned.
        StepUntilInspected(app, 16);
        // Armed: the hold that was held is let go with the inspection.
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step(30);
        Assert.True(app.App.Main.HoldStage.iswaited);

        End(app, way);
        app.Step(30);

        Assert.False(InspectionOf(app).IsRunning);
        Assert.False(app.App.Main.HoldStage.iswaited);
        Assert.Equal(before, (label.Text, label.Color.A));
        Assert.Equal(UiScenes.sc02, Stage(app));
        // The finger was down throughout, and letting go of a hold that had been armed must not
        // start the timer afterwards.
        app.Host.PointerUp();
        app.Step(30);
        Assert.Equal(UiScenes.sc02, Stage(app));
        Assert.Equal(Penalty.None, InspectionOf(app).TakePenalty());
        // Quitting must not store a result for the abandoned attempt either.
        app.Host.Quit();
        Assert.Empty(Results(app));
    }

    /// <summary>
    /// Calls the handlers directly instead of clicking, so the pointer that the test holds down is
    /// left alone.
    /// </summary>
    private static void End(AppHarness app, Way way)
    {
        switch (way)
        {
            case Way.StatisticsPage: app.App.Navigation.NavPan.OnStatB(); break;
            case Way.OptionsPage: app.App.Navigation.NavPan.OnOptB(); break;
            case Way.Swipe: app.App.Navigation.NavPan.Swipes("r"); break;
            case Way.StageButton: app.App.Navigation.NavPan.OnSceneButton(); break;
            case Way.AnotherPuzzle: app.App.Main.Cube.ChangeCube(1); break;
        }
    }

    [Fact]
    public void Switching_the_option_off_ends_a_running_inspection_and_the_hold_starts_as_without_it()
    {
        var app = Inspecting();
        app.Tap();
        StepUntilInspected(app, 3);
        app.App.Options.Options.OnInspection(false);
        app.Step();
        Assert.False(InspectionOf(app).IsRunning);
        Assert.Equal(0f, app.App.Main.TimerLabel.Color.A);
        Assert.Equal("Hold, then release to start", app.App.Main.HoldHint.Text);
        // With the option off no tap is needed first: this hold alone starts the timer, and the
        // three seconds inspected leave no penalty.
        app.Hold(0.6);
        Assert.Equal(UiScenes.sc03, Stage(app));
        Assert.Equal(Penalty.None, InspectionOf(app).TakePenalty());
    }

    [Fact]
    public void Back_on_the_main_page_after_leaving_a_tap_begins_a_new_inspection_from_15()
    {
        var app = Inspecting();
        app.Tap();
        StepUntilInspected(app, 10);
        app.App.Navigation.NavPan.OnStatB();
        // Waits for the page movement to finish in each direction, so the tap below lands on a
        // settled main page.
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim, 300);
        app.App.Navigation.NavPan.OnDopB();
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim, 300);
        Assert.Equal(Inspection.TapHint, app.App.Main.HoldHint.Text);

        app.Tap();
        Assert.True(InspectionOf(app).IsRunning);
        // Ten seconds had passed before leaving, so a countdown that was merely resumed would show
        // 5 here.
        Assert.Equal("15", app.App.Main.TimerLabel.Text);
        Assert.Equal("Hold, then release to start", app.App.Main.HoldHint.Text);
    }

    [Fact]
    public void The_stage_button_never_starts_the_timer_with_inspection_on()
    {
        var app = Inspecting();
        app.App.Navigation.NavPan.OnSceneButton();
        app.Step();
        Assert.Equal(UiScenes.sc02, Stage(app));
        Assert.False(InspectionOf(app).IsRunning);
    }

    [Fact]
    public void Before_the_inspection_a_hold_is_a_tap_it_begins_the_inspection_and_never_the_timer()
    {
        var app = Inspecting();
        // Two seconds is several times the hold time. The label still reads 15 after it, so the
        // countdown runs from the release; counted from the press it would show 13.
        app.Hold(2.0);
        Assert.Equal(UiScenes.sc02, Stage(app));
        Assert.True(InspectionOf(app).IsRunning);
        Assert.False(app.App.Main.HoldStage.iswaited);
        Assert.Equal("15", app.App.Main.TimerLabel.Text);

        // Once it runs, the next hold starts the timer as without inspection.
        app.Hold(0.39 - AppHarness.Frame);
        Assert.Equal(UiScenes.sc02, Stage(app));
        app.Hold(0.6);
        Assert.Equal(UiScenes.sc03, Stage(app));
    }

    [Fact]
    public void A_finger_down_when_the_scramble_ends_is_lifted_first_and_its_release_begins_nothing()
    {
        var app = AppHarness.Start();
        app.App.Options.Options.OnInspection(true);
        app.Step(2);
        app.PressStageButton();
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step(10);
        // This lift only makes the stage ready. If it also counted as a tap, the inspection would
        // begin without the user having asked for it.
        app.Host.PointerUp();
        app.Step();
        Assert.True(app.App.Main.HoldStage.ScramReady);
        Assert.False(InspectionOf(app).IsRunning);

        app.Tap();
        Assert.True(InspectionOf(app).IsRunning);
    }

    [Fact]
    public void A_drag_is_no_tap_it_begins_no_inspection()
    {
        var app = Inspecting();
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step();
        // Moves while the pointer is down, with a frame for each event, so the movement is seen
        // before the release and can rule out the tap.
        app.Host.MovePointer(AppHarness.EmptySpot with { Y = AppHarness.EmptySpot.Y + 300 });
        app.Step();
        app.Host.PointerUp();
        app.Step();
        Assert.False(InspectionOf(app).IsRunning);
    }

    [Fact]
    public void During_the_inspection_a_double_tap_does_not_enter_the_orbit_view()
    {
        var app = Inspecting();
        app.Tap();
        StepUntilInspected(app, 2);
        // These two taps must neither open the orbit view nor end the countdown that the first tap
        // began.
        app.Tap();
        app.Tap();
        app.Step(30);
        Assert.False(app.App.World.Input.acceptUse);
        Assert.True(InspectionOf(app).IsRunning);
    }

    [Fact]
    public void A_double_tap_before_the_inspection_enters_the_orbit_view_and_begins_none()
    {
        var app = Inspecting();
        app.Tap();
        // A single tap has the inspection running as soon as Tap returns, so the second one has to
        // end it again and hide the label as the view changes.
        app.Tap();
        app.Step(30);
        Assert.True(app.App.World.Input.acceptUse);
        Assert.False(InspectionOf(app).IsRunning);
        Assert.Equal(0f, app.App.Main.TimerLabel.Color.A);
    }

    [Fact]
    public void With_the_option_off_a_tap_begins_nothing_and_the_hint_asks_for_the_hold()
    {
        var app = AppHarness.Start();
        app.ReachArmableHold();
        // The same tap that begins the inspection elsewhere must leave the hint on the hold, and
        // the hold after it starts the timer at once.
        app.Tap();
        app.Step(30);
        Assert.False(InspectionOf(app).IsRunning);
        Assert.Equal("Hold, then release to start", app.App.Main.HoldHint.Text);
        app.Hold(0.6);
        Assert.Equal(UiScenes.sc03, Stage(app));
    }
}
