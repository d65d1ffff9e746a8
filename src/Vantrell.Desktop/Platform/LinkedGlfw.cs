using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Finds functions of the GLFW that Raylib links in without exporting, in the library's own symbol table
/// (Linux, where the Raylib build keeps that table, as the package's does). What Raylib does not offer
/// itself, such as a monitor's work area or the window's raw events, is reached this way.
/// </summary>
internal static class LinkedGlfw
{
    // Two exported functions check that the symbol table read from the file is the image that is loaded.
    private static readonly string[] ExportedProbes = ["GetWindowHandle", "InitWindow"];

    /// <summary>
    /// The address of each named function, in the order given; false where the library's symbol table is not
    /// available (a stripped or non-ELF build of Raylib) or lacks one of them.
    /// </summary>
    public static bool TryFind(IReadOnlyList<string> names, out nint[] addresses)
    {
        addresses = [];
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)) return false;
        try
        {
            nint probe = NativeLibrary.GetExport(library, ExportedProbes[0]);
            if (LoadedFile(probe) is not { } path) return false;
            var symbols = ElfSymbols.FindFunctions(path, [.. names, .. ExportedProbes]);
            if (!names.All(symbols.ContainsKey) || LoadBase(library, symbols) is not { } loadBase) return false;
            addresses = [.. names.Select(name => (nint)(loadBase + symbols[name]))];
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
