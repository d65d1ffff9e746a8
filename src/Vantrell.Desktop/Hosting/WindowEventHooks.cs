using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using unsafe MouseButtonFunction = delegate* unmanaged[Cdecl]<nint, int, int, int, void>;
using unsafe ScrollFunction = delegate* unmanaged[Cdecl]<nint, double, double, void>;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// Puts callbacks of our own in front of Raylib's for the window's mouse button and wheel events, so
/// that each event is seen as it arrives rather than as the state left at the end of a frame. Raylib
/// links GLFW in without exporting it; its functions are found in the library's own symbol table.
/// Raylib's callbacks still run after ours, so everything it reports stays as it was.
/// </summary>
internal static unsafe class WindowEventHooks
{
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetScrollCallback = "glfwSetScrollCallback";
    private const int LeftButton = 0;
    private const int Release = 0;

    // The callbacks are static methods behind function pointers: no delegate for the collector to free,
    // and nothing allocated per event. GLFW calls them on the main thread, inside the frame's event poll.
    private static ButtonLatch? _leftButton;
    private static double _wheelLines;
    private static MouseButtonFunction _raylibMouseButton;
    private static ScrollFunction _raylibScroll;

    /// <summary>
    /// Installs the callbacks on the open window; false, with nothing changed, where the library's
    /// symbol table is not available (a stripped or non-ELF build of Raylib).
    /// </summary>
    public static bool TryInstall(ButtonLatch leftButton)
    {
        if (!TryFindGlfw(out nint setMouseButton, out nint setScroll)) return false;
        _leftButton = leftButton;
        nint window = (nint)Raylib.GetWindowHandle();
        // GLFW's setters return the callback they replace.
        var setButton = (delegate* unmanaged[Cdecl]<nint, MouseButtonFunction, MouseButtonFunction>)setMouseButton;
        var setWheel = (delegate* unmanaged[Cdecl]<nint, ScrollFunction, ScrollFunction>)setScroll;
        _raylibMouseButton = setButton(window, &OnMouseButton);
        _raylibScroll = setWheel(window, &OnScroll);
        return true;
    }

    /// <summary>The wheel's travel in lines since the last call, positive away from the user.</summary>
    public static float TakeWheelLines()
    {
        float lines = (float)_wheelLines;
        _wheelLines = 0;
        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib's own cursor callback has already taken every motion before this event: the position is the edge's.
        if (button == LeftButton) _leftButton?.Report(action != Release, Raylib.GetMousePosition());
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        _wheelLines += y;
        if (_raylibScroll != null) _raylibScroll(window, x, y);
    }

    private static bool TryFindGlfw(out nint setMouseButton, out nint setScroll)
    {
        setMouseButton = setScroll = 0;
        if (!LinkedGlfw.TryFind([SetMouseButtonCallback, SetScrollCallback], out nint[] found)) return false;
        (setMouseButton, setScroll) = (found[0], found[1]);
        return true;
    }
}
