using System.Runtime.InteropServices;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Keeps the display from dimming or blanking while the app runs, where the system offers a simple way: on X11
/// the screen saver (and with it the display's power saving) is suspended for as long as the app's own connection
/// to the X server (<see cref="DisplayCheck.Connection"/>) stays open; on Windows the main thread asks for the
/// display to stay on. Elsewhere (Wayland without X, macOS) the system's own settings apply.
/// </summary>
public static partial class ScreenAwake
{
    private const uint EsContinuous = 0x80000000, EsSystemRequired = 0x1, EsDisplayRequired = 0x2;

    private static bool _suspended;

    /// <summary>Keeps the display awake from now on; says once in the log when this system offers no way.</summary>
    public static void Keep(IDebugLog log)
    {
        try
        {
            if (OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous | EsSystemRequired | EsDisplayRequired);
            else if (OperatingSystem.IsLinux()) SuspendXScreenSaver(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Log($"The display may dim while the app runs: {e.Message}");
        }
    }

    /// <summary>Lets the display sleep again as the system says.</summary>
    public static void Release()
    {
        try
        {
            if (OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous);
            else if (OperatingSystem.IsLinux() && _suspended)
            {
                XScreenSaverSuspend(DisplayCheck.Connection, false);
                XFlush(DisplayCheck.Connection);
                _suspended = false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was kept awake.
        }
    }

    private static void SuspendXScreenSaver(IDebugLog log)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        var display = DisplayCheck.Connection;
        if (display == IntPtr.Zero)
        {
            log.Log("The display may dim while the app runs: the X server could not be reached.");
            return;
        }
        if (!XScreenSaverQueryExtension(display, out _, out _))
        {
            log.Log("The display may dim while the app runs: the X server has no screen saver extension.");
            return;
        }
        XScreenSaverSuspend(display, true);
        XFlush(display);
        _suspended = true;
    }

    [LibraryImport("kernel32")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXss.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport("libXss.so.1")]
    private static partial void XScreenSaverSuspend(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool suspend);
}
