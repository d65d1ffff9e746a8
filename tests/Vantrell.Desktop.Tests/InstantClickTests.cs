using System.Diagnostics;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Clicks whose press and release come together, as xdotool's and a touchpad's do, each seen as a click.</summary>
public class InstantClickTests(XServer server) : IClassFixture<XServer>
{
    // The pointer moves on within the frame of the click: the click belongs where it was made.
    [SkippableFact]
    public void A_click_followed_at_once_by_a_move_of_the_pointer_is_taken_every_time()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        window.ClickUntil("Options", view => view.SidePageAtRest && view.HasButton("Speed 1"), "the options page at rest");
        var clear = window.WaitForButton("Clear statistics");
        var size = window.Input.Geometry();
        // The page's left edge, beside every control.
        (int X, int Y) away = (2, size.Height / 2);
        Assert.DoesNotContain(window.Shown.Buttons, button => button.Contains(away));

        for (int click = 1; click <= 5; click++)
        {
            window.Input.ClickThenMove(clear.Centre.X, clear.Centre.Y, away.X, away.Y);
            window.WaitFor(view => view.HasButton("Confirm clear"), $"the confirmation after click {click}");
            window.ClickUntil("Cancel", view => !view.HasButton("Confirm clear"), "the confirmation closed");
        }
        window.Close();
    }

    [SkippableFact]
    public void An_instant_click_stops_the_running_timer_at_once()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        var running = Stopwatch.StartNew();

        DesktopFlowTests.Solve(window);

        double stoppedBy = running.Elapsed.TotalSeconds;
        Assert.InRange(DesktopFlowTests.TimerValue(window.Close()), 0.5, stoppedBy);
    }
}
