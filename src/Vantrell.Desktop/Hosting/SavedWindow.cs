namespace Vantrell.Desktop.Hosting;

/// <summary>Where the window was at its last close: its normal rectangle (not maximised, not full screen) and whether it was maximised.</summary>
public sealed record SavedWindow(ScreenRect Bounds, bool Maximised);
