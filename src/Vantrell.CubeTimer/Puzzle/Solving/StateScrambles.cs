namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Random-state scrambles by puzzle index (0 the 3x3x3, 1 the 2x2x2). The 4x4x4 (2) has random-move scrambles only.
/// </summary>
public static class StateScrambles
{
    public const string RandomMovesOnly = "The 4x4x4 has random-move scrambles only.";

    public static bool AreOffered(int puzzle) => puzzle is 0 or 1;

    /// <summary>True once the puzzle's tables are built, so that <see cref="Next"/> does not wait for them.</summary>
    public static bool IsReady(int puzzle) => puzzle switch
    {
        0 => Cube3StateScrambler.IsReady,
        1 => Cube2StateScrambler.IsReady,
        _ => throw NotOffered(puzzle),
    };

    /// <summary>Starts building the puzzle's tables on a thread-pool thread (done at once when they are built).</summary>
    public static Task PrepareInBackground(int puzzle) => puzzle switch
    {
        0 => Cube3StateScrambler.PrepareInBackground(),
        1 => Cube2StateScrambler.PrepareInBackground(),
        _ => throw NotOffered(puzzle),
    };

    /// <inheritdoc cref="Cube3StateScrambler.Next"/>
    public static StateScramble Next(int puzzle, Func<int, int, int> range) => puzzle switch
    {
        0 => Cube3StateScrambler.Next(range),
        1 => Cube2StateScrambler.Next(range),
        _ => throw NotOffered(puzzle),
    };

    private static ArgumentOutOfRangeException NotOffered(int puzzle) =>
        new(nameof(puzzle), puzzle, puzzle == 2 ? RandomMovesOnly : "Puzzles are 0 (3x3x3), 1 (2x2x2) and 2 (4x4x4).");
}
