using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>In-memory preference store; can be told to fail writes, and to keep each value's previous version.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>What <see cref="KeepsPrevious"/> appends to a key for its previous version.</summary>
    public const string PreviousSuffix = ".bak";

    public Dictionary<string, string> Values { get; } = new();
    public int Writes { get; private set; }
    public bool FailWrites { get; set; }
    public string? ReadOnlyReason { get; set; }

    /// <summary>Each write keeps the value it replaces under the key and <see cref="PreviousSuffix"/>, as the store on disk does.</summary>
    public bool KeepsPrevious { get; set; }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public string? GetString(string key) => Values.GetValueOrDefault(key);

    public void SetString(string key, string value)
    {
        if (FailWrites) throw new IOException($"Writing \"{key}\" failed (simulated).");
        if (KeepsPrevious && Values.TryGetValue(key, out string? previous)) Values[key + PreviousSuffix] = previous;
        Values[key] = value;
        Writes++;
    }

    public IReadOnlyList<StoredVersion> EarlierVersions(string key) =>
        Values.ContainsKey(key + PreviousSuffix) ? [new StoredVersion(key + PreviousSuffix, true, () => Values[key + PreviousSuffix])] : [];

    public string MovePreviousAside(string key, string reason) => MoveAside(key + PreviousSuffix, reason);

    public string MoveAside(string key, string reason)
    {
        string aside = AsideName(key, reason);
        Values[aside] = Values[key];
        Values.Remove(key);
        return aside;
    }

    public string? CopyAside(string key, string reason)
    {
        if (FailWrites) throw new IOException($"Copying \"{key}\" failed (simulated).");
        if (!Values.TryGetValue(key, out string? value)) throw new IOException($"\"{key}\" has no value to copy.");
        string aside = AsideName(key, reason);
        Values[aside] = value;
        return aside;
    }

    /// <summary>"key.reason", with "-2", "-3"... when that name is taken.</summary>
    private string AsideName(string key, string reason)
    {
        string aside = $"{key}.{reason}";
        for (int i = 2; Values.ContainsKey(aside); i++) aside = $"{key}.{reason}-{i}";
        return aside;
    }
}

public sealed class RecordingVibration : IVibration
{
    public List<long> Calls { get; } = new();
    public void Vibrate(long milliseconds) => Calls.Add(milliseconds);
}

/// <summary>Records each tone asked for, and whether the device was readied.</summary>
public sealed class RecordingSound : ISound
{
    public int Prepared { get; private set; }
    public List<(float Hertz, float Seconds)> Tones { get; } = new();
    public void Prepare() => Prepared++;
    public void PlayTone(float hertz, float seconds) => Tones.Add((hertz, seconds));
}

/// <summary>Records each share and hands it on to the app's own sheet, as the desktop does.</summary>
public sealed class RecordingShareSheet : IInAppShareSheet
{
    public List<(string Subject, string Text, string Title)> Shared { get; } = new();
    public event Action<ShareRequest>? Requested;

    public void Share(string subject, string text, string title)
    {
        Shared.Add((subject, text, title));
        Requested?.Invoke(new ShareRequest(subject, text, title));
    }
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}

public sealed class RecordingLog : IDebugLog
{
    public List<string> Lines { get; } = new();
    public void Log(string line) => Lines.Add(line);
}

public sealed class FakeScreenSettings : IScreenSettings
{
    public bool FullScreen { get; set; } = true;
    public int SleepTimeout { get; set; } = 30;
    public bool RunInBackground { get; set; }
    public bool IsSplashShowing { get; set; }
    public bool IsDevelopment { get; set; }
}

/// <summary>Adverts that load at once and close when the test says so.</summary>
public sealed class FakeAdvertService : IAdvertService
{
    public List<FakeAdvert> Created { get; } = new();

    public IInterstitialAdvert Create(string unitId)
    {
        var advert = new FakeAdvert(unitId);
        Created.Add(advert);
        return advert;
    }
}

public sealed class FakeAdvert(string unitId) : IInterstitialAdvert
{
    public string UnitId { get; } = unitId;
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool IsLoaded { get; private set; }
    public event Action? Closed;

    public void Load() { Loads++; IsLoaded = true; }
    public void Show() { Shows++; IsLoaded = false; }
    public void Close() => Closed?.Invoke();
}

/// <summary>A wall clock a test sets; until it does, the real time in the machine's zone.</summary>
public sealed class FakeWallClock : IWallClock
{
    private DateTime? _now;

    public DateTime Now
    {
        get => _now ?? DateTime.Now;
        set => _now = value;
    }

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;
}

/// <summary>A full set of scriptable fakes, each reachable by its concrete type.</summary>
public sealed class FakeServices
{
    public MemoryPreferenceStore Preferences { get; } = new();
    public RecordingVibration Vibration { get; } = new();
    public RecordingSound Sound { get; } = new();
    public RecordingShareSheet Share { get; } = new();
    public RecordingUrlOpener UrlOpener { get; } = new();
    public FakeAdvertService Adverts { get; } = new();
    public FakeScreenSettings Screen { get; } = new();
    public RecordingLog Log { get; } = new();
    public FakeWallClock WallClock { get; } = new();

    /// <param name="preferences">Another store in place of the in-memory one (a file store, one that fails).</param>
    /// <param name="background">Background work that a test releases itself, in place of running it at once.</param>
    public ServiceSet ToServiceSet(IPreferenceStore? preferences = null, IBackgroundWork? background = null) => new()
    {
        Preferences = preferences ?? Preferences,
        Background = background ?? InlineWork.Instance,
        Vibration = Vibration,
        Sound = Sound,
        Share = Share,
        UrlOpener = UrlOpener,
        Adverts = Adverts,
        Screen = Screen,
        Log = Log,
        WallClock = WallClock,
    };
}

/// <summary>Background work held until the test runs it, so a test can look between hand-over and completion.</summary>
public sealed class HeldWork : IBackgroundWork
{
    private readonly Queue<Action> _held = new();

    public int Waiting => _held.Count;

    public void Run(Action work) => _held.Enqueue(work);

    public void WaitIdle() => RunAll();

    public void RunAll()
    {
        while (_held.TryDequeue(out var work)) work();
    }
}
