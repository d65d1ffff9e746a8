using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using unsafe MouseButtonFunction = delegate* unmanaged[Cdecl]<nint, int, int, int, void>;
using unsafe ScrollFunction = delegate* unmanaged[Cdecl]<nint, double, double, void>;
using unsafe KeyFunction = delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// Puts callbacks of our own in front of Raylib's for the window's mouse button, wheel and key events, so
/// that each event is seen as it arrives rather than as the state left at the end of a frame, and each edge gets
/// the time the platform says it happened (<see cref="IInputEdgeTimes"/>), where it says. Raylib
/// links GLFW in without exporting it; its functions are found in the library's own symbol table.
/// Raylib's callbacks still run after ours, so everything it reports stays as it was.
/// </summary>
internal static unsafe class WindowEventHooks
{
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetScrollCallback = "glfwSetScrollCallback";
    private const string SetKeyCallback = "glfwSetKeyCallback";
    private const int LeftButton = 0;
    private const int Release = 0, Press = 1;

    // GLFW's left button is the X server's button 1.
    private const int ServerLeftButton = 1;

    // The callbacks are static methods behind function pointers: no delegate for the collector to free,
    // and nothing allocated per event. GLFW calls them on the main thread, inside the frame's event poll.
    private static ButtonLatch? _leftButton;
    private static double _wheelLines;
    private static IInputEdgeTimes? _times;
    private static readonly List<KeyEdgeReport> KeyEdges = new();
    private static MouseButtonFunction _raylibMouseButton;
    private static ScrollFunction _raylibScroll;
    private static KeyFunction _raylibKey;

    /// <summary>
    /// Installs the callbacks on the open window; false, with nothing changed, where the library's
    /// symbol table is not available (a stripped or non-ELF build of Raylib).
    /// </summary>
    public static bool TryInstall(ButtonLatch leftButton, IInputEdgeTimes? times)
    {
        if (!TryFindGlfw(out nint setMouseButton, out nint setScroll, out nint setKey)) return false;
        _leftButton = leftButton;
        _times = times;
        nint window = (nint)Raylib.GetWindowHandle();
        // GLFW's setters return the callback they replace.
        var setButton = (delegate* unmanaged[Cdecl]<nint, MouseButtonFunction, MouseButtonFunction>)setMouseButton;
        var setWheel = (delegate* unmanaged[Cdecl]<nint, ScrollFunction, ScrollFunction>)setScroll;
        _raylibMouseButton = setButton(window, &OnMouseButton);
        _raylibScroll = setWheel(window, &OnScroll);
        _raylibKey = ((delegate* unmanaged[Cdecl]<nint, KeyFunction, KeyFunction>)setKey)(window, &OnKey);
        return true;
    }

    /// <summary>The keys that went down or up since the last call, oldest first, with the times the platform told.</summary>
    public static KeyEdgeReport[] TakeKeyEdges()
    {
        if (KeyEdges.Count == 0) return [];
        KeyEdgeReport[] edges = [.. KeyEdges];
        KeyEdges.Clear();
        return edges;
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
        // Only an edge asks for a time: a report of the state the button is in would take another edge's.
        bool down = action != Release;
        if (button == LeftButton && _leftButton is { } latch && down != latch.IsDown)
            latch.Report(down, Raylib.GetMousePosition(), _times?.TimeOf(down ? InputEdge.ButtonDown : InputEdge.ButtonUp, ServerLeftButton));
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        _wheelLines += y;
        if (_raylibScroll != null) _raylibScroll(window, x, y);
    }

    // A key held down repeats; only its press and its release are edges. GLFW's scan code on X11 is the server's key code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release)
        {
            bool down = action == Press;
            KeyEdges.Add(new KeyEdgeReport(key, down, _times?.TimeOf(down ? InputEdge.KeyDown : InputEdge.KeyUp, scancode)));
        }
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
    }

    private static bool TryFindGlfw(out nint setMouseButton, out nint setScroll, out nint setKey)
    {
        setMouseButton = setScroll = setKey = 0;
        if (!LinkedGlfw.TryFind([SetMouseButtonCallback, SetScrollCallback, SetKeyCallback], out nint[] found)) return false;
        (setMouseButton, setScroll, setKey) = (found[0], found[1], found[2]);
        return true;
    }
}
