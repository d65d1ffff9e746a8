using System.Globalization;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The real executable in a real window, driven by real X mouse events on the controls its UI dump names.</summary>
public class DesktopFlowTests(XServer server) : IClassFixture<XServer>
{
    private const string HoldHint = "Hold, then release to start";
    internal static readonly TimeSpan StartHold = TimeSpan.FromMilliseconds(600);

    [SkippableFact]
    public void The_stage_button_starts_a_scramble_and_closing_the_window_exits_cleanly()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        window.Screenshot("stage-button-before.png");

        PressStage(window);
        window.WaitFor(view => view.Labels.Any(IsScramble), "a scramble");

        window.Screenshot("stage-button-after.png");
        window.Close();
    }

    [SkippableFact]
    public void A_hold_and_release_starts_the_timer_and_a_click_stops_it()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);

        Solve(window, atLeastSeconds: 1.0f);
        window.Screenshot("time-stopped.png");

        float shown = TimerValue(window.Close());
        Assert.InRange(shown, 1.0f, 5.0f);
    }

    [SkippableFact]
    public void Two_solves_are_saved_one_with_plus2_and_the_next_start_shows_them_in_the_statistics()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            Solve(window);
            window.Click("+2");
            // The stage button keeps the first result and starts the second solve.
            Solve(window);
            window.Screenshot("review.png");
            window.Close();
        }

        var results = AppWindow.ReadResults(data.Path);
        Assert.Equal(2, results.GetArrayLength());
        var newest = results[0];
        var older = results[1];
        Assert.False(newest.GetProperty("plus2").GetBoolean());
        Assert.True(older.GetProperty("plus2").GetBoolean());
        Assert.True(older.GetProperty("scoreTime").GetSingle() > 2f);
        Assert.StartsWith(" ", older.GetProperty("scramb").GetString());

        using var again = AppWindow.Open(session, data.Path);
        float best = Math.Min(newest.GetProperty("scoreTime").GetSingle(), older.GetProperty("scoreTime").GetSingle());
        string bestLine = "Best Time: " + best.ToString("f2", CultureInfo.CurrentCulture);
        // Early presses may come while the page slides are not ready; the back arrow shows that the page came.
        again.ClickUntil("Statistics", view => view.HasButton("Back"), "the statistics page");
        again.WaitFor(view => view.Labels.Contains(bestLine), $"\"{bestLine}\" on the statistics page");
        again.Screenshot("statistics.png");
        string[] text = again.Close();
        Assert.Contains(bestLine, text);
        Assert.Contains(text, line => line.StartsWith("Last Time: ", StringComparison.Ordinal) && !line.EndsWith("N/A", StringComparison.Ordinal));
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":8999")]
    public void Without_a_display_the_app_says_so_and_leaves_the_save_alone(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X server only on Linux");
        using var data = new TempFolder();
        File.WriteAllText(AppWindow.SavePath(data.Path), "kept as it is");

        using var app = AppProcess.StartWithoutDisplay(data.Path, display);

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), app.Describe());
        Assert.True(app.ExitCode == 1, app.Describe());
        Assert.Contains("cannot open its window", app.StandardError);
        Assert.DoesNotContain("   at ", app.StandardError);
        Assert.Equal("kept as it is", File.ReadAllText(AppWindow.SavePath(data.Path)));
    }

    /// <summary>
    /// One solve with real input, from the stage button to the review with its buttons shown: the stage button
    /// starts the scramble, a hold once the hint shows starts the timer, a click stops it.
    /// </summary>
    internal static void Solve(AppWindow window, float atLeastSeconds = 0.5f)
    {
        PressStage(window);
        WaitForHoldHint(window);
        window.Screenshot("scramble-shown.png");
        var spot = window.FreeSpot();
        window.Hold(spot, StartHold);
        WaitForTimerPast(window, atLeastSeconds);
        window.Click(spot);
        WaitForReviewButtons(window);
    }

    /// <summary>The scramble has been played: a hold may begin.</summary>
    internal static UiDumpView WaitForHoldHint(AppWindow window) =>
        window.WaitFor(view => view.Labels.Contains(HoldHint), "the hint that a hold may begin");

    internal static void WaitForTimerPast(AppWindow window, float seconds) =>
        window.WaitFor(view => view.Labels.Any(label => TimeOf(label) >= seconds), $"the timer past {seconds} s");

    /// <summary>The review's marks are usable once the navigation buttons come back with them.</summary>
    internal static void WaitForReviewButtons(AppWindow window) =>
        window.WaitFor(view => view.HasButton("+2") && view.HasButton("Statistics"), "the review's buttons");

    /// <summary>The stage button drops a press while it fades in; a press it takes makes it fade out.</summary>
    internal static void PressStage(AppWindow window) =>
        window.ClickUntil("Stage", view => !view.HasButton("Stage"), "the stage button fading out");

    internal static void WaitForSavedResults(string dataDir, int count) =>
        Assert.True(Poll.Until(() => SavedResults(dataDir) >= count, TimeSpan.FromSeconds(10)), $"the save did not reach {count} results");

    private static int SavedResults(string dataDir)
    {
        if (!File.Exists(AppWindow.SavePath(dataDir))) return 0;
        var stats = AppWindow.ReadSave(dataDir).GetProperty("SaveStats");
        return stats.GetArrayLength() == 0 ? 0 : stats[0].GetProperty("StatContainer").GetArrayLength();
    }

    internal static bool IsScramble(string label) =>
        label.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 5 } moves && moves.All(move => "RULFDB".Contains(move[0]));

    private static float TimeOf(string label) =>
        float.TryParse(label, NumberStyles.AllowDecimalPoint, CultureInfo.CurrentCulture, out float value) ? value : -1;

    internal static float TimerValue(string[] text)
    {
        foreach (string line in text)
            if (TimeOf(line) >= 0) return TimeOf(line);
        throw new Xunit.Sdk.XunitException("no time on screen:\n" + string.Join("\n", text));
    }
}
