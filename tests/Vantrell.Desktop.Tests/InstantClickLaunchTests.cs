using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>An instant click on a page button, launch after launch of the real app.</summary>
public class InstantClickLaunchTests(XServer server) : IClassFixture<XServer>
{
    private const int Launches = 10;

    [SkippableFact]
    public void An_instant_click_on_a_page_button_is_taken_at_every_launch()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        for (int launch = 0; launch < Launches; launch++)
        {
            using var data = new TempFolder();
            using var window = AppWindow.Open(session, data.Path);

            window.Click("Statistics");

            window.WaitFor(view => view.HasButton("Back"), $"the statistics page after one click (launch {launch + 1})");
            window.Close();
        }
    }
}
