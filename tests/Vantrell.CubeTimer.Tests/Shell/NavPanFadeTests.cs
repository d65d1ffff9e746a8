using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

public class NavPanFadeTests
{
    private readonly AppHarness _app = AppHarness.Start();

    private SceneObject[] Buttons => [_app.App.Navigation.StageButton, _app.App.Navigation.StatsButton, _app.App.Navigation.OptionsButton];
    private static float Alpha(SceneObject button) => button.Require<UiImage>().Color.A;
    private static bool Usable(SceneObject button) => button.Require<UiButton>().Interactable;

    public NavPanFadeTests() => _app.Step(2);

    [Fact]
    public void Hide_0_ends_with_the_stage_button_at_exactly_zero_however_far_the_last_step_overshot()
    {
        var nav = _app.App.Navigation.NavPan;
        nav.HideOn("0", false, "sc01");
        Assert.False(Usable(_app.App.Navigation.StageButton));
        Assert.Equal(1f, Alpha(_app.App.Navigation.StageButton));
        int frames = 0;
        while (nav.needHide) { _app.Host.Step(0.03); frames++; }
        Assert.Equal(4, frames);
        Assert.Equal(0f, Alpha(_app.App.Navigation.StageButton));
        Assert.Equal(1f, Alpha(_app.App.Navigation.StatsButton));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hide_1_ends_on_the_first_frame_and_tells_the_review_only_when_asked(bool fromTimerStart)
    {
        var nav = _app.App.Navigation.NavPan;
        nav.HideOn("1", fromTimerStart, "sc02");
        _app.Step();
        Assert.False(nav.needHide);
        Assert.All(Buttons, b => Assert.Equal(0f, Alpha(b)));
        Assert.All(Buttons, b => Assert.False(Usable(b)));
        Assert.Equal(fromTimerStart, _app.App.Main.Review.IsMainButSpawn);
        _app.App.Main.Review.IsMainButSpawn = false;
        _app.Step(3);
        Assert.False(_app.App.Main.Review.IsMainButSpawn);
    }

    [Fact]
    public void Appear_0_makes_the_buttons_usable_together_only_when_the_stage_button_is_opaque()
    {
        var nav = _app.App.Navigation.NavPan;
        nav.HideOn("1", false, "sc02");
        _app.Step();
        nav.AppearOn("0", "sc04");
        for (int frame = 0; nav.needAppear; frame++)
        {
            Assert.All(Buttons, b => Assert.False(Usable(b)));
            _app.Host.Step(0.025);
            Assert.True(frame < 10, "the appear never ended");
        }
        Assert.All(Buttons, b => Assert.Equal(1f, Alpha(b)));
        Assert.All(Buttons, b => Assert.True(Usable(b)));
    }

    [Fact]
    public void Presses_during_a_fade_reach_no_stage()
    {
        var nav = _app.App.Navigation.NavPan;
        nav.HideOn("0", false, "sc01");
        _app.Click(_app.App.Navigation.StageButton);
        Assert.Equal(Vantrell.CubeTimer.Solve.SceneController.UiScenes.sc01, _app.App.Main.SceneController.MainScreen);
        Assert.False(_app.App.Main.SceneController.sc1.ENDSCENE);
    }

    [Fact]
    public void A_new_theme_colour_shows_on_the_next_fade_step()
    {
        var nav = _app.App.Navigation.NavPan;
        nav.HideOn("0", false, "sc01");
        _app.Step();
        var red = new Color(1, 0, 0, 1);
        nav.ButCol = red;
        _app.Host.Step(0.02);
        var colour = _app.App.Navigation.StageButton.Require<UiImage>().Color;
        Assert.Equal((1f, 0f, 0f), (colour.R, colour.G, colour.B));
    }

    [Fact]
    public void Overlapping_requests_finish_the_pending_one_first_so_none_stays_pending()
    {
        var nav = _app.App.Navigation.NavPan;
        nav.HideOn("1", true, "sc02");
        nav.AppearOn("0", "sc04");
        // The hide was finished at once, its signal to the review included; only the appear is pending.
        Assert.False(nav.needHide);
        Assert.True(_app.App.Main.Review.IsMainButSpawn);
        nav.HideOn("0", false, "sc04");
        Assert.False(nav.needAppear);
        Assert.True(Usable(_app.App.Navigation.StatsButton));
        Assert.Equal(1f, Alpha(_app.App.Navigation.StatsButton));
        _app.StepUntil(() => !nav.needHide, 30);
        Assert.Equal(0f, Alpha(_app.App.Navigation.StageButton));
    }

    [Fact]
    public void A_hide_and_an_appear_never_advance_in_the_same_frame()
    {
        var nav = _app.App.Navigation.NavPan;
        nav.needHide = nav.needAppear = true;
        nav.HidenSt = nav.AppearSt = "0";
        float before = Alpha(_app.App.Navigation.StageButton);
        _app.Step(3);
        Assert.Equal(before, Alpha(_app.App.Navigation.StageButton));
    }
}
