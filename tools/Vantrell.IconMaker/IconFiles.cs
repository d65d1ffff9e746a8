using System.Buffers.Binary;
using System.Text;

namespace Vantrell.IconMaker;

/// <summary>The icon files, by path under the icons folder: the PNG set, the Windows .ico and the macOS .icns.</summary>
public static class IconFiles
{
    public const string Name = "com.vantrell.cubetimer";
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Where the freedesktop icon theme keeps the icon of one size, under the theme's folder.</summary>
    public static string ThemePath(int size) => Path.Combine("hicolor", $"{size}x{size}", "apps", Name + ".png");

    public static IEnumerable<(string Path, byte[] Bytes)> All()
    {
        var pngs = Sizes.ToDictionary(size => size, size => PngFile.Encode(IconArt.Draw(size), size, size));
        foreach (var (size, png) in pngs) yield return (ThemePath(size), png);
        yield return ("vantrell.ico", Ico(pngs));
        yield return ("vantrell.icns", Icns(pngs));
    }

    // Windows takes sizes up to 256 (stored as 0), each entry a whole PNG file.
    private static byte[] Ico(Dictionary<int, byte[]> pngs)
    {
        var sizes = pngs.Keys.Where(size => size <= 256).ToArray();
        const int HeaderSize = 6, EntrySize = 16;
        using var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)sizes.Length);
        int offset = HeaderSize + EntrySize * sizes.Length;
        foreach (int size in sizes)
        {
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(pngs[size].Length);
            writer.Write(offset);
            offset += pngs[size].Length;
        }
        foreach (int size in sizes) writer.Write(pngs[size]);
        return file.ToArray();
    }

    // The PNG-holding element types of an .icns and the pixel size each holds; the "@2x" ones reuse a larger PNG.
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private static byte[] Icns(Dictionary<int, byte[]> pngs)
    {
        using var body = new MemoryStream();
        foreach (var (type, size) in IcnsTypes) Element(body, type, pngs[size]);
        using var file = new MemoryStream();
        Element(file, "icns", body.ToArray());
        return file.ToArray();
    }

    // A four-letter type, then the element's length with this header, big-endian, then its data.
    private static void Element(Stream stream, string type, byte[] data)
    {
        stream.Write(Encoding.ASCII.GetBytes(type));
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length + 8);
        stream.Write(length);
        stream.Write(data);
    }
}
