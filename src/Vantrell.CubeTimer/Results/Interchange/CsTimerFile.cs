using System.Buffers;
using System.Net;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// csTimer's data export: one JSON object whose keys "session1", "session2"… each hold the session's solves,
/// oldest first, as an array or as a JSON text of one; a solve is [[penalty, ms, …phase ends], scramble,
/// comment, Unix seconds], penalty 0 none, 2000 +2 (not in ms), -1 DNF; the seconds date the start of the
/// solve (rounded), where this app dates a result at its end. Session names and scramble types are in
/// "properties"."sessionData", itself a JSON text: {"1": {"name": …, "opt": {"scrType": …}}, …}; csTimer
/// stores a name HTML-escaped ("&amp;", "&lt;", "&gt;") and shows it unescaped.
/// </summary>
public static class CsTimerFile
{
    public const string FormatName = "csTimer";

    // csTimer's own default when a session's options name no scramble type.
    private const string DefaultScrambleType = "333";

    private static readonly Dictionary<string, int> AppPuzzleTypes = new(StringComparer.Ordinal)
    {
        ["333"] = 0, ["333o"] = 0, ["333noob"] = 0,
        ["222so"] = 1, ["222o"] = 1, ["2223"] = 1,
        ["444wca"] = 2, ["444m"] = 2, ["444yj"] = 2, ["444"] = 2,
    };

    // Typed-in and blank scrambles say nothing of the puzzle.
    private static readonly HashSet<string> UntoldTypes = new(StringComparer.Ordinal) { "input", "blank" };

