/*
 * Seeds a save with a long run of improving solves, then walks the real window through three
 * themes and photographs the deeper statistics for two chart ranges in each. A pass of the loop
 * picks the theme on the options page, returns to the main page, opens the statistics and leaves
 * again, so the next pass starts from the same place. The seed must be written before the window
 * opens.
 */
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Shell;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The "More" panel of the statistics page in the real window, in each theme.</summary>
public class DeeperStatisticsWindowTests(XServer server) : IClassFixture<XServer>
{
    /// <summary>
    /// More than 100, so that "Last 100" and "All" cover different solves.
    /// </summary>
    private const int SolveCount = 400;

    [SkippableFact]
    public void The_deeper_statistics_and_the_chart_show_in_each_theme()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        SeedProgress(data.Path);
        using var window = AppWindow.Open(session, data.Path);
        window.WaitForStartPanelGone();

        foreach (string theme in (string[])["Dark", "Light", "Gray"])
        {
            window.ClickUntil("Options", view => view.SidePageAtRest && view.HasButton(theme), "the options page at rest");
            window.Click(theme);
            window.BackToMain();
            window.ClickUntil("Statistics", view => view.SidePageAtRest && view.HasButton("More"), "the statistics page at rest");
            // The panel may still be open from an earlier theme; "More" is clicked only when its
            // range buttons are missing.
            if (!window.Shown.HasButton("Last 100")) window.ClickUntil("More", view => view.HasButton("Last 100") && view.Labels.Contains("ao1000"), "the deeper statistics");
            var colours = Themes[theme];
            ShootChosen(window, "Last 100", colours, $"deeper-{theme.ToLowerInvariant()}-last100.png");
            ShootChosen(window, "All", colours, $"deeper-{theme.ToLowerInvariant()}-all.png");
            window.BackToMain();
        }
        window.Close();
    }

    private const int Tolerance = 8;
    private static readonly TimeSpan ShownWithin = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The keys serve twice: as captions of the buttons to click and to look up the colours
    /// expected afterwards.
    /// </summary>
    private static readonly Dictionary<string, colorTheme> Themes = new()
    {
        ["Dark"] = colorTheme.Dark(),
        ["Light"] = colorTheme.Light(),
        ["Gray"] = colorTheme.Gray(),
    };

    // The picture is taken once the clicked range shows the theme's accent: the click takes effect in the app's next frame.
    private static void ShootChosen(AppWindow window, string range, colorTheme theme, string shot)
    {
        var button = window.WaitForButton(range);
        window.Click(range);
        // The sampled point, four pixels below the button's top edge, must lie on its fill: text
        // there would give another colour.
        Screenshot.CaptureUntil(window.Session, window.Input, Path.Combine(AppWindow.ArtifactsFolder, shot), ShownWithin, path =>
            Screenshot.PixelAt(path, button.X + button.Width / 2, button.Y + 4).CloseTo(Rgb.From(theme.col0ac), Tolerance)
                ? null
                : $"{range} not highlighted in {shot}");
    }

    /// <summary>Solves that speed up from about 25 to 14 seconds with some scatter, a few DNF and +2, newest first.</summary>
    private static void SeedProgress(string dataDir)
    {
        // The fixed seed repeats the same solves on every run of one runtime.
        var random = new Random(11);
        var results = new List<StatScore>(SolveCount);
        for (int age = 0; age < SolveCount; age++)
        {
            // Age 0 gives 14 s, age 200 gives 19.5 s and age 399 just under 25 s.
            float trend = 14f + 11f * age / SolveCount;
            // The scatter runs from -1 to just under 5 s, and the product of two draws favours the
            // low end.
            float time = trend + (float)(random.NextDouble() * random.NextDouble() * 6 - 1);
            bool dnf = random.NextDouble() < 0.04;
            // A DNF is never also a +2; the stored time of a +2 already includes its two seconds.
            bool plus2 = !dnf && random.NextDouble() < 0.03;
            results.Add(new StatScore { scoreTime = plus2 ? time + 2 : time, dnf = dnf, plus2 = plus2, scramb = " R U F2" });
        }
        var save = new SaveContainer { CubeRotSpeed = 2, ThemeColors = "dark", SaveStats = [new StatCont { StatContainer = results }] };
        AppWindow.WriteSave(dataDir, save);
    }
}
