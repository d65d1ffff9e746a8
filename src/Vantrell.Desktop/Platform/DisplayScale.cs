using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The system's scale factor for the screen, as the density the scene gets (window pixels per layout point; see
/// <see cref="Vantrell.Engine.Core.ScreenSize.Density"/>). On X11 it is what GTK applications follow:
/// <c>GDK_SCALE</c> where it is set, else the X resource <c>Xft.dpi</c> over 96 (the factor desktops set for a
/// high-density screen), times <c>GDK_DPI_SCALE</c>. On Windows it is the scale of the window's monitor, as Raylib
/// reports it: GLFW makes the process aware of each monitor's scale, so the window is measured in real pixels.
/// On macOS the window is measured in points, which the system itself scales: one pixel of the window is one
/// point there, so the density is 1.
/// </summary>
public static partial class DisplayScale
{
    private const float ReferenceDpi = 96f;

    // Beyond these a value is taken for a mistake, not for a screen.
    private const float Least = 0.5f, Most = 8f;

    private static float? _x11;

    /// <summary>The density now: read once on X11, where it does not change while the app runs; per monitor on Windows.</summary>
    public static float Current()
    {
        if (OperatingSystem.IsWindows()) return Sane(Raylib.GetWindowScaleDPI().X) ?? 1f;
        if (!OperatingSystem.IsLinux()) return 1f;
        return _x11 ??= FromX11(XResources(), Environment.GetEnvironmentVariable("GDK_SCALE"), Environment.GetEnvironmentVariable("GDK_DPI_SCALE"));
    }

    /// <summary>
    /// The density from the X resources and GTK's variables. <c>GDK_SCALE</c> wins, as GTK lets it win over the
    /// desktop's setting; <c>GDK_DPI_SCALE</c> scales the fonts' dpi in GTK, and so scales <c>Xft.dpi</c> here. It is
    /// not applied on top of <c>GDK_SCALE</c>: set beside it, it only undoes for GTK's text the doubling that a high
    /// <c>Xft.dpi</c> would add to <c>GDK_SCALE</c>'s, which this factor never has. Values that are not numbers, or
    /// lie outside 0.5 to 8, are ignored.
    /// </summary>
    /// <param name="resources">The X resource database as text (the RESOURCE_MANAGER property), or null.</param>
    public static float FromX11(string? resources, string? gdkScale, string? gdkDpiScale)
    {
        if (Sane(Number(gdkScale)) is { } scale) return scale;
        float fromDpi = XftDpi(resources) is { } dpi ? dpi / ReferenceDpi : 1f;
        return Sane(fromDpi * (Number(gdkDpiScale) ?? 1f)) ?? Sane(fromDpi) ?? 1f;
    }

    /// <summary>The value of <c>Xft.dpi</c> in the X resources ("name:\tvalue" lines), or null where it is missing or not a number.</summary>
    public static float? XftDpi(string? resources)
    {
        foreach (string line in (resources ?? "").Split('\n'))
        {
            int colon = line.IndexOf(':');
            if (colon > 0 && line.AsSpan(0, colon).Trim().SequenceEqual("Xft.dpi")) return Number(line[(colon + 1)..]) is float dpi && dpi > 0 ? dpi : null;
        }
        return null;
    }

    private static float? Number(string? text) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : null;

    private static float? Sane(float? scale) => scale is >= Least and <= Most ? scale : null;

    private static string? XResources()
    {
        try
        {
            nint connection = DisplayCheck.Connection;
            return connection == 0 ? null : Marshal.PtrToStringUTF8(XResourceManagerString(connection));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The RESOURCE_MANAGER property of the root window as the connection read it when it opened; owned by Xlib.
    [LibraryImport("libX11.so.6")]
    private static partial nint XResourceManagerString(nint display);
}
