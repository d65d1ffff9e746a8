namespace Vantrell.Engine.Services;

public interface IVibration
{
    void Vibrate(long milliseconds);
}

/// <summary>
/// Short tones, where the machine can play them. A machine without a sound device, or one that fails, plays
/// nothing: that is no error, and no call ever waits for the device.
/// </summary>
public interface ISound
{
    /// <summary>Readies the device for tones to come, so that the first one is not late. Returns at once.</summary>
    void Prepare();

    /// <summary>Plays a sine tone of the pitch for the time. Returns at once.</summary>
    void PlayTone(float hertz, float seconds);
}

/// <summary>No sound: the headless host's and every host's without a device.</summary>
public sealed class NoSound : ISound
{
    public static readonly NoSound Instance = new();

    public void Prepare()
    {
    }

    public void PlayTone(float hertz, float seconds)
    {
    }
}

public interface IShareSheet
{
    /// <summary>Offers plain text to the user, with a subject, under a sheet title.</summary>
    void Share(string subject, string text, string title);
}

/// <summary>
/// A share sheet that the app draws itself, where the platform has none: each share is handed on
/// through <see cref="Requested"/>, on the thread that shared.
/// </summary>
public interface IInAppShareSheet : IShareSheet
{
    event Action<ShareRequest>? Requested;
}

public sealed record ShareRequest(string Subject, string Text, string Title);

public interface IUrlOpener
{
    void Open(string url);
}

public interface IDebugLog
{
    void Log(string line);
}

/// <summary>An interstitial advert: load it, ask whether it is ready, show it; Closed fires when the user dismisses it.</summary>
public interface IInterstitialAdvert
{
    void Load();
    bool IsLoaded { get; }
    void Show();
    event Action Closed;
}

public interface IAdvertService
{
    IInterstitialAdvert Create(string unitId);
}

/// <summary>
/// An advert service whose adverts the app draws itself, where the platform has no advert network: each
/// shown advert is handed on through <see cref="ShowRequested"/>, on the thread that showed it.
/// </summary>
public interface IInAppAdvertService : IAdvertService
{
    event Action<IInAppAdvert>? ShowRequested;
}

/// <summary>An advert the app shows itself; the app calls <see cref="Dismiss"/> when the user has closed it.</summary>
public interface IInAppAdvert : IInterstitialAdvert
{
    /// <summary>Raises <see cref="IInterstitialAdvert.Closed"/> on the caller's thread.</summary>
    void Dismiss();
}

/// <summary>Screen and app settings the app may ask for or change.</summary>
public interface IScreenSettings
{
    bool FullScreen { get; set; }

    /// <summary>Seconds until the screen dims; -1 means never.</summary>
    int SleepTimeout { get; set; }

    bool RunInBackground { get; set; }

    /// <summary>True while the start-up splash screen is showing.</summary>
    bool IsSplashShowing { get; }

    /// <summary>True when running for development (the counterpart of the engine's editor): development keys act only then.</summary>
    bool IsDevelopment { get; }
}

/// <summary>The device's wall clock and time zone.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    TimeZoneInfo Zone { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    public DateTime Now => DateTime.Now;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>Everything the scene reaches outside itself.</summary>
public sealed class ServiceSet
{
    public required IPreferenceStore Preferences { get; init; }
    public required IVibration Vibration { get; init; }
    public required IShareSheet Share { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required IAdvertService Adverts { get; init; }
    public required IScreenSettings Screen { get; init; }
    public required IDebugLog Log { get; init; }
    public IWallClock WallClock { get; init; } = SystemWallClock.Instance;
    public IBackgroundWork Background { get; init; } = InlineWork.Instance;

    /// <summary>
    /// Computations the frame waits on (statistics over every result): a thread of their own, so that a
    /// whole-file save on <see cref="Background"/> never holds up the figures a page is waiting to show.
    /// </summary>
    public IBackgroundWork Computation { get; init; } = InlineWork.Instance;
    public ISound Sound { get; init; } = NoSound.Instance;
    public IFileReader Files { get; init; } = BoundedFileReader.Instance;
}
