namespace Vantrell.CubeTimer.Results.Interchange;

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
