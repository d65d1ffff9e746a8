using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;

namespace Vantrell.CubeTimer.Tests.Shell;

/// <summary>The navigation panel's page changes by swipe: neighbours only, dropped while a slide runs or the editor is open.</summary>
public class SwipesTests
{
    private readonly AppHarness _app = AppHarness.Start();

    public SwipesTests() => _app.Step(2);

    private NavPanScript Nav => _app.App.Navigation.NavPan;

    private void Rest() => _app.StepUntil(() => !Nav.lerpCheck.IsAnim);

    /// <summary>Swipes from the main page, each after the slides of the one before have come to rest.</summary>
    private string After(params string[] swipes)
    {
        foreach (var swipe in swipes)
        {
            Nav.Swipes(swipe);
            Rest();
        }
        return Nav.sNow;
    }

    [Theory]
    [InlineData("1", "l")]
    [InlineData("3", "r")]
    [InlineData("2", "l", "r")]
    [InlineData("2", "r", "l")]
    // Nothing lies left of statistics or right of options.
    [InlineData("1", "l", "l")]
    [InlineData("3", "r", "r")]
    // Statistics and options are no neighbours: a swipe crosses one page at a time.
    [InlineData("2", "l", "r", "r", "l")]
    [InlineData("2", "x")]
    [InlineData("2", "L")]
    [InlineData("2", "")]
    public void A_swipe_moves_one_page_towards_an_existing_neighbour(string page, params string[] swipes) => Assert.Equal(page, After(swipes));

    [Fact]
    public void A_swipe_towards_a_missing_page_starts_no_slide()
    {
        After("l");
        Nav.Swipes("l");
        Assert.False(Nav.lerpCheck.IsAnim);
        Assert.Equal("1", Nav.sNow);
    }

    [Fact]
    public void A_swipe_during_a_page_slide_is_dropped_and_the_next_one_after_it_is_taken()
    {
        Nav.Swipes("l");
        _app.Step();
        Assert.True(Nav.lerpCheck.IsAnim);
        Nav.Swipes("r");
        Assert.Equal("1", Nav.sNow);
        Rest();
        Nav.Swipes("r");
        Assert.Equal("2", Nav.sNow);
    }

    [Fact]
    public void No_swipe_changes_page_while_a_result_is_open_in_the_editor()
    {
        var app = AppHarness.Start(load: false);
        var nav = app.App.Navigation.NavPan;
        nav.EditStatPan ??= app.Scene.CreateObject("Result Editor").AddComponent<StatEditPanSc>();
        app.Host.Load();
        app.Step(2);
        nav.EditStatPan.inEditMode = true;
        nav.Swipes("l");
        nav.Swipes("r");
        Assert.Equal("2", nav.sNow);
        Assert.False(nav.lerpCheck.IsAnim);

        nav.EditStatPan.inEditMode = false;
        nav.Swipes("l");
        Assert.Equal("1", nav.sNow);
    }

    [Theory]
    [InlineData("l", "r", 0)]
    [InlineData("r", "l", 3)]
    [InlineData("l", "r", 1)]
    public void A_swipe_back_to_main_restores_the_saved_turning_speed_which_leaving_lowered(string away, string back, int savedSpeed)
    {
        var options = _app.App.Options.Options;
        options.SetSpeed(savedSpeed);
        After(away);
        Assert.Equal(2, _app.App.Main.Cube.speed);
        After(back);
        Assert.Equal("2", Nav.sNow);
        Assert.Equal(options.speedMass[savedSpeed], _app.App.Main.Cube.speed);
    }

    [Fact]
    public void The_stage_button_back_to_main_leaves_the_lowered_speed_unlike_a_swipe()
    {
        After("r");
        _app.PressStageButton();
        Rest();
        Assert.Equal("2", Nav.sNow);
        Assert.Equal(2, _app.App.Main.Cube.speed);
    }

    [Theory]
    [InlineData("l", 0)]
    [InlineData("r", 3)]
    [InlineData("l", 2)]
    public void After_the_stage_button_brought_the_main_page_back_the_next_scramble_plays_at_the_chosen_speed(string away, int savedSpeed)
    {
        var options = _app.App.Options.Options;
        options.SetSpeed(savedSpeed);
        After(away);
        _app.PressStageButton();
        Rest();

        _app.PressStageButton();
        _app.StepUntil(() => _app.App.Main.Cube.crccIsRot, 120);

        Assert.Equal(options.speedMass[savedSpeed], _app.App.Main.Cube.speed);
        Assert.Equal(savedSpeed, _app.App.Statistics.Results.Save.CubeRotSpeed);
    }
}
