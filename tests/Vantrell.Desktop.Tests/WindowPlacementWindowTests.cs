using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>
/// The window's size and place on real X screens: the first window fits the screen, a size the user chose comes
/// back, <c>--size</c> and F11. A bare X server has no panels, so its work area is the whole screen.
/// </summary>
public class WindowPlacementWindowTests(XServer server) : IClassFixture<XServer>
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeTimeout = TimeSpan.FromSeconds(10);

    [SkippableTheory]
    [InlineData(1366, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void The_first_window_is_the_portrait_shape_at_nine_tenths_of_the_screen_and_lies_inside_it(int screenWidth, int screenHeight)
    {
        Tools.SkipIfMissing();
        using var session = XvfbSession.Start(screenWidth, screenHeight);
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);

        var area = window.Input.Geometry();

        Assert.True(Inside(area, session.Screen), $"{area} runs off the screen {session.Screen}");
        Assert.InRange(area.Height, screenHeight * 9 / 10 - 1, screenHeight * 9 / 10);
        Assert.InRange(area.Width, area.Height * 1080 / 2340 - 1, area.Height * 1080 / 2340 + 1);
        // The page buttons that ran off a 768-pixel screen are inside the window, and so on the screen.
        var shown = window.Shown;
        foreach (string name in new[] { "Stage", "Statistics", "Options" })
            Assert.True(shown.Button(name) is { } button && button.Y >= 0 && button.Y + button.Height <= area.Height, $"\"{name}\" is not inside the window\n{shown}");
        window.Close();
    }

    [SkippableFact]
    public void A_size_and_place_the_user_chose_come_back_at_the_next_start()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        var chosen = new PixelRect(120, 40, 600, 800);
        using (var window = AppWindow.Open(session, data.Path))
        {
            window.Input.Resize(chosen.Width, chosen.Height);
            window.Input.Move(chosen.X, chosen.Y);
            WaitForGeometry(window.Input, chosen);
            // The app has taken the new size once its controls are laid out for it.
            window.WaitFor(view => view.Button("Stage") is { } stage && Math.Abs(stage.Centre.X - chosen.Width / 2) <= 2, "the stage button in the middle of the wider window");
            window.Close();
        }

        using var again = AppWindow.Open(session, data.Path);

        Assert.Equal(chosen, again.Input.Geometry());
        again.Close();
    }

    [SkippableTheory]
    [InlineData("600x700", 340, 162, 600, 700)]
    [InlineData("200x300", 505, 272, 270, 480)]     // never smaller than the smallest window
    [InlineData("3000x2000", 0, 0, 1280, 1024)]     // nor larger than the screen
    public void The_size_option_sets_the_first_window_over_the_saved_one(string size, int x, int y, int width, int height)
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        File.WriteAllText(data.File("WindowPlacement"), """{"X":10,"Y":10,"Width":500,"Height":900,"Maximised":false}""");

        using var window = AppWindow.Open(session, data.Path, "--size", size);

        Assert.Equal(new PixelRect(x, y, width, height), window.Input.Geometry());
        window.Close();
    }

    [SkippableFact]
    public void A_high_density_desktop_gets_a_smallest_window_as_large_to_the_eye()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();

        using var app = AppProcess.StartWithEnvironment(session, data.Path, new Dictionary<string, string> { ["GDK_SCALE"] = "2" }, "--size", "300x500");
        var input = XInput.WaitForWindow(session, StartTimeout, app);

        // 270 × 480 points at two pixels a point.
        Assert.Equal(new PixelRect(370, 32, 540, 960), input.Geometry());
        input.RequestClose();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)) && app.ExitCode == 0, app.Describe());
    }

    [SkippableFact]
    public void F11_during_a_solve_fills_the_screen_and_goes_back_without_stopping_the_timer()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path, "--size", "450x900");
        var before = window.Input.Geometry();
        DesktopFlowTests.PressStage(window);
        DesktopFlowTests.WaitForHoldHint(window);
        var spot = window.FreeSpot();
        window.Hold(spot, DesktopFlowTests.StartHold);
        DesktopFlowTests.WaitForTimerPast(window, 0.2f);

        window.Input.Key("F11");
        WaitForGeometry(window.Input, session.Screen);
        DesktopFlowTests.WaitForTimerPast(window, 1.5f);
        Assert.False(window.Shown.HasButton("+2"), "the timer stopped on F11\n" + window.Shown);
        window.Input.Key("F11");
        WaitForGeometry(window.Input, before);

        window.Click(spot);
        DesktopFlowTests.WaitForReviewButtons(window);
        window.Close();
        Assert.Equal(before, SavedBounds(data.Path));
    }

    private static PixelRect SavedBounds(string dataDir)
    {
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "WindowPlacement"))).RootElement;
        return new PixelRect(saved.GetProperty("X").GetInt32(), saved.GetProperty("Y").GetInt32(), saved.GetProperty("Width").GetInt32(), saved.GetProperty("Height").GetInt32());
    }

    private static bool Inside(PixelRect area, PixelRect screen) =>
        area.X >= screen.X && area.Y >= screen.Y && area.X + area.Width <= screen.X + screen.Width && area.Y + area.Height <= screen.Y + screen.Height;

    private static void WaitForGeometry(XInput window, PixelRect expected)
    {
        PixelRect seen = window.Geometry();
        Assert.True(Poll.Until(() => (seen = window.Geometry()) == expected, ChangeTimeout), $"the window is {seen}, not {expected}");
    }
}
