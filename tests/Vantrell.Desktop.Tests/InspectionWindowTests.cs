using System.Globalization;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Inspection in the real window: chosen on the options page, counted down on the main page, kept with the solve.</summary>
public class InspectionWindowTests(XServer server) : IClassFixture<XServer>
{
    internal const string TapHint = "Tap to start the inspection";

    [SkippableFact]
    public void The_countdown_shows_a_start_before_15_s_is_a_plain_solve_and_the_option_is_there_at_the_next_start()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            ChooseInspection(window);
            var spot = BeginInspection(window);
            // The first second is over, so the hold that follows is no double click.
            window.WaitFor(view => view.Labels.Contains("14"), "the countdown at 14");
            window.Screenshot("inspection-countdown.png");
            StartAndStop(window, spot);
            window.Close();
        }
        var kept = AppWindow.ReadResults(data.Path)[0];
        Assert.False(kept.GetProperty("plus2").GetBoolean() || kept.GetProperty("dnf").GetBoolean());
        Assert.Equal("""{"Inspection":true,"Scrambles":"moves"}""", File.ReadAllText(Path.Combine(data.Path, "SolveOptions")));

        using var again = AppWindow.Open(session, data.Path);
        DesktopFlowTests.PressStage(again);
        again.WaitFor(view => view.Labels.Contains(TapHint), "the hint to tap for the inspection");
        again.Close();
    }

    internal static void ChooseInspection(AppWindow window)
    {
        OptionsWindowTests.OpenOptions(window);
        window.Click("Inspection on");
        window.BackToMain();
    }

    internal static (int X, int Y) BeginInspection(AppWindow window)
    {
        DesktopFlowTests.PressStage(window);
        window.WaitFor(view => view.Labels.Contains(TapHint), "the hint to tap for the inspection");
        var spot = window.FreeSpot();
        window.Click(spot);
        window.WaitFor(view => view.Labels.Any(IsCountdown), "the countdown");
        return spot;
    }

    internal static void StartAndStop(AppWindow window, (int X, int Y) spot)
    {
        window.Hold(spot, DesktopFlowTests.StartHold);
        // The running time has decimals; the countdown has none.
        window.WaitFor(view => view.Labels.Any(label => label.Contains(CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator, StringComparison.Ordinal)
            && float.TryParse(label, NumberStyles.AllowDecimalPoint, CultureInfo.CurrentCulture, out float seconds) && seconds >= 0.5f), "the timer running");
        window.Click(spot);
        DesktopFlowTests.WaitForReviewButtons(window);
    }

    internal static bool IsCountdown(string label) => int.TryParse(label, NumberStyles.None, CultureInfo.InvariantCulture, out int second) && second is >= 1 and <= 15;
}
