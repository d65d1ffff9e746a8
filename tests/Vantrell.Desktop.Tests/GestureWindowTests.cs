using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Mouse drags and double clicks in the real window: pages follow the drag, the orbit view follows a double click.</summary>
public class GestureWindowTests(XServer server) : IClassFixture<XServer>
{
    private static readonly TimeSpan DragTime = TimeSpan.FromMilliseconds(300);

    [SkippableFact]
    public void A_horizontal_mouse_drag_brings_the_page_on_the_side_it_drags_from()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = Opened(session, data.Path);
        var spot = window.FreeSpot();

        // The mouse drags the pages along: a drag to the left brings the statistics on the left.
        Drag(window, spot, -150, 0);
        window.WaitFor(view => ShowsHeading(view, "Statistics"), "the statistics page");
        Drag(window, spot, 150, 0);
        window.WaitFor(view => !ShowsHeading(view, "Statistics") && view.HasButton("Stage"), "the main page again");
        // Too steep a drag to the left changes nothing, so a level one to the right brings the options.
        Drag(window, spot, -150, 150);
        Drag(window, spot, 150, 0);
        window.WaitFor(view => ShowsHeading(view, "Options"), "the options page");
        window.Close();
    }

    [SkippableFact]
    public void A_double_click_during_the_scramble_enters_the_orbit_view_a_drag_turns_it_and_another_double_click_leaves_it()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = Opened(session, data.Path);
        DesktopFlowTests.PressStage(window);
        var before = DesktopFlowTests.WaitForHoldHint(window);
        int scrambleTop = ScrambleTop(before);
        var spot = window.FreeSpot();

        window.Input.DoubleClick(spot.X, spot.Y);
        var orbit = window.WaitFor(view => !view.HasButton("Statistics") && !view.HasButton("Options"), "the page buttons hidden");
        Assert.True(ScrambleTop(orbit) > scrambleTop + 100, $"the scramble did not move down from {scrambleTop}\n{orbit}");
        window.Screenshot("orbit-before-drag.png");

        Drag(window, spot, 120, 60);
        Assert.True(WaitForLogLine(window, "2"), "the drag did not turn the orbit camera\n" + window.App.Describe());
        window.Screenshot("orbit-after-drag.png");
        // The drag neither changed page nor armed the start.
        Assert.False(ShowsHeading(window.Shown, "Statistics") || ShowsHeading(window.Shown, "Options"));

        // Past the double click's window, so that the next one is a fresh pair.
        window.Input.DoubleClick(spot.X, spot.Y);
        var back = window.WaitFor(view => view.HasButton("Statistics") && view.HasButton("Options"), "the page buttons back");
        Assert.Equal(scrambleTop, ScrambleTop(back));
        window.Close();
    }

    /// <summary>The window once the start panel has faded: swipes are taken from then on.</summary>
    private static AppWindow Opened(XvfbSession session, string dataDir)
    {
        var window = AppWindow.Open(session, dataDir);
        window.WaitForStartPanelGone();
        return window;
    }

    private static void Drag(AppWindow window, (int X, int Y) from, int dx, int dy) =>
        window.Input.Drag(from.X, from.Y, from.X + dx, from.Y + dy, DragTime);

    private static bool ShowsHeading(UiDumpView view, string heading) =>
        view.Elements.Any(element => element.Kind == "label" && element.Text == heading);

    private static int ScrambleTop(UiDumpView view) =>
        view.Elements.First(element => element.Kind == "label" && DesktopFlowTests.IsScramble(element.Text)).Y;

    private static bool WaitForLogLine(AppWindow window, string line) =>
        Poll.Until(() => window.App.StandardError.Split('\n').Any(logged => logged.TrimEnd('\r') == line), TimeSpan.FromSeconds(10));
}
