using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>The save text: the record tree as one compact JSON object, stored under <see cref="PreferenceKey"/>.</summary>
public static class SaveJson
{
    public const string PreferenceKey = "SavedStat";

    private const char ByteOrderMark = '\uFEFF';

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Apostrophes and other HTML-sensitive characters are written as they are: the text never goes
    // into a page, and nearly every scramble holds an apostrophe.
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>
    /// Compact JSON whose keys are the record fields in declaration order. A float JSON cannot hold
    /// (infinite, NaN) is written as the nearest one the reader takes back.
    /// </summary>
    public static string Write(SaveContainer save) => Encoding.UTF8.GetString(WriteUtf8(save).Span);

    /// <summary>The save text as UTF-8 bytes, for stores that write them as they are.</summary>
    public static ReadOnlyMemory<byte> WriteUtf8(SaveContainer save) => WriteUtf8(SaveSnapshot.Of(save));

    /// <inheritdoc cref="WriteUtf8(SaveContainer)"/>
    internal static ReadOnlyMemory<byte> WriteUtf8(SaveSnapshot save)
    {
        // Sized from the tree up front, so a large save is not built through a chain of doubling buffers.
        var buffer = new ArrayBufferWriter<byte>(EstimatedBytes(save));
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) SaveJsonWriter.Write(writer, save);
        return buffer.WrittenMemory;
    }

    /// <summary>
    /// The save text as UTF-8 into <paramref name="into"/>, a few kilobytes at a time: at 100,000 results the text
    /// is some 14 MB, and a buffer of it for each save would leave the memory climbing with every kept result.
    /// </summary>
    internal static void WriteUtf8(SaveSnapshot save, Stream into) => new SaveTextWriter().Write(save, into);

    private const int BytesPerRecord = 1024;
    private const int BytesPerResult = 160;

    private static int EstimatedBytes(SaveSnapshot save)
    {
        long bytes = BytesPerRecord;
        foreach (var record in save.Records) bytes += BytesPerRecord + (long)BytesPerResult * record.Count;
        return (int)Math.Min(bytes, Array.MaxLength);
    }

    /// <summary>
    /// Builds a fresh tree from the text, or says why it cannot. Never throws. A missing key keeps its
    /// constructor value and a key the reader does not know is skipped, unless both happen in one object:
    /// that is what a damaged key name looks like, and reading on would drop what it held. Text that is
    /// not JSON, a key given twice, a value of the wrong type, or null where a value, record, list or text
    /// belongs is unreadable too, and so is an escape of half a character pair. A byte order mark before
    /// the text (an editor may add one) is read past. <paramref name="error"/> names the place and the byte
    /// it was found at.
    /// </summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out SaveContainer? save, [NotNullWhen(false)] out string? error)
    {
        save = null;
        byte[] utf8;
        try
        {
            utf8 = StrictUtf8.GetBytes(text.StartsWith(ByteOrderMark) ? text[1..] : text);
        }
        catch (EncoderFallbackException e)
        {
            error = $"The save text holds a broken character at character {e.Index}.";
            return false;
        }
        return SaveJsonReader.TryRead(utf8, out save, out error);
    }
}
