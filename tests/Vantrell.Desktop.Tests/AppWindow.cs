using System.Text.Json;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>
/// The running app's window on a private X server. Controls are found by name in the app's UI dump, and
/// every wait is on what the dump shows.
/// </summary>
public sealed class AppWindow : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan WaitTimeout = TimeSpan.FromSeconds(30);

    // Longer than the dump's quarter-second rewrite and a fade of the control: a click taken shows by then.
    private static readonly TimeSpan ClickShowsWithin = TimeSpan.FromSeconds(1.5);
    private const int ClickAttempts = 4;

    private readonly string _textDumpPath;
    private readonly string _uiDumpPath;

    private AppWindow(XvfbSession session, AppProcess app, XInput input, string textDumpPath, string uiDumpPath)
    {
        Session = session;
        App = app;
        Input = input;
        _textDumpPath = textDumpPath;
        _uiDumpPath = uiDumpPath;
    }

    public XvfbSession Session { get; }
    public AppProcess App { get; }
    public XInput Input { get; }

    /// <summary>Starts the app, with any further arguments, and waits until its main page shows the stage button.</summary>
    public static AppWindow Open(XvfbSession session, string dataDir, params string[] arguments) => OpenThrough([], session, dataDir, arguments);

    /// <summary>As <see cref="Open"/>, started through a launcher command (as another user, say).</summary>
    public static AppWindow OpenThrough(string[] launcher, XvfbSession session, string dataDir, params string[] arguments) =>
        OpenWith(dumps => AppProcess.StartThrough(launcher, session, dataDir, [.. dumps, .. arguments]), session, dataDir);

    /// <summary>As <see cref="Open"/>, with environment variables set for the app alone (an empty value unsets one).</summary>
    public static AppWindow OpenWithEnvironment(XvfbSession session, string dataDir, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        OpenWith(dumps => AppProcess.StartWithEnvironment(session, dataDir, environment, [.. dumps, .. arguments]), session, dataDir);

    private static AppWindow OpenWith(Func<string[], AppProcess> start, XvfbSession session, string dataDir)
    {
        string run = Guid.NewGuid().ToString("N");
        string textDump = Path.Combine(dataDir, $"visible-text-{run}.txt");
        string uiDump = Path.Combine(dataDir, $"ui-{run}.tsv");
        var app = start(["--dump-text", textDump, "--dump-ui", uiDump]);
        var input = XInput.WaitForWindow(session, StartTimeout, app);
        var window = new AppWindow(session, app, input, textDump, uiDump);
        window.WaitForButton("Stage");
        return window;
    }

    public UiDumpView Shown => UiDumpView.Read(_uiDumpPath);

    /// <summary>Waits until the dump shows what the test expects; fails with the last dump and the app's output.</summary>
    public UiDumpView WaitFor(Func<UiDumpView, bool> shown, string what) =>
        TryWaitFor(shown, WaitTimeout) ?? throw new TimeoutException($"the window did not show {what} within {WaitTimeout.TotalSeconds} s\n" +
            $"--- shown ---\n{Shown}\n{App.Describe()}");

    public UiElement WaitForButton(string name) => WaitFor(view => view.HasButton(name), $"the button \"{name}\"").Button(name)!;

    public UiElement WaitForRow(string name) => WaitFor(view => view.Row(name) is not null, $"the row \"{name}\"").Row(name)!;

    /// <summary>Clicks the named button once it is shown.</summary>
    public void Click(string name) => Click(WaitForButton(name).Centre);

    public void Click((int X, int Y) point) => Input.Click(point.X, point.Y);

    /// <summary>
    /// Clicks the named button until the dump shows that the click was taken. For buttons that drop a press
    /// while they fade (the stage button just after it appeared), which the dump cannot show.
    /// </summary>
    public UiDumpView ClickUntil(string name, Func<UiDumpView, bool> taken, string what)
    {
        for (int attempt = 0; attempt < ClickAttempts; attempt++)
        {
            Click(name);
            if (TryWaitFor(taken, ClickShowsWithin) is { } view) return view;
        }
        throw new TimeoutException($"{ClickAttempts} clicks on \"{name}\" did not show {what}\n--- shown ---\n{Shown}\n{App.Describe()}");
    }

    /// <summary>Waits until the panel that covers the main page at launch has gone.</summary>
    public void WaitForStartPanelGone() =>
        WaitFor(view => view.HasButton("Stage") && !view.Labels.Contains(XInput.AppWindowTitle), "the main page after the start panel");

    /// <summary>Leaves a side page by its back button and waits for the main page.</summary>
    public void BackToMain()
    {
        Click("Back");
        WaitFor(view => !view.HasButton("Back"), "the main page");
    }

    public void Hold((int X, int Y) point, TimeSpan duration) => Input.Hold(point.X, point.Y, duration);

    /// <summary>The middle of the window, a little above its centre, where the main page has no control.</summary>
    public (int X, int Y) FreeSpot()
    {
        var size = Input.Geometry();
        (int X, int Y) spot = (size.Width / 2, size.Height * 45 / 100);
        var view = Shown;
        Assert.False(view.Buttons.Any(button => button.Contains(spot)), $"a control lies on the free spot {spot}\n{view}");
        return spot;
    }

    public string Screenshot(string name) => Support.Screenshot.Capture(Session, Path.Combine(ArtifactsFolder, name));

    /// <summary>Closes the window as a user would and returns the text that was on screen at the end.</summary>
    public string[] Close()
    {
        Input.RequestClose();
        Assert.True(App.WaitForExit(TimeSpan.FromSeconds(30)), "the app did not exit after its window was closed\n" + App.Describe());
        Assert.True(App.ExitCode == 0, App.Describe());
        return File.ReadAllLines(_textDumpPath);
    }

    public static JsonElement ReadSave(string dataDir) => JsonDocument.Parse(File.ReadAllText(SavePath(dataDir))).RootElement;

    /// <summary>The saved results of the first puzzle, the 3x3x3, newest first.</summary>
    public static JsonElement ReadResults(string dataDir) => ReadSave(dataDir).GetProperty("SaveStats")[0].GetProperty("StatContainer");

    /// <summary>Writes the save the app is to start on.</summary>
    public static void WriteSave(string dataDir, SaveContainer save) => File.WriteAllText(SavePath(dataDir), SaveJson.Write(save));

    public static string SavePath(string dataDir) => Path.Combine(dataDir, "SavedStat");

    /// <summary>Screenshots are kept for a person to look at.</summary>
    public static string ArtifactsFolder
    {
        get
        {
            string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public void Dispose() => App.Dispose();

    private UiDumpView? TryWaitFor(Func<UiDumpView, bool> shown, TimeSpan timeout) =>
        Poll.For(() => Shown is var view && shown(view) ? view : null, timeout, gone: () => App.HasExited);
}
