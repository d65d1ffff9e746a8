using System.Collections.Concurrent;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Shell;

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
