using System.Globalization;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.SceneSetup;

/// <summary>The controls the UI dump names in each view of the real scene: what a test or a bug report can find.</summary>
public class UiDumpSceneTests
{
    public enum View { Launch, SelectorOpen, StatisticsPage, MoreShown, OptionsPage, ClearConfirmation, Review, ResultListed, ResultOpen, DeleteAsked, ShareShown }

    [Theory]
    [InlineData(View.Launch, "Select puzzle|Statistics|Options|Stage")]
    [InlineData(View.SelectorOpen, "Select puzzle|3x3x3|2x2x2|4x4x4|Statistics|Options|Stage")]
    [InlineData(View.StatisticsPage, "Back|Results|More|Best first|Newest first|Statistics|Options|Stage")]
    [InlineData(View.MoreShown, "Back|Results|More|Last 100|Last 1000|All|Statistics|Options|Stage")]
    [InlineData(View.OptionsPage, "Back|Speed 1|Speed 2|Speed 3|Speed 4|Vibration on|Vibration off|Dark|Light|Gray|Inspection on|Inspection off|Random moves|Random state|Clear statistics|Rate|Statistics|Options|Stage")]
    [InlineData(View.ClearConfirmation, "Back|Speed 1|Speed 2|Speed 3|Speed 4|Vibration on|Vibration off|Dark|Light|Gray|Inspection on|Inspection off|Random moves|Random state|Clear statistics|Rate|Statistics|Options|Stage|Cancel|Confirm clear")]
    [InlineData(View.Review, "Select puzzle|+2|DNF|Delete|Close|Statistics|Options|Stage")]
    [InlineData(View.ResultListed, "Back|Results|More|Best first|Newest first|row Result 0|row Result 1|Statistics|Options|Stage")]
    // The statistics page's back arrow lies under the editor's backdrop, which takes the press.
    [InlineData(View.ResultOpen, "Back|+2|DNF|Delete|Share|Apply")]
    [InlineData(View.DeleteAsked, "Back|Confirm delete|Cancel")]
    [InlineData(View.ShareShown, "Back|+2|DNF|Delete|Share|Apply|Close")]
    public void Each_view_lists_its_controls_by_name_in_drawing_order(View view, string names)
    {
        var app = AppHarness.Start();
        app.Step(2);
        Show(app, view);

        Assert.Equal(names, string.Join("|", Buttons(UiDump.Text(app.Scene))));
    }

    [Fact]
    public void The_options_page_shows_the_version_in_small_type_between_the_rate_button_and_the_page_buttons()
    {
        var app = AppHarness.Start();
        app.Step(2);
        Show(app, View.OptionsPage);
        var shown = UiDump.Text(app.Scene).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('\t')).ToList();
        (float Top, float Bottom, float Height) Place(string kind, string text)
        {
            var fields = shown.Single(f => f[0] == kind && f[5] == text);
            float top = float.Parse(fields[2], CultureInfo.InvariantCulture), height = float.Parse(fields[4], CultureInfo.InvariantCulture);
            return (top, top + height, height);
        }

        var version = Place("label", "Version " + BuildSetting.Version);
        var rate = Place("button", "Rate");
        var pageButton = Place("button", "Options");

        Assert.True(version.Top >= rate.Bottom && version.Bottom <= pageButton.Top, $"version at {version}, Rate ends at {rate.Bottom}, the page buttons start at {pageButton.Top}");
        Assert.True(version.Height < rate.Height / 2, $"the version line is {version.Height} high, the Rate button {rate.Height}");
    }

    internal static void Show(AppHarness app, View view)
    {
        switch (view)
        {
            case View.SelectorOpen: app.Click(app.App.Main.SelectButton); break;
            case View.StatisticsPage: app.Click(app.App.Navigation.StatsButton); break;
            case View.MoreShown:
                app.Click(app.App.Navigation.StatsButton);
                app.Click(app.App.Statistics.More.MoreButton.SceneObject);
                break;
            case View.OptionsPage or View.ClearConfirmation: app.Click(app.App.Navigation.OptionsButton); break;
            case View.Review:
                app.SolveFor(1.5);
                app.WaitForReviewButtons();
                break;
            case View.ResultListed or View.ResultOpen or View.DeleteAsked or View.ShareShown:
                ShowResultView(app, view);
                break;
        }
        app.StepUntil(() => !app.App.Navigation.NavPan.isBusy && !app.App.Navigation.NavPan.needAppear);
        app.Step(30);
        if (view != View.ClearConfirmation) return;
        app.Click(app.App.Options.ClearButton);
        app.Step();
    }

    /// <summary>Two kept results on the statistics page, then a result opened, its deletion asked or its share shown.</summary>
    private static void ShowResultView(AppHarness app, View view)
    {
        app.SolveFor(1.0);
        app.WaitForReviewButtons();
        app.PressStageButton();
        app.SolveFor(1.5);
        app.WaitForReviewButtons();
        app.Click(app.App.Navigation.StatsButton);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
        if (view == View.ResultListed) return;
        app.Click(app.App.Statistics.Rows.Rows[0]);
        app.Step(10);
        if (view == View.DeleteAsked) app.Click(app.App.Editor.DeleteButton);
        if (view == View.ShareShown) app.Click(app.App.Editor.ShareButton);
    }

    /// <summary>Buttons by name, rows as "row" and their name.</summary>
    private static IEnumerable<string> Buttons(string dump) =>
        dump.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t'))
            .Where(fields => fields[0] is "button" or "row")
            .Select(fields => fields[0] == "row" ? "row " + fields[5] : fields[5]);
}
