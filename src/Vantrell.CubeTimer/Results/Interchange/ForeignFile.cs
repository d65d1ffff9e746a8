namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// One solve read from another timer's file, in the app's terms: the time in milliseconds with any +2
/// already included, and the moment in Unix milliseconds at which the solve ended, as this app dates a
/// result. <see cref="EarlierMoment"/> is where earlier versions of this app dated a solve of the file when
/// that differs (csTimer's start of the solve), so that the solves they imported are still found.
/// </summary>
public readonly record struct ForeignSolve(long Milliseconds, long UnixMilliseconds, string Scramble, bool Dnf, bool PlusTwo, long? EarlierMoment = null)
{
    /// <summary>The time the solve took, without the +2.</summary>
    public long MeasuredMilliseconds => Milliseconds - (PlusTwo ? Conversions.PenaltyMilliseconds : 0);
}

/// <summary>
/// A session of the file: its solves and what the file says of its puzzle. <see cref="Puzzle"/> is the
/// app's puzzle index when the puzzle is one the app has; <see cref="OtherPuzzle"/> is set when the file
/// names a puzzle the app does not have; neither means the file does not tell.
/// </summary>
public sealed class ForeignSession(string name, int? puzzle, bool otherPuzzle, string code)
{
    public string Name { get; } = name;
    public int? Puzzle { get; } = puzzle;
    public bool OtherPuzzle { get; } = otherPuzzle;

    /// <summary>The other timer's own name for the puzzle or scramble type, for messages.</summary>
    public string Code { get; } = code;

    public List<ForeignSolve> Solves { get; } = [];

    public bool PuzzleUnknown => Puzzle is null && !OtherPuzzle;

    /// <summary>A session whose puzzle the other timer names by <paramref name="code"/>, unless the code tells nothing.</summary>
    public static ForeignSession Of(string name, string code, IReadOnlyDictionary<string, int> appPuzzles, bool untold)
    {
        if (untold) return new ForeignSession(name, null, false, code);
        return appPuzzles.TryGetValue(code, out int puzzle)
            ? new ForeignSession(name, puzzle, false, code)
            : new ForeignSession(name, null, true, code);
    }
}

/// <summary>Everything read from one file, and where entries could not be read.</summary>
public sealed class ForeignFile(string format)
{
    public string Format { get; } = format;
    public List<ForeignSession> Sessions { get; } = [];

    /// <summary>Places ("line 7", "session2, solve 5") of entries that were skipped because they could not be read.</summary>
    public List<string> Unreadable { get; } = [];

    public int SolveCount => Sessions.Sum(s => s.Solves.Count);
}

/// <summary>The file is not in a form that can be read at all; the message says where.</summary>
public sealed class InterchangeFormatException(string message) : Exception(message);
