using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Timing a solve in the real window with the keyboard alone.</summary>
[Collection(DesktopCollection.Name)]
public class KeyboardWindowTests
{
    [SkippableFact]
    public void A_whole_solve_with_the_keyboard_only_is_saved()
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start();
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);

        window.Input.Key("space");
        window.WaitFor(view => view.Labels.Contains(DesktopFlowTests.HoldHint), "the hint that a hold may begin");
        window.Input.HoldKey("space", DesktopFlowTests.StartHold);
        window.WaitFor(view => view.Labels.Any(label => DesktopFlowTests.TimeOf(label) >= 0.5f), "the timer past 0.5 s");
        window.Input.Key("d");
        window.WaitFor(view => view.HasButton("+2") && view.HasButton("Statistics"), "the review's buttons");
        window.Input.Key("2");
        window.Input.Key("space");

        DesktopFlowTests.WaitForSavedResults(data.Path, 1);
        var kept = AppWindow.ReadResults(data.Path)[0];
        Assert.True(kept.GetProperty("plus2").GetBoolean());
        Assert.InRange(kept.GetProperty("scoreTime").GetSingle(), 2.5f, 30f);
        window.Close();
    }
}
