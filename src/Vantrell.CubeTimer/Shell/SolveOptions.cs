using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Vantrell.Engine.Services;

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

/// <summary>
/// Reads the options at start and writes each change at once, in the background; a text that cannot be read
/// is moved aside, never overwritten. Problems come back as sentences for the user through <see cref="TakeProblem"/>.
/// </summary>
public sealed class SolveOptionsStore(IPreferenceStore preferences, IBackgroundWork background)
{
    public const string UnreadableReason = "unreadable";

    private readonly ConcurrentQueue<string> _problems = new();
    private bool _writesHeld;

    /// <summary>The stored options, or the defaults when there are none or they cannot be read.</summary>
    public SolveOptions Load()
    {
        _writesHeld = preferences.ReadOnlyReason is not null;
        string? text;
        try
        {
            text = preferences.GetString(SolveOptions.PreferenceKey);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return Unreadable(e.Message);
        }
        if (text is null) return SolveOptions.Default;
        return SolveOptions.TryRead(text, out var options, out string? error) ? options : Unreadable(error);
    }

    /// <summary>Stores the options in the background; a failed write is told, and the next change tries again.</summary>
    public void Write(SolveOptions options)
    {
        if (_writesHeld) return;
        string text = options.ToJson();
        background.Run(() =>
        {
            try
            {
                preferences.SetString(SolveOptions.PreferenceKey, text);
            }
            catch (IOException e)
            {
                _problems.Enqueue($"The inspection and scramble options could not be saved: {e.Message}");
            }
        });
    }

    /// <summary>A problem to tell the user, on the frame thread; null when there is none.</summary>
    public string? TakeProblem() => _problems.TryDequeue(out string? problem) ? problem : null;

    private SolveOptions Unreadable(string problem)
    {
        string start = "so inspection is off and scrambles are random moves";
        if (_writesHeld)
        {
            _problems.Enqueue($"The inspection and scramble options could not be read ({problem}), {start}.");
            return SolveOptions.Default;
        }
        try
        {
            string where = preferences.MoveAside(SolveOptions.PreferenceKey, UnreadableReason);
            _problems.Enqueue($"The inspection and scramble options could not be read ({problem}), {start}; the old file was kept as {where}.");
        }
        catch (IOException e)
        {
            // What cannot be moved aside is not overwritten either.
            _writesHeld = true;
            _problems.Enqueue($"The inspection and scramble options could not be read ({problem}) nor moved aside ({e.Message}), {start}, and changes are not saved.");
        }
        return SolveOptions.Default;
    }
}
