using System.Buffers.Binary;
using System.Text;
using Vantrell.Desktop.Tests.Support;
using Vantrell.IconMaker;

namespace Vantrell.Desktop.Tests.Packaging;

/// <summary>The icon files checked in under packaging/icons: what the drawing gives now, in the containers each platform reads.</summary>
public class IconFileTests
{
    public static TheoryData<int> Sizes => new(IconFiles.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_png_of_the_set_is_the_drawing_at_its_size(int size)
    {
        var (width, height, rgba) = PngPixels.Decode(File.ReadAllBytes(Repository.Packaging("icons", IconFiles.ThemePath(size))));

        Assert.Equal((size, size), (width, height));
        Assert.True(IconArt.Draw(size).AsSpan().SequenceEqual(rgba),
            $"packaging/icons/{IconFiles.ThemePath(size)} is not what the drawing gives: run dotnet run --project tools/Vantrell.IconMaker");
    }

    [Fact]
    public void The_ico_holds_every_size_up_to_256_each_as_the_png_of_that_size()
    {
        byte[] ico = File.ReadAllBytes(Repository.Packaging("icons", "vantrell.ico"));
        var header = ico.AsSpan();
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(header), BinaryPrimitives.ReadUInt16LittleEndian(header[2..])));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header[4..]);

        var found = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = header.Slice(6 + 16 * i, 16);
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((size, 32), (entry[1] == 0 ? 256 : entry[1], (int)BinaryPrimitives.ReadUInt16LittleEndian(entry[6..])));
            Assert.Equal(File.ReadAllBytes(Repository.Packaging("icons", IconFiles.ThemePath(size))), ico[offset..(offset + length)]);
            found.Add(size);
        }
        Assert.Equal(IconFiles.Sizes.Where(size => size <= 256), found);
    }

    [Fact]
    public void The_icns_holds_each_size_macos_asks_for_under_its_element_type()
    {
        byte[] icns = File.ReadAllBytes(Repository.Packaging("icons", "vantrell.icns"));
        Assert.Equal(("icns", icns.Length), (Encoding.ASCII.GetString(icns, 0, 4), BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4))));

        var elements = new Dictionary<string, int>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (width, height, _) = PngPixels.Decode(icns[(at + 8)..(at + length)]);
            Assert.Equal(width, height);
            elements.Add(type, width);
            at += length;
        }

        // Apple's element types for PNG data: the plain sizes, then the double-density ones of half that size.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        Assert.Equal(expected.OrderBy(e => e.Key), elements.OrderBy(e => e.Key));
    }
}
