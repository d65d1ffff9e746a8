using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The two OpenGL 1.0 depth calls that Raylib does not pass on, taken from the system's GL library, whose
/// entry points act on the context current on the calling thread (the window's).
/// </summary>
internal sealed unsafe class GlDepth
{
    private const int LessOrEqual = 0x0203;
    private const int GreaterOrEqual = 0x0206;

    private readonly delegate* unmanaged<int, void> _depthFunc;
    private readonly delegate* unmanaged<double, double, void> _depthRange;

    private GlDepth(nint depthFunc, nint depthRange)
    {
        _depthFunc = (delegate* unmanaged<int, void>)depthFunc;
        _depthRange = (delegate* unmanaged<double, double, void>)depthRange;
    }

    /// <summary>Null where the library or the calls cannot be found: depth is then left as Raylib sets it.</summary>
    public static GlDepth? TryLoad()
    {
        string? name = OperatingSystem.IsLinux() ? "libGL.so.1"
            : OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : null;
        if (name is null || !NativeLibrary.TryLoad(name, out nint library)) return null;
        return NativeLibrary.TryGetExport(library, "glDepthFunc", out nint depthFunc)
            && NativeLibrary.TryGetExport(library, "glDepthRange", out nint depthRange)
            ? new GlDepth(depthFunc, depthRange)
            : null;
    }

    /// <summary>Depth mapped from <paramref name="near"/> to <paramref name="far"/> (either way round), the nearer kept.</summary>
    public void Use(double near, double far)
    {
        _depthRange(near, far);
        _depthFunc(near <= far ? LessOrEqual : GreaterOrEqual);
    }

    /// <summary>Back to Raylib's own: the whole range, the lesser kept.</summary>
    public void Reset() => Use(0, 1);
}
