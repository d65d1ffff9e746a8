using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// Reads and writes one kept result by hand: a save holds tens of thousands of them, and this is several
/// times faster than the general object reader. Same form and rules as the rest of the tree: keys by exact
/// name in table order, missing keys keep the constructor values, unknown keys are skipped, a key given
/// twice or a value of the wrong type makes the text unreadable.
/// </summary>
internal sealed class SaveJsonScoreConverter : JsonConverter<StatScore>
{
    public override bool HandleNull => true;

    public override StatScore? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A null entry reads as null, for the whole-tree check to name.
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A result is not an object.");
        var score = new StatScore();
        int seen = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            int key = KeyOf(ref reader);
            reader.Read();
            if (key == 0)
            {
                reader.Skip();
                continue;
            }
            bool read = (seen & key) == 0 && key switch
            {
                ScoreTime => ReadFloat(ref reader, out score.scoreTime),
                DateTime => ReadLong(ref reader, out score.dateTime),
                Scramb => ReadString(ref reader, out score.scramb),
                Dnf => ReadBool(ref reader, out score.dnf),
                _ => ReadBool(ref reader, out score.plus2),
            };
            if (!read) throw new JsonException($"The result's \"{NameOf(key)}\" is given twice or has a value of the wrong type.");
            seen |= key;
        }
        return score;
    }

    public override void Write(Utf8JsonWriter writer, StatScore value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("scoreTime"u8, value.scoreTime);
        writer.WriteNumber("dateTime"u8, value.dateTime);
        writer.WriteString("scramb"u8, value.scramb);
        writer.WriteBoolean("dnf"u8, value.dnf);
        writer.WriteBoolean("plus2"u8, value.plus2);
        writer.WriteEndObject();
    }

    private const int ScoreTime = 1, DateTime = 2, Scramb = 4, Dnf = 8, Plus2 = 16;

    private static int KeyOf(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("scoreTime"u8) ? ScoreTime
        : reader.ValueTextEquals("dateTime"u8) ? DateTime
        : reader.ValueTextEquals("scramb"u8) ? Scramb
        : reader.ValueTextEquals("dnf"u8) ? Dnf
        : reader.ValueTextEquals("plus2"u8) ? Plus2
        : 0;

    private static string NameOf(int key) => key switch
    {
        ScoreTime => "scoreTime",
        DateTime => "dateTime",
        Scramb => "scramb",
        Dnf => "dnf",
        _ => "plus2",
    };

    private static bool ReadFloat(ref Utf8JsonReader reader, out float value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out value) && float.IsFinite(value);
    }

    private static bool ReadLong(ref Utf8JsonReader reader, out long value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out value);
    }

    /// <summary>A JSON null is let through for the whole-tree check to name.</summary>
    private static bool ReadString(ref Utf8JsonReader reader, out string value)
    {
        bool ok = reader.TokenType is JsonTokenType.String or JsonTokenType.Null;
        value = ok ? reader.GetString()! : "";
        return ok;
    }

    private static bool ReadBool(ref Utf8JsonReader reader, out bool value)
    {
        bool ok = reader.TokenType is JsonTokenType.True or JsonTokenType.False;
        value = ok && reader.GetBoolean();
        return ok;
    }
}
