using System.Globalization;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>A colour as 8-bit red, green and blue.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>From "RRGGBB" or "#RRGGBB".</summary>
    public static Rgb FromHex(string hex)
    {
        uint value = uint.Parse(hex.TrimStart('#').AsSpan(0, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgb((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>The bytes an engine colour is drawn with.</summary>
    public static Rgb From(Vantrell.Engine.Maths.Color colour) => new(Byte(colour.R), Byte(colour.G), Byte(colour.B));

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";

    private static byte Byte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255);

    /// <summary>Each channel within <paramref name="tolerance"/> of the other colour's.</summary>
    public bool CloseTo(Rgb other, int tolerance) =>
        Math.Abs(R - other.R) <= tolerance && Math.Abs(G - other.G) <= tolerance && Math.Abs(B - other.B) <= tolerance;
}

/// <summary>Screenshots of a test's X server and pixel comparisons, through ImageMagick.</summary>
public static class Screenshot
{
    /// <summary>Writes the whole screen to a PNG file and returns its path.</summary>
    public static string Capture(XvfbSession session, string path)
    {
        Tools.RunChecked("import", ["-window", "root", "png:" + path], session.Display);
        return path;
    }

    /// <summary>Writes one window's part of the screen to a PNG file and returns its path.</summary>
    public static string Capture(XvfbSession session, XInput window, string path)
    {
        PixelRect area = window.Geometry();
        Tools.RunChecked("import", ["-window", "root", "-crop", Geometry(area), "+repage", "png:" + path], session.Display);
        return path;
    }

    /// <summary>
    /// Captures the window to the path again and again until the picture passes the check, which returns what is
    /// wrong with it or null; fails with that once the time is up. A change shows only from the app's next frame on.
    /// </summary>
    public static void CaptureUntil(XvfbSession session, XInput window, string path, TimeSpan within, Func<string, string?> wrong)
    {
        string? problem = null;
        Assert.True(Poll.Until(() => (problem = wrong(Capture(session, window, path))) is null, within, TimeSpan.Zero), problem);
    }

    public static (int Width, int Height) Size(string path)
    {
        string[] size = Tools.RunChecked("identify", ["-format", "%w %h", path]).Split(' ');
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    public static Rgb PixelAt(string path, int x, int y) =>
        Rgb.FromHex(Tools.RunChecked("identify", ["-format", $"%[hex:p{{{x},{y}}}]", path]));

    /// <summary>
    /// How many pixels differ between two images of one size, or in the same area of both. A fuzz
    /// (per cent of the colour range) lets near colours count as equal.
    /// </summary>
    public static long DifferentPixels(string first, string second, PixelRect? area = null, double fuzzPercent = 0)
    {
        if (area is null && Size(first) != Size(second))
            throw new ArgumentException($"{first} and {second} differ in size");
        string crop = area is { } rect ? $"[{Geometry(rect)}]" : "";
        List<string> arguments = ["-metric", "AE"];
        if (fuzzPercent > 0)
            arguments.AddRange(["-fuzz", fuzzPercent.ToString(CultureInfo.InvariantCulture) + "%"]);
        arguments.AddRange([first + crop, second + crop, "null:"]);
        // compare ends with 0 for equal images, 1 for different ones and 2 when it could not compare.
        ToolResult result = Tools.Run("compare", arguments);
        if (result.ExitCode > 1)
            throw new InvalidOperationException($"compare failed: {result.StandardError}");
        // The count goes to standard error, in exponent form once it is large.
        return (long)double.Parse(result.StandardError.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    static string Geometry(PixelRect area) => $"{area.Width}x{area.Height}+{area.X}+{area.Y}";
}
