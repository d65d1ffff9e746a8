using System.Globalization;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The real executable in a real window, driven by real X mouse events.</summary>
[Collection(DesktopCollection.Name)]
public class DesktopFlowTests
{
    private static readonly TimeSpan ScramblePlays = TimeSpan.FromSeconds(8);

    [SkippableFact]
    public void The_stage_button_starts_a_scramble_and_closing_the_window_exits_cleanly()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        var buttonArea = window.AroundOnScreen(AppWindow.StageButton, 40);
        string before = window.Screenshot("stage-button-before.png");
        window.Click(AppWindow.StageButton);
        Thread.Sleep(1000);
        string after = window.Screenshot("stage-button-after.png");
        Assert.True(Screenshot.DifferentPixels(before, after, buttonArea, fuzzPercent: 5) > 500, "the stage button did not change after the click");
        window.Close();
    }

    [SkippableFact]
    public void A_hold_and_release_starts_the_timer_and_a_click_stops_it()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        window.Click(AppWindow.StageButton);
        Thread.Sleep(ScramblePlays);
        window.Screenshot("scramble-shown.png");
        window.Hold(AppWindow.EmptySpot, TimeSpan.FromMilliseconds(600));
        Thread.Sleep(1500);
        window.Click(AppWindow.EmptySpot);
        Thread.Sleep(1000);
        window.Screenshot("time-stopped.png");
        string[] text = window.Close();
        float shown = TimerValue(text);
        Assert.InRange(shown, 1.0f, 5.0f);
    }

    [SkippableFact]
    public void Two_solves_are_saved_one_with_plus2_and_the_next_start_shows_them_in_the_statistics()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            Solve(window);
            window.Click(AppWindow.Plus2Mark);
            Thread.Sleep(300);
            // The stage button keeps the first result and starts the second solve.
            Solve(window);
            window.Screenshot("review.png");
            window.Close();
        }

        var results = AppWindow.ReadSave(data.Path).GetProperty("SaveStats")[0].GetProperty("StatContainer");
        Assert.Equal(2, results.GetArrayLength());
        var newest = results[0];
        var older = results[1];
        Assert.False(newest.GetProperty("plus2").GetBoolean());
        Assert.True(older.GetProperty("plus2").GetBoolean());
        Assert.True(older.GetProperty("scoreTime").GetSingle() > 2f);
        Assert.StartsWith(" ", older.GetProperty("scramb").GetString());

        using var again = AppWindow.Open(session, data.Path);
        again.Click(AppWindow.StatsButton);
        Thread.Sleep(1500);
        again.Screenshot("statistics.png");
        string[] text = again.Close();
        float best = Math.Min(newest.GetProperty("scoreTime").GetSingle(), older.GetProperty("scoreTime").GetSingle());
        Assert.Contains("Best Time: " + best.ToString("f2", CultureInfo.CurrentCulture), text);
        Assert.Contains(text, line => line.StartsWith("Last Time: ", StringComparison.Ordinal) && !line.EndsWith("N/A", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_kept_solve_survives_the_app_being_killed()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            Solve(window);
            window.Click(AppWindow.StageButton);
            Thread.Sleep(500);
            System.Diagnostics.Process.GetProcessById(window.App.Id).Kill();
            window.App.WaitForExit(TimeSpan.FromSeconds(10));
        }
        var results = AppWindow.ReadSave(data.Path).GetProperty("SaveStats")[0].GetProperty("StatContainer");
        Assert.Equal(1, results.GetArrayLength());
    }

    /// <summary>One solve with real input, left in the review with its buttons shown.</summary>
    private static void Solve(AppWindow window)
    {
        window.Click(AppWindow.StageButton);
        Thread.Sleep(ScramblePlays);
        window.Hold(AppWindow.EmptySpot, TimeSpan.FromMilliseconds(600));
        Thread.Sleep(1200);
        window.Click(AppWindow.EmptySpot);
        Thread.Sleep(1500);
    }

    internal static float TimerValue(string[] text)
    {
        foreach (string line in text)
            if (float.TryParse(line, NumberStyles.Float, CultureInfo.CurrentCulture, out float value)) return value;
        throw new Xunit.Sdk.XunitException("no time on screen:\n" + string.Join("\n", text));
    }
}

/// <summary>Window tests run one at a time: each starts its own X server and app, and timing matters.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop window";
}
