using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Whether the window can be opened at all. On Linux the window library needs an X server (directly or through
/// XWayland) and, finding none, does not fail cleanly: the process would crash inside the window's start. So the
/// display is tried first, with a connection of our own (<see cref="Connection"/>, which also keeps the screen
/// awake). That connection stays open while the app runs: closing it could leave a bare X server (a test or kiosk
/// Xvfb) without clients, and such a server resets then and refuses, for a moment, the window's own connection.
/// </summary>
public static partial class DisplayCheck
{
    private static IntPtr _connection;

    /// <summary>Null when a window can be opened; else the sentence that says why not and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "Vantrell Cube Timer cannot open its window: DISPLAY is not set, so there is no X server to show it on. Start it from a desktop session (or set DISPLAY).";
        try
        {
            return Connection == IntPtr.Zero
                ? $"Vantrell Cube Timer cannot open its window: the X display {display} (from DISPLAY) cannot be opened. Check that it is running and that you may use it."
                : null;
        }
        catch (DllNotFoundException)
        {
            return "Vantrell Cube Timer cannot open its window: the X library libX11.so.6 is not installed.";
        }
    }

    /// <summary>
    /// The app's one connection to the X server that DISPLAY names, opened on first use and kept open; zero
    /// when it cannot be opened.
    /// </summary>
    internal static IntPtr Connection
    {
        get
        {
            if (_connection == IntPtr.Zero) _connection = XOpenDisplay(null);
            return _connection;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);
}