    /// <summary>Scramble types written on export, by puzzle index.</summary>
    private static readonly string[] ExportTypes = ["333", "222so", "444wca"];

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 64 };

    // Scrambles hold apostrophes; the file never goes into a page.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The sessions of the export. Throws <see cref="InterchangeFormatException"/> when the text is not such an export.</summary>
    public static ForeignFile Read(string text)
    {
        using var document = Parse(text, "The file");
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InterchangeFormatException("The file is JSON, but not a csTimer export: it is not one object.");
        var details = SessionDetails(root);
        var file = new ForeignFile(FormatName);
        foreach (var property in root.EnumerateObject())
        {
            if (SessionNumber(property.Name) is not { } number) continue;
            file.Sessions.Add(ReadSession(property, details.GetValueOrDefault(number), file.Unreadable));
        }
        if (file.Sessions.Count == 0) throw new InterchangeFormatException("The file is JSON, but not a csTimer export: it holds no \"session1\", \"session2\"… keys.");
        return file;
    }

    private static JsonDocument Parse(string text, string what)
    {
        try
        {
            return JsonDocument.Parse(LoneSurrogates.ReplacedInEscapes(text), ReadOptions);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long position = (e.BytePositionInLine ?? 0) + 1;
            throw new InterchangeFormatException($"{what} is not valid JSON: at line {line}, position {position}. {FirstSentence(e.Message)}");
        }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }

    private static int? SessionNumber(string key) =>
        key.StartsWith("session", StringComparison.Ordinal) && int.TryParse(key.AsSpan(7), out int n) && n > 0 ? n : null;

    private sealed record Details(string? Name, string ScrambleType);

    private static Dictionary<int, Details> SessionDetails(JsonElement root)
    {
        var details = new Dictionary<int, Details>();
        if (!root.TryGetProperty("properties", out var properties) || properties.ValueKind != JsonValueKind.Object
            || !properties.TryGetProperty("sessionData", out var data))
            return details;
        using var parsed = data.ValueKind == JsonValueKind.String ? Parse(data.GetString()!, "properties.sessionData") : null;
        var sessions = parsed?.RootElement ?? data;
        if (sessions.ValueKind != JsonValueKind.Object) throw new InterchangeFormatException("properties.sessionData is not an object of sessions.");
        foreach (var session in sessions.EnumerateObject())
        {
            if (!int.TryParse(session.Name, out int number) || session.Value.ValueKind != JsonValueKind.Object) continue;
            details[number] = new Details(Text(session.Value, "name") is { } name ? WebUtility.HtmlDecode(name) : null, ScrambleType(session.Value));
        }
        return details;
    }

    /// <summary>The session's scramble type: "opt"."scrType", the older "scr", else csTimer's default.</summary>
    private static string ScrambleType(JsonElement session)
    {
        if (session.TryGetProperty("opt", out var options) && options.ValueKind == JsonValueKind.Object && Text(options, "scrType") is { } type)
            return type;
        return Text(session, "scr") ?? DefaultScrambleType;
    }

    private static string? Text(JsonElement element, string key) => element.TryGetProperty(key, out var value) ? value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    } : null;

    private static ForeignSession ReadSession(JsonProperty property, Details? details, List<string> unreadable)
    {
        // Without the session's details, nothing tells its puzzle.
        string type = details?.ScrambleType ?? "";
        var session = ForeignSession.Of(details?.Name ?? property.Name, type, AppPuzzleTypes, details is null || UntoldTypes.Contains(type));
        using var parsed = property.Value.ValueKind == JsonValueKind.String ? Parse(property.Value.GetString()!, property.Name + " (a JSON text)") : null;
        var solves = parsed?.RootElement ?? property.Value;
        if (solves.ValueKind != JsonValueKind.Array) throw new InterchangeFormatException($"{property.Name} is neither a list of solves nor a JSON text of one.");
        int index = 0;
        foreach (var solve in solves.EnumerateArray())
        {
            index++;
            if (ReadSolve(solve) is { } read) session.Solves.Add(read);
            else unreadable.Add($"{property.Name}, solve {index}");
        }
        return session;
    }

    private static ForeignSolve? ReadSolve(JsonElement solve)
    {
        if (solve.ValueKind != JsonValueKind.Array || solve.GetArrayLength() < 4) return null;
        var time = solve[0];
        if (time.ValueKind != JsonValueKind.Array || time.GetArrayLength() < 2
            || !Integer(time[0], out long penalty) || !Integer(time[1], out long ms) || ms is < 0 or > long.MaxValue - Conversions.PenaltyMilliseconds
            || !Integer(solve[3], out long seconds) || seconds is > long.MaxValue / 1000 or < long.MinValue / 1000 || !Conversions.IsShowable(seconds * 1000))
            return null;
        long end = seconds + WholeSeconds(ms);
        if (Math.Abs(end) > long.MaxValue / 1000 || !Conversions.IsShowable(end * 1000)) return null;
        string scramble = Conversions.AppScramble(solve[1].ValueKind == JsonValueKind.String ? solve[1].GetString()! : "");
        long? start = end == seconds ? null : seconds * 1000;
        return penalty switch
        {
            0 => new ForeignSolve(ms, end * 1000, scramble, false, false, start),
            Conversions.PenaltyMilliseconds => new ForeignSolve(ms + penalty, end * 1000, scramble, false, true, start),
            -1 => new ForeignSolve(ms, end * 1000, scramble, true, false, start),
            _ => null,
        };
    }

    /// <summary>
    /// The measured time to the nearest second. A solve ends that long after csTimer's start second; dates
    /// stay whole seconds, and each converts back to the second it came from, both ways.
    /// </summary>
    private static long WholeSeconds(long ms) => ms / 1000 + (ms % 1000 >= 500 ? 1 : 0);

    private static bool Integer(JsonElement element, out long value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out value);
    }

    /// <summary>
    /// One session of the puzzle's results, oldest first, with the properties csTimer's import reads
    /// (its import replaces everything csTimer holds).
    /// </summary>
    public static string Write(IReadOnlyList<StatScore> newestFirst, int puzzle, TimeZoneInfo zone)
    {
        return WriteJson(writer =>
        {
            writer.WriteStartObject();
            writer.WriteStartArray("session1");
            for (int i = newestFirst.Count - 1; i >= 0; i--) WriteSolve(writer, newestFirst[i], zone);
            writer.WriteEndArray();
            writer.WriteStartObject("properties");
            writer.WriteNumber("sessionN", 1);
            writer.WriteNumber("session", 1);
            writer.WriteString("sessionData", SessionData(puzzle));
            writer.WriteEndObject();
            writer.WriteEndObject();
        }, 64 + newestFirst.Count * 96);
    }

    private static void WriteSolve(Utf8JsonWriter writer, StatScore result, TimeZoneInfo zone)
    {
        writer.WriteStartArray();
        writer.WriteStartArray();
        long measured = Conversions.MeasuredMilliseconds(result);
        writer.WriteNumberValue(result.dnf ? -1 : result.plus2 ? Conversions.PenaltyMilliseconds : 0);
        writer.WriteNumberValue(measured);
        writer.WriteEndArray();
        writer.WriteStringValue(Conversions.PlainScramble(result.scramb));
        writer.WriteStringValue("");
        writer.WriteNumberValue(Conversions.UnixSeconds(result.dateTime, zone) - WholeSeconds(measured));
        writer.WriteEndArray();
    }

    private static string SessionData(int puzzle) => WriteJson(writer =>
    {
        writer.WriteStartObject();
        writer.WriteStartObject("1");
        writer.WriteString("name", PuzzleNames.ByIndex[puzzle]);
        writer.WriteStartObject("opt");
        writer.WriteString("scrType", ExportTypes[puzzle]);
        writer.WriteEndObject();
        writer.WriteNumber("rank", 1);
        writer.WriteEndObject();
        writer.WriteEndObject();
    });

    private static string WriteJson(Action<Utf8JsonWriter> write, int sizeHint = 256)
    {
        var buffer = new ArrayBufferWriter<byte>(sizeHint);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
