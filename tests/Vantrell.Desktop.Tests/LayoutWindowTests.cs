using System.Diagnostics;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>
/// The layout in real windows of several sizes and shapes, read from the app's UI dump: every control of the page
/// in view lies inside the window and none overlaps another, a portrait window lists no control of another page,
/// and the cube keeps its proportions (<see cref="CubeShapeWindowTests"/>).
/// </summary>
public class LayoutWindowTests(LargeScreen server) : IClassFixture<LargeScreen>
{
    // A page has come to rest once the dump has stayed the same for longer than a slide takes.
    private static readonly TimeSpan RestTime = TimeSpan.FromSeconds(0.8);
    private static readonly TimeSpan RestTimeout = TimeSpan.FromSeconds(20);

    public enum Page { Main, Statistics, More, Options }

    /// <summary>Names only the main page, the statistics page and the options page list.</summary>
    private static readonly Dictionary<Page, string[]> OwnNames = new()
    {
        [Page.Main] = ["Select puzzle"],
        [Page.Statistics] = ["Results", "More", "Best first", "Newest first"],
        [Page.Options] = ["Speed 1", "Vibration on", "Dark", "Clear statistics", "Rate"],
    };

    [SkippableTheory]
    [InlineData(360, 640, true)]
    [InlineData(1000, 1000, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    public void Every_control_of_each_page_lies_inside_the_window_and_none_overlaps_another(int width, int height, bool portrait)
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path, "--size", $"{width}x{height}");
        window.WaitForStartPanelGone();

        foreach (var page in Enum.GetValues<Page>())
        {
            var view = Show(window, page);
            var controls = view.Buttons.Concat(view.Rows).ToList();
            foreach (var control in controls)
                Assert.True(control.X >= 0 && control.Y >= 0 && control.X + control.Width <= width && control.Y + control.Height <= height,
                    $"{page}: {control} lies outside the {width} × {height} window\n{view}");
            var overlaps = controls.SelectMany((a, i) => controls.Skip(i + 1).Where(b => Overlap(a, b)).Select(b => $"{a.Text} and {b.Text}")).ToList();
            Assert.True(overlaps.Count == 0, $"{page}: overlapping {string.Join(", ", overlaps)}\n{view}");
            if (!portrait) continue;
            var shownPage = page == Page.More ? Page.Statistics : page;
            foreach (var (other, names) in OwnNames.Where(pair => pair.Key != shownPage))
                Assert.True(names.All(name => !view.HasButton(name)), $"{page}: a control of the {other} page is listed\n{view}");
        }
        window.Close();
    }

    private static bool Overlap(UiElement a, UiElement b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Goes to the page and waits until it has come to rest.</summary>
    private static UiDumpView Show(AppWindow window, Page page)
    {
        switch (page)
        {
            case Page.Main when window.Shown.HasButton("Back"):
                window.Click("Back");
                break;
            case Page.Statistics:
                window.Click("Statistics");
                break;
            case Page.More:
                window.Click("More");
                break;
            case Page.Options:
                window.Click("Options");
                break;
        }
        return AtRest(window, page);
    }

    private static UiDumpView AtRest(AppWindow window, Page page)
    {
        string last = "";
        var since = Stopwatch.StartNew();
        UiDumpView? Settled()
        {
            var view = window.Shown;
            string now = view.ToString();
            if (now != last)
            {
                last = now;
                since.Restart();
                return null;
            }
            return since.Elapsed > RestTime && Arrived(view, page) ? view : null;
        }
        return Poll.For(Settled, RestTimeout) ?? throw new TimeoutException($"the {page} page did not come to rest\n{window.Shown}");
    }

    private static bool Arrived(UiDumpView view, Page page) => page switch
    {
        Page.Main => !view.HasButton("Back") || view.HasButton("Select puzzle"),
        Page.More => view.HasButton("Last 100"),
        Page.Statistics => view.HasButton("Best first"),
        _ => view.HasButton("Speed 1"),
    };
}
