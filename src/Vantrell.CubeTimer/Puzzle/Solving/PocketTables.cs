namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The 2x2x2 with its DBL corner held still, turned only by U, R and F (the turns that leave DBL alone, and the
/// ones the app's 2x2x2 scrambles use): its seven other corners in place and twist, and each state's distance.
/// </summary>
internal sealed class PocketTables
{
    public const int PermutationCount = 5040;
    public const int TwistCount = 729;
    public const int StateCount = PermutationCount * TwistCount;

    /// <summary>U U2 U' R R2 R' F F2 F': the first nine <see cref="FaceTurn"/> indices.</summary>
    public const int TurnCount = 9;

    /// <summary>The corner places other than DBL (6).</summary>
    private static readonly byte[] MovingPlaces = [0, 1, 2, 3, 4, 5, 7];

    private static readonly int[] Turns = [.. Enumerable.Range(0, TurnCount)];

    public readonly ushort[] PermutationMoves;
    public readonly ushort[] TwistMoves;
    public readonly DistanceTable Distance;

    private PocketTables()
    {
        PermutationMoves = MoveTable.BuildPermutation(MovingPlaces.Length, Turns, MovingSources);
        TwistMoves = MoveTable.Build(TwistCount, Turns, TurnTwist);
        Distance = DistanceTable.Build(PermutationMoves, PermutationCount, TwistMoves, TwistCount, TurnCount);
    }

    public static PocketTables Build() => new();

    public long Bytes => sizeof(ushort) * ((long)PermutationMoves.Length + TwistMoves.Length) + Distance.Bytes;

    public static int StateOf(CubieCube cube)
    {
        Span<byte> pieces = stackalloc byte[MovingPlaces.Length];
        Span<byte> twists = stackalloc byte[MovingPlaces.Length];
        Compress(cube.CornerAt, cube.CornerTwist, pieces, twists);
        return Ranks.OfPermutation(pieces) * TwistCount + Ranks.OfOrientation(twists, 3);
    }

    /// <summary>The cube (edges solved, DBL at home) of a state number.</summary>
    public static CubieCube CubeOf(int state)
    {
        Span<byte> pieces = stackalloc byte[MovingPlaces.Length];
        Span<byte> twists = stackalloc byte[MovingPlaces.Length];
        Ranks.ToPermutation(state / TwistCount, pieces);
        Ranks.ToOrientation(state % TwistCount, 3, twists);
        var cube = new CubieCube();
        Expand(pieces, twists, cube.CornerAt, cube.CornerTwist);
        return cube;
    }

    /// <summary>For each moving place, the moving place (by its number among them) its piece comes from.</summary>
    private static byte[] MovingSources(CubieCube turn) =>
        [.. MovingPlaces.Select(place => (byte)Array.IndexOf(MovingPlaces, turn.CornerAt[place]))];

    private static int TurnTwist(int twist, CubieCube turn)
    {
        var cube = CubeOf(twist).Then(turn);
        return StateOf(cube) % TwistCount;
    }

    // Pieces are numbered by their home place among the moving ones: DRB (7) is 6.
    private static void Compress(ReadOnlySpan<byte> cornerAt, ReadOnlySpan<byte> cornerTwist, Span<byte> pieces, Span<byte> twists)
    {
        for (int i = 0; i < MovingPlaces.Length; i++)
        {
            int piece = cornerAt[MovingPlaces[i]];
            pieces[i] = (byte)(piece == 7 ? 6 : piece);
            twists[i] = cornerTwist[MovingPlaces[i]];
        }
    }

    private static void Expand(ReadOnlySpan<byte> pieces, ReadOnlySpan<byte> twists, Span<byte> cornerAt, Span<byte> cornerTwist)
    {
        cornerAt[6] = 6;
        cornerTwist[6] = 0;
        for (int i = 0; i < MovingPlaces.Length; i++)
        {
            cornerAt[MovingPlaces[i]] = MovingPlaces[pieces[i]];
            cornerTwist[MovingPlaces[i]] = twists[i];
        }
    }
}
