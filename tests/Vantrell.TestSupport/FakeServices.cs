using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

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
    /// <param name="computation">Likewise for the computations the frame waits on.</param>
    public ServiceSet ToServiceSet(IPreferenceStore? preferences = null, IBackgroundWork? background = null, IBackgroundWork? computation = null) => new()
    {
        Preferences = preferences ?? Preferences,
        Background = background ?? InlineWork.Instance,
        Computation = computation ?? InlineWork.Instance,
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
