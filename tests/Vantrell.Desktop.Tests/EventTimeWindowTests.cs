/*
 * Times three solves with the space bar and compares the saved times with the X server's
 * timestamps for the same key events, as seen by a separate watcher. Since both sides describe the
 * same events, delays in sending the keys do not count as errors. The watcher must be seen to work
 * before the first solve.
 */
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The time kept in the real window against the X server's own times of the events that started and stopped it.</summary>
public class EventTimeWindowTests(XServer server) : IClassFixture<XServer>
{
    private const double ToleranceSeconds = 0.002;
    private static readonly TimeSpan EventsSeenWithin = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void Solves_timed_with_the_space_bar_are_kept_within_two_milliseconds_of_the_gap_between_their_events()
    {
        Tools.SkipIfMissing();
        Tools.SkipIfMissing("xev", "x11-utils");
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        using var watch = KeyEventWatch.Start(session.Display, window.Input.WindowId);
        // Presses a key that plays no part in the solves until the watcher reports it, so that no
        // solve goes unseen.
        watch.WaitUntilSeen(() => window.Input.Key("Shift_L"), EventsSeenWithin);

        double[] gaps = [1.0, 1.5, 0.75];
        var between = new List<double>();
        DesktopFlowTests.PressStage(window);
        foreach (double gap in gaps)
        {
            DesktopFlowTests.WaitForHoldHint(window);
            // Marks where this solve's events begin, so that earlier ones are not read again.
            int from = watch.Count;
            window.Input.HoldReleaseAndPressAgain("space", DesktopFlowTests.StartHold, TimeSpan.FromSeconds(gap));
            DesktopFlowTests.WaitForReviewButtons(window);
            var (startMs, stopMs) = watch.SolveFrom(from, EventsSeenWithin);
            // Server times are in milliseconds: 1500 apart gives 1.5 s.
            between.Add((stopMs - startMs) / 1000.0);
            DesktopFlowTests.PressStage(window); // keeps the solve, and a new scramble
        }

        DesktopFlowTests.WaitForSavedResults(data.Path, gaps.Length);
        // Results are saved newest first; reversing them lines them up with the gaps.
        double[] kept = [.. AppWindow.ReadResults(data.Path).EnumerateArray().Select(result => (double)result.GetProperty("scoreTime").GetSingle()).Reverse()];
        Assert.Equal(gaps.Length, kept.Length);
        for (int i = 0; i < gaps.Length; i++)
            Assert.True(Math.Abs(kept[i] - between[i]) <= ToleranceSeconds, $"solve {i + 1}: kept {kept[i]:0.0000} s, the events were {between[i]:0.000} s apart");
        window.Close();
    }
}
