using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The window's place on the desktop, for the desktop host. Before the window opens it reads where the window was
/// last; once the window library has started, with the window still hidden, it sizes and places the window
/// (<c>--size</c>, else the saved placement, else the first-window rule of <see cref="WindowPlacement"/>) and shows
/// it; while the app runs it follows the window's last normal rectangle (neither maximised, minimised nor full
/// screen) and toggles full screen; at close it keeps the placement in <see cref="WindowPlacementFile"/>.
/// A run with <c>--screenshot</c> neither reads nor keeps it, so that its picture depends on nothing but its command line.
/// </summary>
internal sealed class WindowPlacer
{
    /// <summary>The size the window opened at before it followed the screen, and still the size to load at where nothing better is known.</summary>
    public static readonly PixelSize Reference = new(450, 975);

    // Reading the position is a round trip to the window system: a few looks a second are plenty.
    private const double LookIntervalSeconds = 0.25;

    private readonly AppOptions _options;
    private readonly IPreferenceStore _store;
    private readonly IDebugLog _log;
    private readonly SavedWindow? _saved;
    private ScreenRect _normal;
    private ScreenRect? _lastLook;
    private double _nextLookSeconds;
    private bool _maximisedBeforeFullScreen;

    public WindowPlacer(AppOptions options, IPreferenceStore store, IDebugLog log)
    {
        _options = options;
        _store = store;
        _log = log;
        if (KeepsPlacement && options.Size is null) _saved = WindowPlacementFile.Read(store, log);
    }

    /// <summary>The size to open the hidden window at and to load the scene at; the window takes its real size before it is shown.</summary>
    public PixelSize OpeningSize => _options.Size ?? (_saved is { } saved ? new(saved.Bounds.Width, saved.Bounds.Height) : Reference);

    /// <summary>True while the window covers its monitor after F11.</summary>
    public static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private bool KeepsPlacement => _options.ScreenshotPath is null;

    private static bool IsNormal => !Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden() && !FullScreen;

    /// <summary>Sizes and places the hidden window, then shows it (maximised if it was so when it closed).</summary>
    public void PlaceAndShow()
    {
        var monitors = Monitors.Read();
        if (monitors.Count > 0) Place(monitors);
        else
        {
            // No monitor known: the window stays where Raylib put it.
            Raylib.SetWindowMinSize(WindowPlacement.SmallestInPoints.Width, WindowPlacement.SmallestInPoints.Height);
            _normal = CurrentBounds();
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_saved is { Maximised: true }) Raylib.MaximizeWindow();
    }

    /// <summary>A few times a second, notes the window's rectangle while it is normal.</summary>
    /// <param name="nowSeconds">The host's running clock.</param>
    public void Update(double nowSeconds)
    {
        if (nowSeconds < _nextLookSeconds) return;
        _nextLookSeconds = nowSeconds + LookIntervalSeconds;
        if (!IsNormal)
        {
            _lastLook = null;
            return;
        }
        // Kept once two looks agree: a window manager may report a maximised window's size a moment before it
        // reports the state, and that size must not be taken for the normal one.
        var bounds = CurrentBounds();
        if (_lastLook == bounds) _normal = bounds;
        _lastLook = bounds;
    }

    /// <summary>
    /// F11: borderless full screen on the window's monitor, or back to the size and place it had. A maximised window
    /// is restored first (a window manager may refuse to resize a maximised window), and maximised again on the way back.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            // Raylib puts back what it saw on the way in; for a window that was maximised that is the maximised
            // size, as the window manager's restore arrives later. The normal rectangle is the one to come back to,
            // and the one a later restore from maximised returns to.
            Raylib.SetWindowSize(_normal.Width, _normal.Height);
            Raylib.SetWindowPosition(_normal.X, _normal.Y);
            if (_maximisedBeforeFullScreen) Raylib.MaximizeWindow();
            return;
        }
        _maximisedBeforeFullScreen = Raylib.IsWindowMaximized();
        if (_maximisedBeforeFullScreen) Raylib.RestoreWindow();
        else if (IsNormal) _normal = CurrentBounds();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the normal rectangle and the maximised state for the next start, unless this run keeps none or the data folder is read-only.</summary>
    public void KeepAtClose()
    {
        if (!KeepsPlacement) return;
        if (IsNormal) _normal = CurrentBounds();
        bool maximised = FullScreen ? _maximisedBeforeFullScreen : Raylib.IsWindowMaximized();
        WindowPlacementFile.Write(_store, new SavedWindow(_normal, maximised), _log);
    }

    private void Place(IReadOnlyList<MonitorArea> monitors)
    {
        float density = DisplayScale.Current();
        var bounds = _options.Size is { } size ? WindowPlacement.Requested(size, monitors, density)
            : _saved is { } saved ? WindowPlacement.Restored(saved.Bounds, monitors, density)
            : WindowPlacement.First(monitors, density);
        var smallest = WindowPlacement.Smallest(WindowPlacement.WorkAreaOf(bounds, monitors), density);
        Raylib.SetWindowMinSize(smallest.Width, smallest.Height);
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
        _normal = bounds;
    }

    private static ScreenRect CurrentBounds()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
