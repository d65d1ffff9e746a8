using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using static Vantrell.Desktop.Tests.DesktopFlowTests;

namespace Vantrell.Desktop.Tests;

/// <summary>Quitting or killing the real app right after a solve: the solve is on disk all the same.</summary>
public class QuitWindowTests(XServer server) : IClassFixture<XServer>
{
    [SkippableFact]
    public void A_kept_solve_survives_the_app_being_killed()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            Solve(window);
            PressStage(window);
            WaitForSavedResults(data.Path, 1);
            System.Diagnostics.Process.GetProcessById(window.App.Id).Kill();
            window.App.WaitForExit(TimeSpan.FromSeconds(10));
        }
        var results = AppWindow.ReadResults(data.Path);
        Assert.Equal(1, results.GetArrayLength());
    }

    // The solve's time is on screen from the stop on; the review's buttons are still fading in.
    [SkippableTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    [InlineData("window close")]
    public void Quitting_at_once_after_the_stop_click_keeps_the_solve(string quit)
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            PressStage(window);
            WaitForHoldHint(window);
            var spot = window.FreeSpot();
            window.Hold(spot, StartHold);
            WaitForTimerPast(window, 0.5f);

            window.Click(spot);
            switch (quit)
            {
                case "SIGTERM": window.App.Signal(Signals.Terminate); break;
                case "SIGINT": window.App.Signal(Signals.Interrupt); break;
                case "SIGHUP": window.App.Signal(Signals.Hangup); break;
                default: window.Input.RequestClose(); break;
            }

            Assert.True(window.App.WaitForExit(TimeSpan.FromSeconds(30)), "the app did not quit\n" + window.App.Describe());
            Assert.True(window.App.ExitCode == 0, window.App.Describe());
        }
        var results = AppWindow.ReadResults(data.Path);
        Assert.Equal(1, results.GetArrayLength());
        Assert.True(results[0].GetProperty("scoreTime").GetSingle() >= 0.5f);
    }
}
