using System.Text.Json;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// Writes a snapshot of the tree field by field in table order; the reader expects exactly these keys.
/// Every float is written as one the reader takes back (see <see cref="Readable"/>), so no value can fail a save.
/// </summary>
internal static class SaveJsonWriter
{
    private static readonly JsonEncodedText[] StatisticKeys =
        [.. RecordSnapshot.StatisticKeys.Select(key => JsonEncodedText.Encode(key))];

    // A writer on a stream holds what it wrote until it is flushed; this keeps its buffer small and off the large-object heap.
    private const int FlushBytes = 1 << 15;

    public static void Write(Utf8JsonWriter writer, SaveSnapshot save)
    {
        writer.WriteStartObject();
        writer.WriteNumber("CubeRotSpeed"u8, save.CubeRotSpeed);
        writer.WriteBoolean("IsVibro"u8, save.IsVibro);
        writer.WriteString("ThemeColors"u8, save.ThemeColors);
        writer.WriteStartArray("SaveStats"u8);
        foreach (var record in save.Records) Write(writer, record);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, RecordSnapshot record)
    {
        writer.WriteStartObject();
        for (int i = 0; i < StatisticKeys.Length; i++) writer.WriteNumber(StatisticKeys[i], Readable(record.Statistics[i]));
        writer.WriteNumber("DateToday"u8, record.DateToday);
        writer.WriteStartArray("statsToday"u8);
        foreach (float time in record.StatsToday) writer.WriteNumberValue(Readable(time));
        writer.WriteEndArray();
        writer.WriteStartArray("StatContainer"u8);
        var scores = record.Scores;
        for (int i = scores.Count - 1; i >= 0; i--)
        {
            Write(writer, scores[i]);
            if (writer.BytesPending >= FlushBytes) writer.Flush();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, in ScoreValues score)
    {
        writer.WriteStartObject();
        writer.WriteNumber("scoreTime"u8, Readable(score.Time));
        writer.WriteNumber("dateTime"u8, score.Date);
        writer.WriteString("scramb"u8, score.Scramble);
        writer.WriteBoolean("dnf"u8, score.Dnf);
        writer.WriteBoolean("plus2"u8, score.Plus2);
        writer.WriteEndObject();
    }

    /// <summary>
    /// JSON has no infinity and no NaN, and the reader refuses a number beyond the float range. Only a
    /// statistic can become one (the sum of times read as huge but finite overflows): infinity is written
    /// as the largest float of its sign, NaN as 0, the value of a field the text does not give.
    /// </summary>
    internal static float Readable(float value) => float.IsFinite(value) ? value : float.IsNaN(value) ? 0f : Math.Clamp(value, float.MinValue, float.MaxValue);
}
