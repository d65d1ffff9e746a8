using Raylib_cs;
using Vantrell.Desktop.Hosting;
using unsafe GetMonitorsFunction = delegate* unmanaged[Cdecl]<int*, nint*>;
using unsafe GetWorkAreaFunction = delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The desktop's monitors, primary first, once the window library has started (the window may still be hidden).
/// Raylib gives each monitor's place and size; the work area comes from GLFW's own query, which reads the window
/// manager's <c>_NET_WORKAREA</c> on X11, found in Raylib's symbol table. Where that query cannot be had (another
/// system, a stripped Raylib) the work area is the whole monitor, and the first window's 90 % rule still leaves
/// room for a panel.
/// </summary>
internal static unsafe class Monitors
{
    private static readonly (nint GetMonitors, nint GetWorkArea)? Glfw = FindGlfw();

    /// <summary>Every monitor Raylib knows, in Raylib's (and GLFW's) order, which puts the primary first; empty when none is known.</summary>
    public static IReadOnlyList<MonitorArea> Read()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<MonitorArea>(count);
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var bounds = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            var work = WorkArea(i) is { } area && area.Width > 0 && area.Height > 0 && area.OverlapArea(bounds) > 0 ? area : bounds;
            monitors.Add(new MonitorArea(bounds, work));
        }
        return monitors;
    }

    private static ScreenRect? WorkArea(int index)
    {
        if (Glfw is not { } glfw) return null;
        int count;
        nint* handles = ((GetMonitorsFunction)glfw.GetMonitors)(&count);
        if (handles == null || index >= count) return null;
        int x, y, width, height;
        ((GetWorkAreaFunction)glfw.GetWorkArea)(handles[index], &x, &y, &width, &height);
        return new ScreenRect(x, y, width, height);
    }

    private static (nint, nint)? FindGlfw() =>
        LinkedGlfw.TryFind(["glfwGetMonitors", "glfwGetMonitorWorkarea"], out nint[] found) ? (found[0], found[1]) : null;
}
