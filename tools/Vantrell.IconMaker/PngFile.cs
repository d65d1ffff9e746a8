using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantrell.IconMaker;

/// <summary>Writes an 8-bit RGBA PNG: one IDAT of rows filtered by their left neighbour, zlib at its smallest.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private const byte SubFilter = 1;
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(Filtered(rgba, width, height)));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // Each byte less the same channel of the pixel to its left: flat areas become runs of zeros.
    private static byte[] Filtered(byte[] rgba, int width, int height)
    {
        int stride = width * 4;
        var rows = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            rows[row] = SubFilter;
            for (int x = 0; x < stride; x++)
                rows[row + 1 + x] = (byte)(rgba[y * stride + x] - (x >= 4 ? rgba[y * stride + x - 4] : 0));
        }
        return rows;
    }

    private static byte[] Compress(byte[] data)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize)) zlib.Write(data);
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
