using System.Text.Json;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>
/// The running app's window on a private X server, driven through the canvas coordinates the scene is
/// laid out in (1080 units wide, y counted up from the bottom).
/// </summary>
public sealed class AppWindow : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly string _dumpPath;

    private AppWindow(XvfbSession session, AppProcess app, XInput input, string dumpPath)
    {
        Session = session;
        App = app;
        Input = input;
        _dumpPath = dumpPath;
    }

    public XvfbSession Session { get; }
    public AppProcess App { get; }
    public XInput Input { get; }

    // Canvas places of the controls, from the layout of the main scene.
    public static readonly (float X, float Y) StageButton = (540, 460);
    public static readonly (float X, float Y) StatsButton = (140, 260);
    public static readonly (float X, float Y) EmptySpot = (540, 1250);
    public static readonly (float X, float Y) Plus2Mark = (240, 790);

    public static AppWindow Open(XvfbSession session, string dataDir)
    {
        string dump = Path.Combine(dataDir, $"visible-text-{Guid.NewGuid():N}.txt");
        var app = AppProcess.StartWithDataDir(session, dataDir, "--dump-text", dump);
        var input = XInput.WaitForWindow(session, StartTimeout, app);
        // Let the first frames draw before anything is pressed.
        Thread.Sleep(1500);
        return new AppWindow(session, app, input, dump);
    }

    public (int X, int Y) ToWindow((float X, float Y) canvas)
    {
        var size = Input.Geometry();
        float scale = Math.Min(size.Width / 1080f, size.Height / 2340f);
        return ((int)Math.Round(canvas.X * scale), (int)Math.Round(size.Height - canvas.Y * scale));
    }

    public PixelRect AroundOnScreen((float X, float Y) canvas, int halfSize)
    {
        var (x, y) = ToWindow(canvas);
        var window = Input.Geometry();
        return new PixelRect(window.X + x - halfSize, window.Y + y - halfSize, 2 * halfSize, 2 * halfSize);
    }

    public void Click((float X, float Y) canvas)
    {
        var (x, y) = ToWindow(canvas);
        Input.Click(x, y);
    }

    public void Hold((float X, float Y) canvas, TimeSpan duration)
    {
        var (x, y) = ToWindow(canvas);
        Input.Hold(x, y, duration);
    }

    public string Screenshot(string name) => Support.Screenshot.Capture(Session, Path.Combine(ArtifactsFolder, name));

    /// <summary>Closes the window as a user would and returns the text that was on screen at the end.</summary>
    public string[] Close()
    {
        Input.RequestClose();
        Assert.True(App.WaitForExit(TimeSpan.FromSeconds(30)), "the app did not exit after its window was closed\n" + App.Describe());
        Assert.True(App.ExitCode == 0, App.Describe());
        return File.ReadAllLines(_dumpPath);
    }

    public static JsonElement ReadSave(string dataDir) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "SavedStat"))).RootElement;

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
}
