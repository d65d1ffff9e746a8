using System.Globalization;
using System.Text.Json;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The window's placement in the data folder, as a value of its own beside the save, so that a window moved
/// never touches the results: a small JSON object <c>{"X":…,"Y":…,"Width":…,"Height":…,"Maximised":…}</c>
/// written through the preference store (atomically, the previous version kept as a backup). A value that cannot
/// be read is ignored with a line in the log; the next close replaces it, and the store keeps it as the backup.
/// </summary>
public static class WindowPlacementFile
{
    public const string Key = "WindowPlacement";

    // Larger than any desktop, so that a damaged number is not taken for a window.
    private const int LargestExtent = 100_000;

    /// <summary>The saved placement, or null when there is none or it cannot be read (said in the log).</summary>
    public static SavedWindow? Read(IPreferenceStore store, IDebugLog log)
    {
        string? text;
        try
        {
            text = store.GetString(Key);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return Ignored($"cannot be read ({e.Message.TrimEnd('.')})", log);
        }
        try
        {
            return text is null ? null : Parse(text);
        }
        catch (FormatException e)
        {
            return Ignored(e.Message, log);
        }
    }

    /// <summary>Keeps the placement, unless the store cannot be written; a failed write is said in the log.</summary>
    public static void Write(IPreferenceStore store, SavedWindow window, IDebugLog log)
    {
        if (store.ReadOnlyReason is not null) return;
        try
        {
            store.SetString(Key, Format(window));
        }
        catch (IOException e)
        {
            log.Log($"The window's size and place could not be kept ({e.Message.TrimEnd('.')}).");
        }
    }

    private static SavedWindow? Ignored(string why, IDebugLog log)
    {
        log.Log($"The window's saved size and place are ignored, and the window opens as at a first start: {Key} in the data folder {why}.");
        return null;
    }

    public static string Format(SavedWindow window)
    {
        var (x, y, width, height) = window.Bounds;
        return string.Create(CultureInfo.InvariantCulture,
            $$"""{"X":{{x}},"Y":{{y}},"Width":{{width}},"Height":{{height}},"Maximised":{{(window.Maximised ? "true" : "false")}}}""");
    }

    /// <summary>The placement in the text; properties it does not know are skipped.</summary>
    /// <exception cref="FormatException">The text is not such an object; the message says what is wrong with it, as a
    /// phrase that follows the file's name ("is not JSON (…)", "has no \"X\"").</exception>
    public static SavedWindow Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"holds {Describe(root)}, not an object");
            var bounds = new ScreenRect(Coordinate(root, "X"), Coordinate(root, "Y"), Extent(root, "Width"), Extent(root, "Height"));
            return new SavedWindow(bounds, Flag(root, "Maximised"));
        }
        catch (JsonException e)
        {
            throw new FormatException($"is not JSON ({e.Message.TrimEnd('.')})", e);
        }
    }

    private static int Coordinate(JsonElement root, string name)
    {
        var value = Property(root, name);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && Math.Abs(number) <= LargestExtent
            ? number
            : throw new FormatException($"gives \"{name}\" as {Describe(value)}, not a whole number of pixels");
    }

    private static int Extent(JsonElement root, string name)
    {
        int extent = Coordinate(root, name);
        return extent > 0 ? extent : throw new FormatException($"gives \"{name}\" as {extent}, not a size");
    }

    private static bool Flag(JsonElement root, string name)
    {
        var value = Property(root, name);
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new FormatException($"gives \"{name}\" as {Describe(value)}, not true or false");
    }

    private static JsonElement Property(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new FormatException($"has no \"{name}\"");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
