using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantrell.CubeTimer.Results;

/// <summary>The save text: the record tree as one compact JSON object, stored under <see cref="PreferenceKey"/>.</summary>
public static class SaveJson
{
    public const string PreferenceKey = "SavedStat";

    // Apostrophes and other HTML-sensitive characters are written as they are: the text never goes
    // into a page, and nearly every scramble holds an apostrophe.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonTypeInfo<SaveContainer> Tree = new SaveJsonContext(
        new JsonSerializerOptions(SaveJsonContext.Default.Options) { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping })
        .SaveContainer;

    /// <summary>
    /// Compact JSON whose keys are the record fields in declaration order.
    /// Throws <see cref="ArgumentException"/> for a NaN or infinite float, which JSON cannot hold.
    /// </summary>
    public static string Write(SaveContainer save)
    {
        // Sized from the tree up front, so a large save is not built through a chain of doubling buffers.
        var buffer = new ArrayBufferWriter<byte>(EstimatedBytes(save));
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Tree.Options.Encoder, SkipValidation = true }))
            JsonSerializer.Serialize(writer, save, Tree);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private const int BytesPerRecord = 1024;
    private const int BytesPerResult = 160;

    private static int EstimatedBytes(SaveContainer save)
    {
        long bytes = BytesPerRecord;
        foreach (var record in save.SaveStats ?? [])
            bytes += BytesPerRecord + (long)BytesPerResult * (record?.StatContainer?.Count ?? 0);
        return (int)Math.Min(bytes, Array.MaxLength);
    }

    /// <summary>
    /// Builds a fresh tree from the text. Missing keys keep the constructor values and unknown keys are
    /// skipped. Never throws: text that is not JSON, has values of the wrong type, null where a record,
    /// list or text belongs, or a date-time value that <see cref="DateValue.TryFromBinary"/> rejects is
    /// unreadable, and <paramref name="error"/> says why.
    /// </summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out SaveContainer? save, [NotNullWhen(false)] out string? error)
    {
        save = Parse(text, out error);
        return save is not null;
    }

    private static SaveContainer? Parse(string text, out string? error)
    {
        SaveContainer? tree;
        try
        {
            tree = JsonSerializer.Deserialize(StrictUtf8.GetBytes(text), Tree);
        }
        catch (JsonException e)
        {
            // The reader's own messages name the place; ours say what is wrong, so the place is added.
            string place = e.Path is { } path && !e.Message.Contains(path, StringComparison.Ordinal) ? $" Path: {path}" : "";
            error = "The save text is not readable JSON of a save: " + e.Message + place;
            return null;
        }
        catch (EncoderFallbackException e)
        {
            error = "The save text holds a broken character: " + e.Message;
            return null;
        }
        error = tree is null ? "The save text is null instead of a record." : SaveJsonCheck.FindProblem(tree);
        return error is null ? tree : null;
    }
}
