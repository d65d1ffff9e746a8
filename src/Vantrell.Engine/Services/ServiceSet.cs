namespace Vantrell.Engine.Services;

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
