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

    // Two exported functions check that the symbol table read from the file is the image that is loaded.
    private static readonly string[] ExportedProbes = ["GetWindowHandle", "InitWindow"];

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
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)) return false;
        try
        {
            nint probe = NativeLibrary.GetExport(library, ExportedProbes[0]);
            if (LoadedFile(probe) is not { } path) return false;
            var symbols = ElfSymbols.FindFunctions(path, [SetMouseButtonCallback, SetScrollCallback, .. ExportedProbes]);
            if (!symbols.TryGetValue(SetMouseButtonCallback, out ulong button) || !symbols.TryGetValue(SetScrollCallback, out ulong scroll))
                return false;
            if (LoadBase(library, symbols) is not { } loadBase) return false;
            setMouseButton = (nint)(loadBase + button);
            setScroll = (nint)(loadBase + scroll);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or ArgumentException)
        {
            return false;
        }
        finally
        {
            NativeLibrary.Free(library); // the runtime's own reference keeps the library loaded
        }
    }

    // Where the library was loaded: the same for every probe, or null when the file is not the loaded image.
    private static ulong? LoadBase(nint library, Dictionary<string, ulong> symbols)
    {
        ulong? loadBase = null;
        foreach (string name in ExportedProbes)
        {
            if (!symbols.TryGetValue(name, out ulong value)) return null;
            ulong candidate = (ulong)NativeLibrary.GetExport(library, name) - value;
            if (loadBase is { } known && known != candidate) return null;
            loadBase = candidate;
        }
        return loadBase;
    }

    private static string? LoadedFile(nint address) =>
        DynamicLinkInfo(address, out var info) != 0 && info.FileName != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DynamicLinkInfo(nint address, out DlInfo info);
}
