using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Cli;

/// <summary>
/// The app's scene without a window, for the facelets verb, which reads the 3D model itself. It is cut off from
/// everything outside: no data folder is read or written, the log goes nowhere, and nothing is shared, opened,
/// shown or played.
/// </summary>
public sealed class ModelRun
{
    private ModelRun(HeadlessHost host, MainScene scene)
    {
        Host = host;
        Scene = scene;
    }

    public HeadlessHost Host { get; }
    public MainScene Scene { get; }

    public static ModelRun Start()
    {
        MainScene? built = null;
        var host = new HeadlessHost(s => built = MainScene.Build(s), Detached(), randomSeed: 1);
        host.Load();
        return new ModelRun(host, built!);
    }

    private static ServiceSet Detached() => new()
    {
        Preferences = new NothingStored(),
        Vibration = new Silent(),
        Share = new Silent(),
        UrlOpener = new Silent(),
        Adverts = new Silent(),
        Screen = new NoScreen(),
        Log = new Silent(),
    };

    /// <summary>A store that holds nothing: the scene starts as on a first run, and what it writes is dropped.</summary>
    private sealed class NothingStored : IPreferenceStore
    {
        public bool HasKey(string key) => false;
        public string? GetString(string key) => null;
        public void SetString(string key, string value) { }
        public string MoveAside(string key, string reason) => throw new IOException($"\"{key}\" is not stored.");
    }

    private sealed class NoScreen : IScreenSettings
    {
        public bool FullScreen { get; set; } = true;
        public int SleepTimeout { get; set; }
        public bool RunInBackground { get; set; }
        public bool IsSplashShowing => false;
        public bool IsDevelopment => false;
    }

    /// <summary>Every request to the world outside is dropped; adverts never load.</summary>
    private sealed class Silent : IVibration, IShareSheet, IUrlOpener, IAdvertService, IDebugLog, IInterstitialAdvert
    {
        public void Vibrate(long milliseconds) { }
        public void Share(string subject, string text, string title) { }
        public void Open(string url) { }
        public IInterstitialAdvert Create(string unitId) => this;
        public void Log(string line) { }
        public bool IsLoaded => false;
        public void Load() { }
        public void Show() { }
        public event Action? Closed { add { } remove { } }
    }
}
