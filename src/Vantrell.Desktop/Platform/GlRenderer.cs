using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Platform;

/// <summary>The OpenGL renderer behind the window, as the driver names it (GL_RENDERER).</summary>
internal static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The current context's renderer, or null where the GL library or its answer cannot be had.</summary>
    public static unsafe string? Name()
    {
        if (LibraryName() is not { } library || !NativeLibrary.TryLoad(library, out nint handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out nint getString)) return null;
        byte* name = ((delegate* unmanaged<uint, byte*>)getString)(GlRendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// Mesa's software rasterisers: clearing costs them a pass over every pixel, and their depth buffer is plain
    /// memory that holds its contents from frame to frame. A GPU clears for next to nothing, and some throw the
    /// depth buffer away at each swap.
    /// </summary>
    public static bool IsSoftware(string? name) =>
        name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    private static string? LibraryName() =>
        OperatingSystem.IsLinux() ? "libGL.so.1"
        : OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : null;
}
