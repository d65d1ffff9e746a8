using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF
/// file (a shared library that was not stripped), including the ones it does not export.
/// </summary>
public static class ElfSymbols
{
    private const int SectionTableOffsetField = 0x28;
    private const int SectionHeaderSizeField = 0x3A;
    private const int SectionCountField = 0x3C;
    private const int HeaderSize = 0x40;
    private const uint SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>
    /// Each named function's value in the symbol table (its address relative to the library's load
    /// base); a name the table lacks is left out. Empty for a file that is not such an ELF file or has
    /// no symbol table.
    /// </summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        using SafeFileHandle file = File.OpenHandle(path);
        byte[] header = Read(file, 0, HeaderSize);
        if (!IsElf64LittleEndian(header)) return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(SectionTableOffsetField));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(SectionHeaderSizeField));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(SectionCountField));
        byte[] sections = Read(file, sectionTable, sectionSize * sectionCount);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Section.At(sections, i * sectionSize);
            if (section.Type != SymbolTableType) continue;
            var strings = Section.At(sections, (int)section.Link * sectionSize);
            AddFunctions(Read(file, section.Offset, (int)section.Size), Read(file, strings.Offset, (int)strings.Size), names, found);
        }
        return found;
    }

    private static void AddFunctions(byte[] symbols, byte[] strings, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            if ((symbol[4] & 0xF) != FunctionType) continue;
            string name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value != 0 && names.Contains(name)) found[name] = value;
        }
    }

    private static string NameAt(byte[] strings, int start)
    {
        int length = Array.IndexOf(strings, (byte)0, start) - start;
        return length > 0 ? Encoding.ASCII.GetString(strings, start, length) : "";
    }

    private static bool IsElf64LittleEndian(byte[] header) =>
        header.Length == HeaderSize && header[0] == 0x7F && header[1] == 'E' && header[2] == 'L' && header[3] == 'F'
        && header[4] == 2 && header[5] == 1;

    private static byte[] Read(SafeFileHandle file, long offset, int count)
    {
        var buffer = new byte[count];
        int total = 0;
        while (total < count)
        {
            int read = RandomAccess.Read(file, buffer.AsSpan(total), offset + total);
            if (read == 0) return buffer[..total];
            total += read;
        }
        return buffer;
    }

    private readonly record struct Section(uint Type, long Offset, long Size, uint Link)
    {
        public static Section At(byte[] table, int start)
        {
            var span = table.AsSpan(start);
            return new Section(
                BinaryPrimitives.ReadUInt32LittleEndian(span[4..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(span[24..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(span[32..]),
                BinaryPrimitives.ReadUInt32LittleEndian(span[40..]));
        }
    }
}
