using System.Text.Json;

namespace Vantrell.CubeTimer.Results;

/// <summary>Writes the record tree field by field in table order; the reader expects exactly these keys.</summary>
internal static class SaveJsonWriter
{
    public static void Write(Utf8JsonWriter writer, SaveContainer save)
    {
        writer.WriteStartObject();
        writer.WriteNumber("CubeRotSpeed"u8, save.CubeRotSpeed);
        writer.WriteBoolean("IsVibro"u8, save.IsVibro);
        writer.WriteString("ThemeColors"u8, save.ThemeColors);
        writer.WriteStartArray("SaveStats"u8);
        foreach (var record in save.SaveStats) Write(writer, record);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, StatCont record)
    {
        writer.WriteStartObject();
        writer.WriteNumber("lastTime"u8, record.lastTime);
        writer.WriteNumber("besttime"u8, record.besttime);
        writer.WriteNumber("mo3last"u8, record.mo3last);
        writer.WriteNumber("mo3best"u8, record.mo3best);
        writer.WriteNumber("ao5last"u8, record.ao5last);
        writer.WriteNumber("ao5best"u8, record.ao5best);
        writer.WriteNumber("scramsToday"u8, record.scramsToday);
        writer.WriteNumber("bestTimeToday"u8, record.bestTimeToday);
        writer.WriteNumber("worstTimeToday"u8, record.worstTimeToday);
        writer.WriteNumber("moToday"u8, record.moToday);
        writer.WriteNumber("moDayBest"u8, record.moDayBest);
        writer.WriteNumber("countToday"u8, record.countToday);
        writer.WriteNumber("countAllTime"u8, record.countAllTime);
        writer.WriteNumber("DateToday"u8, record.DateToday);
        writer.WriteStartArray("statsToday"u8);
        foreach (float time in record.statsToday) writer.WriteNumberValue(time);
        writer.WriteEndArray();
        writer.WriteStartArray("StatContainer"u8);
        foreach (var score in record.StatContainer) Write(writer, score);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void Write(Utf8JsonWriter writer, StatScore score)
    {
        writer.WriteStartObject();
        writer.WriteNumber("scoreTime"u8, score.scoreTime);
        writer.WriteNumber("dateTime"u8, score.dateTime);
        writer.WriteString("scramb"u8, score.scramb);
        writer.WriteBoolean("dnf"u8, score.dnf);
        writer.WriteBoolean("plus2"u8, score.plus2);
        writer.WriteEndObject();
    }
}
