using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The move and distance tables of the two-phase search. Phase 1 brings a state into the group of U, D, R2, F2,
/// L2 and B2 (no twist, no flip, the middle-layer edges in the middle layer); phase 2 solves it with those turns.
/// </summary>
internal sealed class TwoPhaseTables
{
    public const int TurnCount = 18;
    public const int SlicePermutationCount = 24;

    /// <summary>The turns of phase 2, as <see cref="FaceTurn"/> indices in face order: U U2 U' R2 F2 D D2 D' L2 B2.</summary>
    public static readonly int[] Phase2Turns = [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];

    public const int Phase2TurnCount = 10;

    private static readonly int[] AllTurns = [.. Enumerable.Range(0, TurnCount)];

    // Phase 1, all 18 turns.
    public required ushort[] TwistMoves { get; init; }
    public required ushort[] FlipMoves { get; init; }
    public required ushort[] SliceMoves { get; init; }
    public required DistanceTable TwistSliceDistance { get; init; }
    public required DistanceTable FlipSliceDistance { get; init; }

    // Phase 2, its 10 turns: the corners, the eight edges of U and D, the four of the middle layer.
    public required ushort[] CornerMoves { get; init; }
    public required ushort[] EdgeMoves { get; init; }
    public required ushort[] SliceEdgeMoves { get; init; }
    public required DistanceTable CornerSliceDistance { get; init; }
    public required DistanceTable EdgeSliceDistance { get; init; }

    /// <summary>
    /// Builds every table, on several threads: each phase's distance searches start once that phase's move tables
    /// are built, while the other phase goes on.
    /// </summary>
    public static TwoPhaseTables Build()
    {
        ushort[] twist = [], flip = [], slice = [], corners = [], edges = [], sliceEdges = [];
        DistanceTable? twistSlice = null, flipSlice = null, cornerSlice = null, edgeSlice = null;
        Parallel.Invoke(
            () =>
            {
                Parallel.Invoke(
                    () => twist = MoveTable.Build(CubieCube.TwistCount, AllTurns, TurnTwist),
                    () => flip = MoveTable.Build(CubieCube.FlipCount, AllTurns, TurnFlip),
                    () => slice = MoveTable.Build(CubieCube.SliceCount, AllTurns, TurnSlice));
                Parallel.Invoke(
                    () => twistSlice = DistanceTable.Build(twist, CubieCube.TwistCount, slice, CubieCube.SliceCount, TurnCount),
                    () => flipSlice = DistanceTable.Build(flip, CubieCube.FlipCount, slice, CubieCube.SliceCount, TurnCount));
            },
            () =>
            {
                Parallel.Invoke(
                    () => corners = MoveTable.BuildPermutation(CubieCube.CornerCount, Phase2Turns, turn => turn.CornerAt),
                    // Phase 2 turns keep the U and D edges (places 0 to 7) among themselves, and the middle layer's (8 to 11).
                    () => edges = MoveTable.BuildPermutation(8, Phase2Turns, turn => turn.EdgeAt[..8]),
                    () => sliceEdges = MoveTable.Build(SlicePermutationCount, Phase2Turns, TurnSliceEdges));
                Parallel.Invoke(
                    () => cornerSlice = DistanceTable.Build(corners, CubieCube.CornerPermutationCount, sliceEdges, SlicePermutationCount, Phase2TurnCount),
                    () => edgeSlice = DistanceTable.Build(edges, Ranks.Factorial(8), sliceEdges, SlicePermutationCount, Phase2TurnCount));
            });
        return new TwoPhaseTables
        {
            TwistMoves = twist,
            FlipMoves = flip,
            SliceMoves = slice,
            TwistSliceDistance = twistSlice!,
            FlipSliceDistance = flipSlice!,
            CornerMoves = corners,
            EdgeMoves = edges,
            SliceEdgeMoves = sliceEdges,
            CornerSliceDistance = cornerSlice!,
            EdgeSliceDistance = edgeSlice!,
        };
    }

    /// <summary>The memory the tables hold, in bytes.</summary>
    public long Bytes =>
        sizeof(ushort) * ((long)TwistMoves.Length + FlipMoves.Length + SliceMoves.Length + CornerMoves.Length + EdgeMoves.Length + SliceEdgeMoves.Length)
        + TwistSliceDistance.Bytes + FlipSliceDistance.Bytes + CornerSliceDistance.Bytes + EdgeSliceDistance.Bytes;

    private static int TurnTwist(int twist, CubieCube turn) => TurnOrientation(twist, 3, turn.CornerAt, turn.CornerTwist);

    private static int TurnFlip(int flip, CubieCube turn) => TurnOrientation(flip, 2, turn.EdgeAt, turn.EdgeFlip);

    /// <param name="sources">For each place, the place its piece comes from.</param>
    /// <param name="added">For each place, what the turn adds to the orientation of the piece it brings.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int TurnOrientation(int orientation, int modulus, byte[] sources, byte[] added)
    {
        Span<byte> before = stackalloc byte[sources.Length];
        Span<byte> after = stackalloc byte[sources.Length];
        Ranks.ToOrientation(orientation, modulus, before);
        for (int i = 0; i < after.Length; i++) after[i] = (byte)((before[sources[i]] + added[i]) % modulus);
        return Ranks.OfOrientation(after, modulus);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int TurnSlice(int slice, CubieCube turn)
    {
        Span<bool> before = stackalloc bool[CubieCube.EdgeCount];
        Span<bool> after = stackalloc bool[CubieCube.EdgeCount];
        Ranks.ToCombination(slice, 4, before);
        for (int i = 0; i < after.Length; i++) after[i] = before[turn.EdgeAt[i]];
        return Ranks.OfCombination(after);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int TurnSliceEdges(int permutation, CubieCube turn)
    {
        Span<byte> before = stackalloc byte[4];
        Span<byte> after = stackalloc byte[4];
        Ranks.ToPermutation(permutation, before);
        for (int i = 0; i < after.Length; i++) after[i] = before[turn.EdgeAt[8 + i] - 8];
        return Ranks.OfPermutation(after);
    }
}
