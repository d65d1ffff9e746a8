using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using static Vantrell.Desktop.Tests.OptionsWindowTests;

namespace Vantrell.Desktop.Tests;

/// <summary>Each theme of the options page on every page of the real window, kept as screenshots.</summary>
public class ThemeWindowTests(XServer server) : IClassFixture<XServer>
{
    [SkippableTheory]
    [InlineData("dark")]
    [InlineData("light")]
    [InlineData("gray")]
    public void Each_theme_colours_the_main_page_the_statistics_the_editor_the_options_and_the_review(string theme)
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        SeedSave(data.Path, theme);
        using var window = AppWindow.Open(session, data.Path);
        // The pictures show the pages once the panel that covers them at launch has gone.
        window.WaitForStartPanelGone();
        window.Screenshot($"theme-{theme}-main.png");

        window.ClickUntil("Statistics", view => view.SidePageAtRest && !view.HasButton("Speed 1"), "the statistics page at rest");
        window.WaitFor(view => view.Labels.Any(label => label.StartsWith("Best Time: ", StringComparison.Ordinal)), "the statistics");
        window.Screenshot($"theme-{theme}-statistics.png");
        window.Click(window.WaitForRow("Result 0").Centre);
        window.WaitFor(view => view.HasButton("Apply") && !view.HasButton("Stage"), "the result editor at rest, the navigation faded out under it");
        window.Screenshot($"theme-{theme}-editor.png");
        window.Click("Apply");
        window.WaitFor(view => !view.HasButton("Apply"), "the editor closed");
        window.BackToMain();

        OpenOptions(window);
        window.Screenshot($"theme-{theme}-options.png");
        window.BackToMain();

        DesktopFlowTests.Solve(window);
        window.Screenshot($"theme-{theme}-review.png");
        window.Close();
    }
}
