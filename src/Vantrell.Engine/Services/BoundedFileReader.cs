using System.Globalization;
using System.Text;

namespace Vantrell.Engine.Services;

/// <summary>
/// Reads at most <see cref="MaxBytes"/>, so that no file can take the memory, and refuses a folder. What
/// only the platform can tell (a named pipe, a device) its own reader checks before handing on to this one.
/// </summary>
public sealed class BoundedFileReader : IFileReader
{
    /// <summary>Far beyond any timer's export (100,000 solves take 10 to 20 MB) and any save.</summary>
    public const long MaxBytes = 256L << 20;

    public static readonly BoundedFileReader Instance = new();

    private const int BlockChars = 1 << 16;

    public string ReadAllText(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file.");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16, FileOptions.SequentialScan);
            if (stream.Length > MaxBytes) throw TooLarge(stream.Length);
            return ReadBounded(stream);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new IOException("there is no such file.", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    // The length checked above is only what the file system says: some files (under /proc, say) say 0
    // and go on, so the reading stops at the bound too. A character takes at least one byte.
    private static string ReadBounded(FileStream stream)
    {
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var text = new StringBuilder((int)Math.Min(stream.Length, MaxBytes));
        var block = new char[BlockChars];
        int read;
        while ((read = reader.Read(block)) > 0)
        {
            if (text.Length + read > MaxBytes) throw TooLarge(null);
            text.Append(block, 0, read);
        }
        return text.ToString();
    }

    private static IOException TooLarge(long? bytes)
    {
        string size = bytes is { } known ? $"it is {(known >> 20).ToString("N0", CultureInfo.InvariantCulture)} MiB," : "it holds";
        return new IOException($"{size} more than the {MaxBytes >> 20} MiB the timer reads from one file.");
    }
}
