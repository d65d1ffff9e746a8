using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using static Vantrell.Desktop.Tests.InspectionWindowTests;

namespace Vantrell.Desktop.Tests;

/// <summary>A start after the 15 s of inspection in the real window: kept with its penalty.</summary>
public class InspectionPenaltyWindowTests(XServer server) : IClassFixture<XServer>
{
    [SkippableFact]
    public void A_start_after_15_s_is_kept_with_plus2_and_the_warnings_on_a_machine_without_sound_print_nothing()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        ChooseInspection(window);
        var spot = BeginInspection(window);
        window.WaitFor(view => view.Labels.Contains("+2"), "the countdown past 15 s");
        window.Screenshot("inspection-plus2.png");
        StartAndStop(window, spot);
        window.Close();

        var kept = AppWindow.ReadResults(data.Path)[0];
        Assert.True(kept.GetProperty("plus2").GetBoolean());
        Assert.True(kept.GetProperty("scoreTime").GetSingle() > 2.5f);
        string output = window.App.StandardOutput + window.App.StandardError;
        Assert.DoesNotContain("ALSA", output);
        Assert.DoesNotContain("AUDIO", output);
    }
}
