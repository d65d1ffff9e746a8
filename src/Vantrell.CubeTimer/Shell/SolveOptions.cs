using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The options that make a solve as at a competition: inspection, and random-state scrambles in place of
/// random moves. Both off by default.
/// </summary>
/// <remarks>
/// Kept under a preference key of their own, beside the save, not in its record: the record holds exactly its
/// own fields, and an earlier version of the timer, which skips a key it does not know only when every key it
/// knows is there, would drop one at its next save. A key of its own it never reads nor writes.
/// Stored as <c>{"Inspection":false,"Scrambles":"moves"}</c>; a key this version does not know is skipped,
/// a missing one keeps its default.
/// </remarks>
public sealed record SolveOptions(bool Inspection, bool StateScrambles)
{
    public const string PreferenceKey = "SolveOptions";

    public static readonly SolveOptions Default = new(false, false);

    private const string MovesName = "moves";
    private const string StateName = "state";

    public string ToJson() => $"{{\"Inspection\":{(Inspection ? "true" : "false")},\"Scrambles\":\"{(StateScrambles ? StateName : MovesName)}\"}}";

    /// <summary>The options in the text, or why it cannot be read (not a JSON object, a value of the wrong kind).</summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out SolveOptions? options, [NotNullWhen(false)] out string? error)
    {
        options = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "it is not a JSON object";
                return false;
            }
            var read = Default;
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "Inspection" when property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        read = read with { Inspection = property.Value.GetBoolean() };
                        break;
                    case "Scrambles" when property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is MovesName or StateName:
                        read = read with { StateScrambles = property.Value.GetString() == StateName };
                        break;
                    case "Inspection":
                    case "Scrambles":
                        error = $"\"{property.Name}\" holds {property.Value.GetRawText()}";
                        return false;
                }
            }
            options = read;
            error = null;
            return true;
        }
        catch (JsonException)
        {
            error = "it is not JSON";
            return false;
        }
    }
}
