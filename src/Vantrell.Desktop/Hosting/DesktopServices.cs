using System.Diagnostics;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>Log lines go to standard error as bare lines.</summary>
public sealed class StandardErrorLog : IDebugLog
{
    public void Log(string line) => Console.Error.WriteLine(line);
}

/// <summary>A desktop cannot vibrate: the request becomes a visible cue of the same length.</summary>
public sealed class CueVibration : IVibration
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _cueEndsSeconds = double.NegativeInfinity;

    public void Vibrate(long milliseconds) => _cueEndsSeconds = _clock.Elapsed.TotalSeconds + milliseconds / 1000.0;

    public bool CueActive => _clock.Elapsed.TotalSeconds < _cueEndsSeconds;
}

/// <summary>A window's settings; a sleep timeout of -1 (never) keeps the display awake while the app runs.</summary>
public sealed class DesktopScreenSettings(bool development, IDebugLog log) : IScreenSettings
{
    private int _sleepTimeout;

    public bool FullScreen { get; set; }

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            if (value == -1) ScreenAwake.Keep(log);
            else ScreenAwake.Release();
        }
    }

    public bool RunInBackground { get; set; }
    public bool IsSplashShowing => false;
    public bool IsDevelopment { get; } = development;
}

/// <summary>Opens web and store links with the system opener, after checking they are plain links.</summary>
public sealed class SystemUrlOpener(IDebugLog log) : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["https", "http", "market"];

    public void Open(string url)
    {
        if (OpenerArgument(url) is not { } link)
        {
            log.Log($"Not opening \"{url}\": only http, https and store links are opened.");
            return;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(link);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log($"Could not open \"{link}\": {e.Message}");
        }
    }

    /// <summary>
    /// The link as given, when it is an absolute http, https or market link without spaces or control characters;
    /// else null. Not re-written from its parsed form, which adds a "/" after "market://details".
    /// </summary>
    internal static string? OpenerArgument(string url) =>
        !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) && Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme)
            ? url
            : null;
}

/// <summary>
/// Shares by putting the text on the system clipboard; the app's own sheet then shows what was copied.
/// Called on the main thread, as the window's clipboard requires.
/// </summary>
public sealed class ClipboardShareSheet : IInAppShareSheet
{
    public event Action<ShareRequest>? Requested;

    public void Share(string subject, string text, string title)
    {
        Raylib_cs.Raylib.SetClipboardText(text);
        Requested?.Invoke(new ShareRequest(subject, text, title));
    }
}

/// <summary>
/// The desktop's interstitials: no advert network, the app's own full-window card instead. An advert with a
/// unit loads at once; one without a unit never loads, so a build with no unit shows none. Showing hands the
/// advert to the app's card, whose close (on the main thread) raises the advert's closed event.
/// </summary>
public sealed class InAppAdvertService : IInAppAdvertService
{
    public event Action<IInAppAdvert>? ShowRequested;

    public IInterstitialAdvert Create(string unitId) => new InAppAdvert(this, !string.IsNullOrWhiteSpace(unitId));

    private sealed class InAppAdvert(InAppAdvertService service, bool hasUnit) : IInAppAdvert
    {
        public bool IsLoaded { get; private set; }
        public event Action? Closed;

        public void Load() => IsLoaded = hasUnit;

        public void Show()
        {
            if (!IsLoaded) return;
            IsLoaded = false;
            service.ShowRequested?.Invoke(this);
        }

        public void Dismiss() => Closed?.Invoke();
    }
}
