using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Solve;

public class ReviewStageTests
{
    private static AppHarness Reviewing(double seconds = 3)
    {
        var app = AppHarness.Start();
        app.SolveFor(seconds);
        app.WaitForReviewButtons();
        return app;
    }

    private static List<StatScore> Results(AppHarness app, int puzzle = 0) => app.App.Statistics.Results.Save.SaveStats[puzzle].StatContainer;

    [Fact]
    public void Marks_are_exclusive_and_a_set_mark_pressed_again_clears()
    {
        var app = Reviewing();
        var review = app.App.Main.Review;
        app.Click(app.App.Main.Plus2Button);
        app.Click(app.App.Main.DnfButton);
        Assert.Equal((false, true, false), (review.plus2tr, review.dnfTr, review.delTr));
        app.Click(app.App.Main.DeleteButton);
        Assert.Equal((false, false, true), (review.plus2tr, review.dnfTr, review.delTr));
        app.Click(app.App.Main.DeleteButton);
        Assert.Equal((false, false, false), (review.plus2tr, review.dnfTr, review.delTr));
    }

    public enum WayOut { Restart, StatisticsPage, PuzzleChange, BackEntry, Quit }

    [Theory]
    [InlineData(WayOut.Restart, UiScenes.sc02)]
    [InlineData(WayOut.StatisticsPage, UiScenes.sc01)]
    [InlineData(WayOut.PuzzleChange, UiScenes.sc01)]
    [InlineData(WayOut.BackEntry, UiScenes.sc01)]
    public void Every_way_out_keeps_the_result_once_and_goes_on(WayOut way, UiScenes next)
    {
        var app = Reviewing();
        float measured = app.App.Main.Timer.CorTime;
        string scramble = app.App.Main.Scrambler.Scraml;
        Leave(app, way);
        app.StepUntil(() => !app.App.Main.Review.scActive, 200);
        Assert.Equal(next, app.App.Main.SceneController.MainScreen);
        var kept = Assert.Single(Results(app));
        Assert.Equal(measured, kept.scoreTime);
        Assert.Equal(scramble, kept.scramb);
        Assert.False(kept.dnf || kept.plus2);
    }

    [Fact]
    public void Quitting_in_review_keeps_the_result_once()
    {
        var app = Reviewing();
        app.Host.Quit();
        Assert.Single(Results(app));
    }

    // Frames after the stop click: the buttons fade in over the first quarter of a second, and the time is on screen throughout.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(30)]
    public void Quitting_at_any_moment_of_the_review_keeps_the_solve_just_timed_once(int framesAfterStop)
    {
        var app = AppHarness.Start();
        app.StartSolve();
        app.Step(60);
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step();
        app.Host.PointerUp();
        app.Step(framesAfterStop);
        Assert.True(app.App.Main.Review.scActive);
        float measured = app.App.Main.Timer.CorTime;

        app.Host.Quit();

        var kept = Assert.Single(Results(app));
        Assert.Equal(measured, kept.scoreTime);
    }

    [Fact]
    public void Quitting_while_a_restart_fades_the_review_out_keeps_the_result_once()
    {
        var app = Reviewing();
        app.PressStageButton();
        Assert.True(app.App.Main.Review.scActive && app.App.Main.Review.ptbVisible, "the review should still be fading out");

        app.Host.Quit();

        Assert.Single(Results(app));
    }

    [Fact]
    public void Plus2_keeps_time_plus_two_and_the_screen_still_shows_the_raw_time_and_DNF_keeps_the_raw_time()
    {
        var app = Reviewing();
        float measured = app.App.Main.Timer.CorTime;
        string shown = app.App.Main.TimerLabel.Text;
        app.Click(app.App.Main.Plus2Button);
        Assert.Equal(shown, app.App.Main.TimerLabel.Text);
        app.App.Navigation.NavPan.OnSceneButton();
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        var plus2 = Assert.Single(Results(app));
        Assert.Equal(measured + 2f, plus2.scoreTime);
        Assert.True(plus2.plus2);

        app.Step();
        app.Hold(0.6);
        app.Step(60);
        app.Tap();
        app.WaitForReviewButtons();
        app.Click(app.App.Main.DnfButton);
        float second = app.App.Main.Timer.CorTime;
        app.App.Main.Review.OnExtBtn();
        var dnf = Results(app)[0];
        Assert.Equal(second, dnf.scoreTime);
        Assert.True(dnf.dnf);
    }

    [Theory]
    [InlineData(WayOut.Restart)]
    [InlineData(WayOut.StatisticsPage)]
    [InlineData(WayOut.Quit)]
    public void A_deleted_result_is_kept_on_no_way_out(WayOut way)
    {
        var app = Reviewing();
        app.Click(app.App.Main.DeleteButton);
        Leave(app, way);
        app.Step(60);
        Assert.Empty(Results(app));
    }

    [Fact]
    public void The_options_page_keeps_nothing_and_the_review_is_still_open_on_return()
    {
        var app = Reviewing();
        app.Click(app.App.Navigation.OptionsButton);
        app.Step(120);
        Assert.Empty(Results(app));
        app.App.Navigation.NavPan.OnMainB();
        app.Step(120);
        Assert.True(app.App.Main.Review.scActive);
        Assert.Equal(UiScenes.sc04, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void Presses_before_the_buttons_are_shown_do_nothing()
    {
        var app = AppHarness.Start();
        app.SolveFor(1);
        var review = app.App.Main.Review;
        Assert.False(review.ptbVisible);
        review.OnPlus2Btn();
        review.OnResBtn();
        review.OnExtBtn();
        Assert.False(review.plus2tr);
        Assert.Empty(Results(app));
        Assert.Equal(UiScenes.sc04, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void The_overlay_ends_at_exactly_0_28()
    {
        var app = Reviewing();
        app.Step(60);
        Assert.Equal(0.28f, app.App.Overlays.Shadow.Color.A);
    }

    [Fact]
    public void A_theme_change_shows_a_set_mark_in_the_new_colour_and_keeps_every_alpha()
    {
        var app = Reviewing();
        app.Click(app.App.Main.Plus2Button);
        var image = app.App.Main.Plus2Button.Require<UiImage>();
        float alpha = image.Color.A;
        var set = new Color(0.1f, 0.2f, 0.3f, 1);
        app.App.Main.Review.UpdateButtonCol(set, new Color(0.5f, 0.5f, 0.5f, 1), new Color(1, 0, 0, 1));
        Assert.Equal(set.WithAlpha(alpha), image.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, alpha), app.App.Main.DnfButton.Require<UiImage>().Color);
    }

    [Fact]
    public void The_next_review_starts_with_no_mark_set()
    {
        var app = Reviewing();
        app.Click(app.App.Main.DnfButton);
        app.App.Navigation.NavPan.OnSceneButton();
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step();
        app.Hold(0.6);
        app.Step(30);
        app.Tap();
        app.WaitForReviewButtons();
        Assert.False(app.App.Main.Review.dnfTr || app.App.Main.Review.plus2tr || app.App.Main.Review.delTr);
    }

    private static void Leave(AppHarness app, WayOut way)
    {
        switch (way)
        {
            case WayOut.Restart: app.PressStageButton(); break;
            case WayOut.StatisticsPage: app.Click(app.App.Navigation.StatsButton); break;
            case WayOut.PuzzleChange:
                app.Click(app.App.Main.SelectButton);
                app.Click(app.App.Main.PuzzleButtons[1]);
                break;
            case WayOut.BackEntry: app.Click(app.App.Main.ExitButton); break;
            case WayOut.Quit: app.Host.Quit(); break;
        }
    }
}
