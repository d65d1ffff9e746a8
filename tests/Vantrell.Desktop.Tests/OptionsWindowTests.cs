using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Shell;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The options page in the real window, with real mouse input on the controls the UI dump names.</summary>
public class OptionsWindowTests(XServer server) : IClassFixture<XServer>
{
    private const int Tolerance = 8;

    [SkippableFact]
    public void A_theme_and_a_speed_chosen_with_the_mouse_are_there_again_at_the_next_start()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using (var window = AppWindow.Open(session, data.Path))
        {
            OpenOptions(window);
            window.Click("Light");
            window.Click("Speed 4");
            AssertLooksChosen(window, colorTheme.Light(), "Speed 4", "options-chosen.png");
            window.Close();
        }
        var saved = AppWindow.ReadSave(data.Path);
        Assert.Equal(("light", 3), (saved.GetProperty("ThemeColors").GetString(), saved.GetProperty("CubeRotSpeed").GetInt32()));

        using var again = AppWindow.Open(session, data.Path);
        OpenOptions(again);
        AssertLooksChosen(again, colorTheme.Light(), "Speed 4", "options-restored.png");
        again.Close();
    }

    [SkippableFact]
    public void Clearing_the_statistics_asks_first_cancel_keeps_the_results_and_confirming_clears_them()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        SeedSave(data.Path, "dark");
        using var window = AppWindow.Open(session, data.Path);
        OpenOptions(window);

        window.Click("Clear statistics");
        window.WaitFor(view => view.HasButton("Confirm clear") && view.Labels.Contains("Delete every 3x3x3 result?"), "the confirmation");
        window.Screenshot("clear-confirmation.png");
        Answer(window, "Cancel");
        window.Click("Clear statistics");
        Answer(window, "Confirm clear");
        window.Close();

        Assert.Equal(0, AppWindow.ReadResults(data.Path).GetArrayLength());
    }

    [SkippableFact]
    public void Cancel_keeps_every_result()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        SeedSave(data.Path, "gray");
        using var window = AppWindow.Open(session, data.Path);
        OpenOptions(window);

        window.Click("Clear statistics");
        Answer(window, "Cancel");
        window.Close();

        Assert.Equal(2, AppWindow.ReadResults(data.Path).GetArrayLength());
    }

    // The second click of a double click lands where the first did, on the button that opened the card.
    [SkippableFact]
    public void A_double_click_on_Clear_statistics_only_asks_at_every_speed_of_double_click()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        SeedSave(data.Path, "dark");
        using var window = AppWindow.Open(session, data.Path);
        OpenOptions(window);
        var clear = window.WaitForButton("Clear statistics");
        // On both halves: the confirm button once lay on the right half.
        (int X, int Y)[] points = [(clear.X + clear.Width * 3 / 4, clear.Centre.Y), (clear.X + clear.Width / 4, clear.Centre.Y)];

        foreach (int gapMilliseconds in new[] { 10, 50, 120, 250, 350 })
            foreach (var (x, y) in points)
            {
                window.Input.DoubleClick(x, y, TimeSpan.FromMilliseconds(gapMilliseconds));
                window.WaitFor(view => view.HasButton("Confirm clear"), $"the confirmation after a double click {gapMilliseconds} ms apart");
                Answer(window, "Cancel");
            }
        window.Close();

        Assert.Equal(2, AppWindow.ReadResults(data.Path).GetArrayLength());
    }

    private static readonly TimeSpan ShownWithin = TimeSpan.FromSeconds(10);

    // A card takes no press for a moment after it opens: its buttons are clicked until the card has closed.
    private static void Answer(AppWindow window, string button) =>
        window.ClickUntil(button, view => !view.HasButton("Confirm clear"), "the confirmation closed");

    internal static void OpenOptions(AppWindow window) =>
        window.ClickUntil("Options", view => view.SidePageAtRest && view.HasButton("Speed 1"), "the options page at rest");

    // The chosen speed shows the theme's highlight, the page its background: waited for, since the clicks
    // before it take effect in the app's next frame.
    internal static void AssertLooksChosen(AppWindow window, colorTheme theme, string button, string shot)
    {
        var chosen = window.WaitForButton(button);
        Screenshot.CaptureUntil(window.Session, window.Input, Path.Combine(AppWindow.ArtifactsFolder, shot), ShownWithin, path =>
        {
            bool highlighted = Screenshot.PixelAt(path, chosen.X + 6, chosen.Y + chosen.Height / 2).CloseTo(Rgb.From(theme.col0ac), Tolerance);
            bool background = Screenshot.PixelAt(path, 3, chosen.Y - 4).CloseTo(Rgb.From(theme.col3back), Tolerance);
            return highlighted && background ? null : $"{button} highlighted: {highlighted}, page background: {background}, in {shot}";
        });
    }

    internal static void SeedSave(string dataDir, string theme)
    {
        var results = new List<StatScore> { new() { scoreTime = 12.5f, scramb = " R U" }, new() { scoreTime = 9.75f, scramb = " F2 L'" } };
        var save = new SaveContainer { CubeRotSpeed = 2, IsVibro = true, ThemeColors = theme, SaveStats = [new StatCont { StatContainer = results }] };
        AppWindow.WriteSave(dataDir, save);
    }
}
