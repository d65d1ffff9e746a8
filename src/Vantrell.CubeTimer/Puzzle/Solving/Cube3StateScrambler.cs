namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Random-state scrambles for the 3x3x3: every reachable state equally likely, written as the undoing of a
/// two-phase solution of at most <see cref="MaxLength"/> turns.
/// </summary>
public static class Cube3StateScrambler
{
    public const int MaxLength = 21;

    /// <summary>A state this close to solved is drawn again (the only ones are solved and one turn away).</summary>
    public const int MinLength = 2;

    private static readonly BuiltOnce<TwoPhaseTables> BuiltTables = new(TwoPhaseTables.Build);

    /// <summary>The tables, built on first use.</summary>
    internal static TwoPhaseTables Tables => BuiltTables.Value;

    /// <summary>True once the tables are built: <see cref="Next"/> then never waits for them.</summary>
    public static bool IsReady => BuiltTables.IsReady;

    /// <summary>The tables' memory in bytes (builds them if need be).</summary>
    public static long TableBytes => Tables.Bytes;

    /// <summary>
    /// Builds the tables on this thread, or waits while another thread builds them; returns at once when they
    /// are built.
    /// </summary>
    public static void Prepare() => _ = BuiltTables.Value;

    /// <summary>Builds the tables on a thread-pool thread.</summary>
    public static Task PrepareInBackground() => BuiltTables.BuildInBackground();

    /// <summary>
    /// A new scramble. <paramref name="range"/> gives a uniform whole number from its first argument up to, not
    /// including, its second (<c>SharedRandom.Range</c>): the same sequence gives the same scrambles. Builds the
    /// tables first when they are not ready. Safe to call from several threads at once.
    /// </summary>
    public static StateScramble Next(Func<int, int, int> range)
    {
        while (true)
        {
            var state = RandomState(range);
            var solution = Solve(state);
            if (solution.Length >= MinLength) return new StateScramble(StateScramble.Undoing(solution), state.Facelets());
        }
    }

    internal static FaceTurn[] Solve(CubieCube state) => (_search ??= new TwoPhaseSearch(Tables)).Solve(state, MaxLength);

    /// <summary>Each thread's own search and its buffers, kept from one scramble to the next.</summary>
    [ThreadStatic]
    private static TwoPhaseSearch? _search;

    /// <summary>
    /// Corners and edges each placed and turned at random; when the two permutations differ in parity the last
    /// two edges swap places, which pairs the odd edge permutations one to one with the even ones.
    /// </summary>
    internal static CubieCube RandomState(Func<int, int, int> range)
    {
        var state = CubieCube.FromCoordinates(
            range(0, CubieCube.CornerPermutationCount),
            range(0, CubieCube.TwistCount),
            range(0, CubieCube.EdgePermutationCount),
            range(0, CubieCube.FlipCount));
        if (Ranks.IsOdd(state.CornerAt) != Ranks.IsOdd(state.EdgeAt))
            (state.EdgeAt[10], state.EdgeAt[11]) = (state.EdgeAt[11], state.EdgeAt[10]);
        return state;
    }
}
