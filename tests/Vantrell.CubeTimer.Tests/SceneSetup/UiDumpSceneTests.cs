using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.SceneSetup;

/// <summary>The controls the UI dump names in each view of the real scene: what a test or a bug report can find.</summary>
public class UiDumpSceneTests
{
    public enum View { Launch, SelectorOpen, StatisticsPage, OptionsPage, ClearConfirmation, Review }

    [Theory]
    [InlineData(View.Launch, "Select puzzle|Statistics|Options|Stage")]
    [InlineData(View.SelectorOpen, "Select puzzle|3x3x3|2x2x2|4x4x4|Statistics|Options|Stage")]
    [InlineData(View.StatisticsPage, "Back|Statistics|Options|Stage")]
    [InlineData(View.OptionsPage, "Back|Speed 1|Speed 2|Speed 3|Speed 4|Vibration on|Vibration off|Dark|Light|Gray|Clear statistics|Rate|Statistics|Options|Stage")]
    [InlineData(View.ClearConfirmation, "Back|Speed 1|Speed 2|Speed 3|Speed 4|Vibration on|Vibration off|Dark|Light|Gray|Clear statistics|Rate|Statistics|Options|Stage|Cancel|Confirm clear")]
    [InlineData(View.Review, "Select puzzle|+2|DNF|Delete|Close|Statistics|Options|Stage")]
    public void Each_view_lists_its_controls_by_name_in_drawing_order(View view, string names)
    {
        var app = AppHarness.Start();
        app.Step(2);
        Show(app, view);

        Assert.Equal(names, string.Join("|", Buttons(UiDump.Text(app.Scene))));
    }

    private static void Show(AppHarness app, View view)
    {
        switch (view)
        {
            case View.SelectorOpen: app.Click(app.App.Main.SelectButton); break;
            case View.StatisticsPage: app.Click(app.App.Navigation.StatsButton); break;
            case View.OptionsPage or View.ClearConfirmation: app.Click(app.App.Navigation.OptionsButton); break;
            case View.Review:
                app.SolveFor(1.5);
                app.WaitForReviewButtons();
                break;
        }
        app.StepUntil(() => !app.App.Navigation.NavPan.isBusy && !app.App.Navigation.NavPan.needAppear);
        app.Step(30);
        if (view != View.ClearConfirmation) return;
        app.Click(app.App.Options.ClearButton);
        app.Step();
    }

    private static IEnumerable<string> Buttons(string dump) =>
        dump.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t'))
            .Where(fields => fields[0] == "button")
            .Select(fields => fields[5]);
}
