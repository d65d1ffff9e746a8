using System.Text.Json.Serialization;

namespace Vantrell.CubeTimer.Results;

// Defaults that the save form relies on: compact output, case-sensitive names, numbers only as
// numbers (no "NaN" strings), unknown keys skipped, missing keys left at the constructor values.
[JsonSourceGenerationOptions(
    IncludeFields = true,
    AllowDuplicateProperties = false,
    Converters = [typeof(SaveJsonFloatConverter), typeof(SaveJsonScoreConverter)])]
[JsonSerializable(typeof(SaveContainer))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
