using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Timing a solve in the real window with the keyboard alone.</summary>
public class KeyboardWindowTests(XServer server) : IClassFixture<XServer>
{
    [SkippableFact]
    public void A_whole_solve_with_the_keyboard_only_is_saved()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);

        window.Input.Key("space");
        DesktopFlowTests.WaitForHoldHint(window);
        window.Input.HoldKey("space", DesktopFlowTests.StartHold);
        DesktopFlowTests.WaitForTimerPast(window, 0.5f);
        window.Input.Key("d");
        DesktopFlowTests.WaitForReviewButtons(window);
        window.Input.Key("2");
        window.Input.Key("space");

        DesktopFlowTests.WaitForSavedResults(data.Path, 1);
        var kept = AppWindow.ReadResults(data.Path)[0];
        Assert.True(kept.GetProperty("plus2").GetBoolean());
        Assert.InRange(kept.GetProperty("scoreTime").GetSingle(), 2.5f, 30f);
        window.Close();
    }
}
