using System.Diagnostics;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Clicks whose press and release come together, as xdotool's and a touchpad's do, each seen as a click.</summary>
[Collection(DesktopCollection.Name)]
public class InstantClickTests
{
    private const int Launches = 10;
    private static readonly TimeSpan ReactionTimeout = TimeSpan.FromSeconds(15);

    // Window-pixel half sizes of the areas watched for a change.
    private const int ButtonHalfSize = 40;
    private const int HintHalfSize = 10;
    private const int TimerHalfSize = 40;

    // Canvas places of what appears during a solve, from the layout of the main scene.
    private static readonly (float X, float Y) HoldHint = (300, 430);
    private static readonly (float X, float Y) TimerDigits = (540, 1850);

    [SkippableFact]
    public void An_instant_click_on_the_stage_button_starts_a_scramble_every_time()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        int reacted = 0;
        for (int launch = 0; launch < Launches; launch++)
        {
            using var data = new TempFolder();
            using var window = AppWindow.Open(session, data.Path);
            string before = Capture(window, data, "before");
            InstantClick(window, AppWindow.StageButton);
            if (WaitForChange(window, data, before, window.AroundOnScreen(AppWindow.StageButton, ButtonHalfSize), 500)) reacted++;
            window.Close();
        }
        Assert.Equal(Launches, reacted);
    }

    [SkippableFact]
    public void An_instant_click_stops_the_running_timer()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        string before = Capture(window, data, "before");
        window.Click(AppWindow.StageButton);
        Assert.True(WaitForChange(window, data, before, window.AroundOnScreen(HoldHint, HintHalfSize), 30), "no hold hint after the scramble");

        window.Hold(AppWindow.EmptySpot, TimeSpan.FromMilliseconds(600));
        var running = Stopwatch.StartNew();
        var digits = window.AroundOnScreen(TimerDigits, TimerHalfSize);
        Assert.True(WaitForChange(window, data, before, digits, 300), "the timer did not start");
        InstantClick(window, AppWindow.EmptySpot);
        bool stopped = WaitForStill(window, data, digits);
        double stoppedBy = running.Elapsed.TotalSeconds;
        window.Screenshot("instant-click-stopped.png");

        string[] text = window.Close();
        Assert.True(stopped, "the timer ran on after the click:\n" + string.Join("\n", text));
        Assert.InRange(DesktopFlowTests.TimerValue(text), 0.01, stoppedBy);
    }

    private static void InstantClick(AppWindow window, (float X, float Y) canvas)
    {
        var (x, y) = window.ToWindow(canvas);
        window.Input.InstantClick(x, y);
    }

    private static string Capture(AppWindow window, TempFolder data, string name) => Screenshot.Capture(window.Session, data.File(name + ".png"));

    /// <summary>Takes screenshots until more than the given number of pixels in the area differ from the reference; false when the time runs out.</summary>
    private static bool WaitForChange(AppWindow window, TempFolder data, string reference, PixelRect area, long pixels)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < ReactionTimeout && !window.App.HasExited)
        {
            string now = Capture(window, data, "now");
            if (Screenshot.DifferentPixels(reference, now, area, fuzzPercent: 10) > pixels) return true;
        }
        return false;
    }

    /// <summary>Takes screenshots until two in a row show the area alike, as a stopped timer does and a running one never does.</summary>
    private static bool WaitForStill(AppWindow window, TempFolder data, PixelRect area)
    {
        var clock = Stopwatch.StartNew();
        string previous = Capture(window, data, "previous");
        while (clock.Elapsed < ReactionTimeout && !window.App.HasExited)
        {
            string now = Capture(window, data, "now");
            if (Screenshot.DifferentPixels(previous, now, area, fuzzPercent: 10) == 0) return true;
            File.Move(now, previous, overwrite: true);
        }
        return false;
    }
}
