namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Random-state scrambles for the 2x2x2: every state equally likely (as the 2x2x2 has no centres, its DBL
/// corner stays put and U, R and F do all the turning), written as the undoing of an optimal solution.
/// </summary>
public static class Cube2StateScrambler
{
    /// <summary>Every 2x2x2 state is at most 11 turns from solved.</summary>
    public const int MaxLength = 11;

    /// <summary>States fewer turns than this from solved are drawn again.</summary>
    public const int MinLength = 4;

    private static readonly BuiltOnce<PocketTables> BuiltTables = new(PocketTables.Build);

    /// <summary>The tables, built on first use.</summary>
    internal static PocketTables Tables => BuiltTables.Value;

    /// <inheritdoc cref="Cube3StateScrambler.IsReady"/>
    public static bool IsReady => BuiltTables.IsReady;

    /// <inheritdoc cref="Cube3StateScrambler.TableBytes"/>
    public static long TableBytes => Tables.Bytes;

    /// <inheritdoc cref="Cube3StateScrambler.Prepare"/>
    public static void Prepare() => _ = BuiltTables.Value;

    /// <inheritdoc cref="Cube3StateScrambler.PrepareInBackground"/>
    public static Task PrepareInBackground() => BuiltTables.BuildInBackground();

    /// <inheritdoc cref="Cube3StateScrambler.Next"/>
    public static StateScramble Next(Func<int, int, int> range)
    {
        var tables = Tables;
        while (true)
        {
            int state = range(0, PocketTables.StateCount);
            if (tables.Distance[state] < MinLength) continue;
            var cube = PocketTables.CubeOf(state);
            return new StateScramble(StateScramble.Undoing(Solve(tables, state)), Facelets(cube));
        }
    }

    internal static FaceTurn[] Solve(CubieCube cube) => Solve(Tables, PocketTables.StateOf(cube));

    /// <summary>Each turn goes to a state one closer to solved; the first such turn in turn order is taken.</summary>
    private static FaceTurn[] Solve(PocketTables tables, int state)
    {
        int distance = tables.Distance[state];
        var solution = new FaceTurn[distance];
        int permutation = state / PocketTables.TwistCount, twist = state % PocketTables.TwistCount;
        for (int step = 0; step < solution.Length; step++, distance--)
        {
            for (int turn = 0; turn < PocketTables.TurnCount; turn++)
            {
                int nextPermutation = tables.PermutationMoves[permutation * PocketTables.TurnCount + turn];
                int nextTwist = tables.TwistMoves[twist * PocketTables.TurnCount + turn];
                if (tables.Distance[nextPermutation * PocketTables.TwistCount + nextTwist] != distance - 1) continue;
                (permutation, twist) = (nextPermutation, nextTwist);
                solution[step] = FaceTurn.FromIndex(turn);
                break;
            }
        }
        return solution;
    }

    /// <summary>The 2x2x2's stickers in the same order as the 3x3x3's: its corners' stickers.</summary>
    internal static string Facelets(CubieCube cube)
    {
        string full = cube.Facelets();
        return string.Concat(Enumerable.Range(0, 6).SelectMany(face => new[] { 0, 2, 6, 8 }.Select(i => full[9 * face + i])));
    }
}
