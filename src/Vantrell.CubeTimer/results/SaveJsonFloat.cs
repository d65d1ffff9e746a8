using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// Reads a float like the built-in converter but refuses numbers too large for a float, which would
/// otherwise become infinity. Writes the shortest text that reads back to the same 32-bit value.
/// </summary>
internal sealed class SaveJsonFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float value = reader.GetSingle();
        if (!float.IsFinite(value))
        {
            // Without a message the serializer writes its own, naming the path.
            throw new JsonException();
        }
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value);
}
