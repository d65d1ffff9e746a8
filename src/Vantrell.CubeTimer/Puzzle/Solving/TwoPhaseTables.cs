using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The move and distance tables of the two-phase search. Phase 1 brings a state into the group of U, D, R2, F2,
/// L2 and B2 (no twist, no flip, the middle-layer edges in the middle layer); phase 2 solves it with those turns.
/// Each distance table holds one entry for all the states that symmetries turn into each other
/// (<see cref="CubeSymmetries"/>, <see cref="SymmetricPair"/>): phase 1's by the 8 that keep flips, phase 2's by
/// all 16. That makes them small enough to stay in the processor's caches while the search reads them.
/// </summary>
internal sealed class TwoPhaseTables
{
    public const int TurnCount = 18;
    public const int SlicePermutationCount = 24;

    /// <summary>The turns of phase 2, as <see cref="FaceTurn"/> indices in face order: U U2 U' R2 F2 D D2 D' L2 B2.</summary>
    public static readonly int[] Phase2Turns = [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];

    public const int Phase2TurnCount = 10;

    /// <summary>The ways to choose the four places of a layer's pieces among eight.</summary>
    public const int LayerCount = 70;

    public const int Phase1Symmetries = CubeSymmetries.OrientationKeepingCount;
    public const int Phase2Symmetries = CubeSymmetries.Count;

    private static readonly int[] AllTurns = [.. Enumerable.Range(0, TurnCount)];

    // Phase 1, all 18 turns: the coordinates' moves, twist and flip in classes of the first 8 symmetries.
    public required ushort[] TwistMoves { get; init; }
    public required ushort[] FlipMoves { get; init; }
    public required ushort[] SliceMoves { get; init; }
    public required SymmetryClasses TwistClasses { get; init; }
    public required SymmetryClasses FlipClasses { get; init; }

    /// <summary>[class × 18 + turn]: the class and symmetry of the class's representative turned.</summary>
    public required ushort[] TwistClassMoves { get; init; }
    public required ushort[] FlipClassMoves { get; init; }

    /// <summary>
    /// [value × 8 + s]: the value in S · c · S⁻¹. A state whose twist (or flip) is its class's representative seen
    /// by s looks so once that twist is the representative itself: the distance tables' second index.
    /// </summary>
    public required ushort[] SliceToClass { get; init; }
    public required ushort[] FlipToClass { get; init; }

    /// <summary>Twist class × 495 + slice; flip class × 495 + slice; twist class × 2048 + flip: each second value as <see cref="SliceToClass"/> gives it.</summary>
    public required DistanceTable TwistSliceDistance { get; init; }
    public required DistanceTable FlipSliceDistance { get; init; }
    public required DistanceTable TwistFlipDistance { get; init; }

    // Phase 2, its 10 turns: the corners and the eight edges of U and D, in classes of all 16 symmetries, and
    // the four edges of the middle layer.
    public required SymmetryClasses CornerClasses { get; init; }
    public required SymmetryClasses EdgeClasses { get; init; }

    /// <summary>[class × 10 + column]: the class and symmetry of the class's representative turned.</summary>
    public required ushort[] CornerClassMoves { get; init; }
    public required ushort[] EdgeClassMoves { get; init; }
    public required ushort[] SliceEdgeMoves { get; init; }

    /// <summary>[value × 16 + s]: as <see cref="SliceToClass"/>.</summary>
    public required ushort[] SliceEdgesToClass { get; init; }

    /// <summary>
    /// [s × 10 + column]: the column of S · turn · S⁻¹, the turn that does to a class's representative what the
    /// column's turn does to the value that s sees it as.
    /// </summary>
    public required byte[] TurnToClass { get; init; }

    /// <summary>
    /// [value × 10 + column]: which four of the corner places hold D-layer corners (<see cref="Layers"/>), turned;
    /// so the eight U-D edges.
    /// </summary>
    public required ushort[] CornerLayerMoves { get; init; }
    public required ushort[] EdgeLayerMoves { get; init; }

    /// <summary>[value × 16 + s]: as <see cref="SliceToClass"/>.</summary>
    public required ushort[] CornerLayersToClass { get; init; }
    public required ushort[] EdgeLayersToClass { get; init; }

    /// <summary>
    /// Corner class × 24 + middle-layer edges; U-D edge class × 24 + middle-layer edges; U-D edge class × 70 +
    /// corner layers; corner class × 70 + edge layers: each second value as <see cref="SliceToClass"/> gives it. The last two see
    /// what the first two cannot: how far the corners are from their layers once the edges are placed, and the
    /// other way round.
    /// </summary>
    public required DistanceTable CornerSliceDistance { get; init; }
    public required DistanceTable EdgeSliceDistance { get; init; }
    public required DistanceTable EdgeCornerLayersDistance { get; init; }
    public required DistanceTable CornerEdgeLayersDistance { get; init; }

    /// <summary>
    /// Builds every table, on several threads: each distance search starts once the tables of its own graph are
    /// built, while the others go on.
    /// </summary>
    public static TwoPhaseTables Build()
    {
        ushort[] twist = [], flip = [], slice = [], twistClassMoves = [], flipClassMoves = [], sliceToClass = [], flipToClass = [];
        ushort[] cornerClassMoves = [], edgeClassMoves = [], sliceEdges = [], sliceEdgesToClass = [];
        ushort[] cornerLayers = [], edgeLayers = [], cornerLayersToClass = [], edgeLayersToClass = [];
        SymmetryClasses? twistClasses = null, flipClasses = null, cornerClasses = null, edgeClasses = null;
        DistanceTable? twistSlice = null, flipSlice = null, twistFlip = null;
        DistanceTable? cornerSlice = null, edgeSlice = null, edgeCornerLayers = null, cornerEdgeLayers = null;
        Parallel.Invoke(
            () =>
            {
                Parallel.Invoke(
                    () => twist = MoveTable.Build(CubieCube.TwistCount, AllTurns, TurnTwist),
                    () => flip = MoveTable.Build(CubieCube.FlipCount, AllTurns, TurnFlip),
                    () => slice = MoveTable.Build(CubieCube.SliceCount, AllTurns, TurnSlice),
                    () => twistClasses = SymmetryClasses.Build(CubieCube.TwistCount, Phase1Symmetries, ConjugateTwist),
                    () => flipClasses = SymmetryClasses.Build(CubieCube.FlipCount, Phase1Symmetries, ConjugateFlip),
                    () => sliceToClass = ToClassTable(CubieCube.SliceCount, Phase1Symmetries, ConjugateSlice),
                    () => flipToClass = ToClassTable(CubieCube.FlipCount, Phase1Symmetries, ConjugateFlip));
                twistClassMoves = ClassMoves(twistClasses!, twist, TurnCount);
                flipClassMoves = ClassMoves(flipClasses!, flip, TurnCount);
                Parallel.Invoke(
                    () => twistSlice = Phase1Distances(twistClassMoves, twistClasses!, slice, sliceToClass, CubieCube.SliceCount),
                    () => flipSlice = Phase1Distances(flipClassMoves, flipClasses!, slice, sliceToClass, CubieCube.SliceCount),
                    () => twistFlip = Phase1Distances(twistClassMoves, twistClasses!, flip, flipToClass, CubieCube.FlipCount));
            },
            () =>
            {
                Parallel.Invoke(
                    () =>
                    {
                        cornerClasses = SymmetryClasses.Build(CubieCube.CornerPermutationCount, Phase2Symmetries, ConjugateCorners);
                        cornerClassMoves = PermutationClassMoves(cornerClasses, CubieCube.CornerCount, turn => turn.CornerAt);
                    },
                    () =>
                    {
                        // Phase 2 turns keep the U and D edges (places 0 to 7) among themselves, and the middle layer's (8 to 11).
                        edgeClasses = SymmetryClasses.Build(Ranks.Factorial(8), Phase2Symmetries, ConjugateEdges);
                        edgeClassMoves = PermutationClassMoves(edgeClasses, 8, turn => turn.EdgeAt[..8]);
                    },
                    () => sliceEdges = MoveTable.Build(SlicePermutationCount, Phase2Turns, TurnSliceEdges),
                    () => sliceEdgesToClass = ToClassTable(SlicePermutationCount, Phase2Symmetries, ConjugateSliceEdges),
                    () => cornerLayers = MoveTable.Build(LayerCount, Phase2Turns, (layers, turn) => TurnLayers(layers, turn.CornerAt)),
                    () => edgeLayers = MoveTable.Build(LayerCount, Phase2Turns, (layers, turn) => TurnLayers(layers, turn.EdgeAt)),
                    () => cornerLayersToClass = ToClassTable(LayerCount, Phase2Symmetries, ConjugateCornerLayers),
                    () => edgeLayersToClass = ToClassTable(LayerCount, Phase2Symmetries, ConjugateEdgeLayers));
                Parallel.Invoke(
                    () => cornerSlice = Phase2Distances(cornerClassMoves, cornerClasses!, sliceEdges, sliceEdgesToClass, SlicePermutationCount),
                    () => edgeSlice = Phase2Distances(edgeClassMoves, edgeClasses!, sliceEdges, sliceEdgesToClass, SlicePermutationCount),
                    () => edgeCornerLayers = Phase2Distances(edgeClassMoves, edgeClasses!, cornerLayers, cornerLayersToClass, LayerCount),
                    () => cornerEdgeLayers = Phase2Distances(cornerClassMoves, cornerClasses!, edgeLayers, edgeLayersToClass, LayerCount));
            });
        return new TwoPhaseTables
        {
            TwistMoves = twist,
            FlipMoves = flip,
            SliceMoves = slice,
            TwistClasses = twistClasses!,
            FlipClasses = flipClasses!,
            TwistClassMoves = twistClassMoves,
            FlipClassMoves = flipClassMoves,
            SliceToClass = sliceToClass,
            FlipToClass = flipToClass,
            TwistSliceDistance = twistSlice!,
            FlipSliceDistance = flipSlice!,
            TwistFlipDistance = twistFlip!,
            CornerClasses = cornerClasses!,
            EdgeClasses = edgeClasses!,
            CornerClassMoves = cornerClassMoves,
            EdgeClassMoves = edgeClassMoves,
            SliceEdgeMoves = sliceEdges,
            SliceEdgesToClass = sliceEdgesToClass,
            TurnToClass = BuildTurnToClass(),
            CornerLayerMoves = cornerLayers,
            EdgeLayerMoves = edgeLayers,
            CornerLayersToClass = cornerLayersToClass,
            EdgeLayersToClass = edgeLayersToClass,
            CornerSliceDistance = cornerSlice!,
            EdgeSliceDistance = edgeSlice!,
            EdgeCornerLayersDistance = edgeCornerLayers!,
            CornerEdgeLayersDistance = cornerEdgeLayers!,
        };
    }

    /// <summary>The memory the tables hold, in bytes.</summary>
    public long Bytes =>
        sizeof(ushort) * ((long)TwistMoves.Length + FlipMoves.Length + SliceMoves.Length + TwistClassMoves.Length + FlipClassMoves.Length
            + SliceToClass.Length + FlipToClass.Length + CornerClassMoves.Length + EdgeClassMoves.Length + SliceEdgeMoves.Length
            + SliceEdgesToClass.Length + CornerLayerMoves.Length + EdgeLayerMoves.Length + CornerLayersToClass.Length + EdgeLayersToClass.Length)
        + TurnToClass.Length
        + TwistClasses.Bytes + FlipClasses.Bytes + CornerClasses.Bytes + EdgeClasses.Bytes
        + TwistSliceDistance.Bytes + FlipSliceDistance.Bytes + TwistFlipDistance.Bytes
        + CornerSliceDistance.Bytes + EdgeSliceDistance.Bytes + EdgeCornerLayersDistance.Bytes + CornerEdgeLayersDistance.Bytes;

    /// <summary>The three lower bounds of phase 1 for raw coordinate values, the largest of them.</summary>
    public int Phase1Bound(int twist, int flip, int slice)
    {
        int twistClass = TwistClasses.ClassOf[twist], flipClass = FlipClasses.ClassOf[flip];
        return Math.Max(
            Math.Max(
                TwistSliceDistance[Index(twistClass, CubieCube.SliceCount, SliceToClass[slice * Phase1Symmetries + Symmetry(twistClass)])],
                FlipSliceDistance[Index(flipClass, CubieCube.SliceCount, SliceToClass[slice * Phase1Symmetries + Symmetry(flipClass)])]),
            TwistFlipDistance[Index(twistClass, CubieCube.FlipCount, FlipToClass[flip * Phase1Symmetries + Symmetry(twistClass)])]);
    }

    /// <summary>
    /// The four lower bounds of phase 2 for the corners' and U-D edges' classes and symmetries, the middle-layer
    /// edges and both layer values, the largest of them.
    /// </summary>
    public int Phase2Bound(int corners, int edges, int sliceEdges, int cornerLayers, int edgeLayers) =>
        Math.Max(
            Math.Max(
                CornerSliceDistance[Index(corners, SlicePermutationCount, SliceEdgesToClass[sliceEdges * Phase2Symmetries + Symmetry(corners)])],
                EdgeSliceDistance[Index(edges, SlicePermutationCount, SliceEdgesToClass[sliceEdges * Phase2Symmetries + Symmetry(edges)])]),
            Math.Max(
                EdgeCornerLayersDistance[Index(edges, LayerCount, CornerLayersToClass[cornerLayers * Phase2Symmetries + Symmetry(edges)])],
                CornerEdgeLayersDistance[Index(corners, LayerCount, EdgeLayersToClass[edgeLayers * Phase2Symmetries + Symmetry(corners)])]));

    /// <summary>Which four of the first eight places hold pieces numbered 4 to 7 (the D layer's): 0 when they are in D.</summary>
    public static int Layers(ReadOnlySpan<byte> pieceAt)
    {
        Span<bool> marked = stackalloc bool[8];
        for (int i = 0; i < marked.Length; i++) marked[i] = pieceAt[i] >= 4;
        return Ranks.OfCombination(marked);
    }

    /// <summary>
    /// The class and symmetry (as <see cref="SymmetryClasses.ClassOf"/>) of a phase-2 value after the column's turn:
    /// the value is the representative seen by s, so the turn is the representative turned by S · turn · S⁻¹,
    /// seen by s in its turn.
    /// </summary>
    /// <param name="classMoves"><see cref="CornerClassMoves"/> or <see cref="EdgeClassMoves"/>.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Turned(ushort[] classMoves, int classAndSymmetry, int column)
    {
        int symmetry = Symmetry(classAndSymmetry);
        int turned = classMoves[(classAndSymmetry >> SymmetryClasses.SymmetryBits) * Phase2TurnCount + TurnToClass[symmetry * Phase2TurnCount + column]];
        return (turned & ~SymmetryMask) | CubeSymmetries.Product[Symmetry(turned) * CubeSymmetries.Count + symmetry];
    }

    private const int SymmetryMask = (1 << SymmetryClasses.SymmetryBits) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Index(int classAndSymmetry, int innerCount, int innerSeen) => (classAndSymmetry >> SymmetryClasses.SymmetryBits) * innerCount + innerSeen;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Symmetry(int classAndSymmetry) => classAndSymmetry & SymmetryMask;

    private static ushort[] ClassMoves(SymmetryClasses classes, ushort[] moves, int width)
    {
        var table = new ushort[classes.Count * width];
        for (int c = 0; c < classes.Count; c++)
            for (int turn = 0; turn < width; turn++)
                table[c * width + turn] = classes.ClassOf[moves[classes.Representatives[c] * width + turn]];
        return table;
    }

    /// <param name="sources">For a turn, the place each place's item comes from.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ushort[] PermutationClassMoves(SymmetryClasses classes, int itemCount, Func<CubieCube, byte[]> sources)
    {
        var table = new ushort[classes.Count * Phase2TurnCount];
        var from = new byte[Phase2TurnCount][];
        for (int column = 0; column < Phase2TurnCount; column++) from[column] = sources(CubieCube.Turns[Phase2Turns[column]]);
        Span<byte> items = stackalloc byte[itemCount];
        Span<byte> after = stackalloc byte[itemCount];
        for (int c = 0; c < classes.Count; c++)
        {
            Ranks.ToPermutation(classes.Representatives[c], items);
            for (int column = 0; column < Phase2TurnCount; column++)
            {
                for (int i = 0; i < itemCount; i++) after[i] = items[from[column][i]];
                table[c * Phase2TurnCount + column] = classes.ClassOf[Ranks.OfPermutation(after)];
            }
        }
        return table;
    }

    private static DistanceTable Phase1Distances(ushort[] classMoves, SymmetryClasses classes, ushort[] innerMoves, ushort[] innerToClass, int innerCount) =>
        DistanceTable.Build(new SymmetricPair(classMoves, classes.Stabilizers, innerMoves, innerToClass, innerCount, TurnCount, Phase1Symmetries));

    private static DistanceTable Phase2Distances(ushort[] classMoves, SymmetryClasses classes, ushort[] innerMoves, ushort[] innerToClass, int innerCount) =>
        DistanceTable.Build(new SymmetricPair(classMoves, classes.Stabilizers, innerMoves, innerToClass, innerCount, Phase2TurnCount, Phase2Symmetries));

    private static ushort[] ToClassTable(int valueCount, int symmetryCount, Func<int, int, int> conjugate)
    {
        var table = new ushort[valueCount * symmetryCount];
        for (int value = 0; value < valueCount; value++)
            for (int s = 0; s < symmetryCount; s++)
                table[value * symmetryCount + s] = (ushort)conjugate(value, CubeSymmetries.Inverse[s]);
        return table;
    }

    private static byte[] BuildTurnToClass()
    {
        var table = new byte[Phase2Symmetries * Phase2TurnCount];
        for (int s = 0; s < Phase2Symmetries; s++)
            for (int column = 0; column < Phase2TurnCount; column++)
                table[s * Phase2TurnCount + column] =
                    (byte)Array.IndexOf(Phase2Turns, CubeSymmetries.TurnSeen[CubeSymmetries.Inverse[s] * TurnCount + Phase2Turns[column]]);
        return table;
    }

    private static int ConjugateTwist(int twist, int symmetry) => ConjugateOrientation(twist, 3, CubieCube.CornerCount, symmetry, CubeSymmetries.ConjugateTwists);

    private static int ConjugateFlip(int flip, int symmetry) => ConjugateOrientation(flip, 2, CubieCube.EdgeCount, symmetry, CubeSymmetries.ConjugateFlips);

    private static int ConjugateOrientation(int orientation, int modulus, int pieceCount, int symmetry, ConjugatePlaces conjugate)
    {
        Span<byte> orientations = stackalloc byte[pieceCount];
        Span<byte> seen = stackalloc byte[pieceCount];
        Ranks.ToOrientation(orientation, modulus, orientations);
        conjugate(orientations, symmetry, seen);
        return Ranks.OfOrientation(seen, modulus);
    }

    private static int ConjugateSlice(int slice, int symmetry)
    {
        Span<bool> marked = stackalloc bool[CubieCube.EdgeCount];
        Span<bool> seen = stackalloc bool[CubieCube.EdgeCount];
        Ranks.ToCombination(slice, 4, marked);
        CubeSymmetries.ConjugateMarks(marked, symmetry, seen);
        return Ranks.OfCombination(seen);
    }

    private static int ConjugateCorners(int permutation, int symmetry) => ConjugatePermutation(permutation, symmetry, CubeSymmetries.ConjugateCorners);

    private static int ConjugateEdges(int permutation, int symmetry) => ConjugatePermutation(permutation, symmetry, CubeSymmetries.ConjugateEdges);

    /// <summary>A permutation of the eight corners or the eight U-D edges, seen by the symmetry.</summary>
    private static int ConjugatePermutation(int permutation, int symmetry, ConjugatePlaces conjugate)
    {
        Span<byte> pieces = stackalloc byte[8];
        Span<byte> seen = stackalloc byte[8];
        Ranks.ToPermutation(permutation, pieces);
        conjugate(pieces, symmetry, seen);
        return Ranks.OfPermutation(seen);
    }

    private static int ConjugateSliceEdges(int permutation, int symmetry)
    {
        Span<byte> edges = stackalloc byte[CubieCube.EdgeCount];
        Span<byte> seen = stackalloc byte[CubieCube.EdgeCount];
        for (int i = 0; i < 8; i++) edges[i] = (byte)i;
        Ranks.ToPermutation(permutation, edges[8..]);
        for (int i = 8; i < CubieCube.EdgeCount; i++) edges[i] += 8;
        CubeSymmetries.ConjugateEdges(edges, symmetry, seen);
        for (int i = 8; i < CubieCube.EdgeCount; i++) seen[i] -= 8;
        return Ranks.OfPermutation(seen[8..]);
    }

    private static int ConjugateCornerLayers(int layers, int symmetry) => ConjugateLayers(layers, symmetry, CubeSymmetries.ConjugateCorners);

    private static int ConjugateEdgeLayers(int layers, int symmetry) => ConjugateLayers(layers, symmetry, CubeSymmetries.ConjugateEdges);

    /// <summary>The layers of any arrangement that has them, seen by the symmetry: a symmetry may swap U and D.</summary>
    private static int ConjugateLayers(int layers, int symmetry, ConjugatePlaces conjugate)
    {
        Span<bool> marked = stackalloc bool[8];
        Span<byte> pieces = stackalloc byte[8];
        Span<byte> seen = stackalloc byte[8];
        Ranks.ToCombination(layers, 4, marked);
        int up = 0, down = 4;
        for (int i = 0; i < marked.Length; i++) pieces[i] = (byte)(marked[i] ? down++ : up++);
        conjugate(pieces, symmetry, seen);
        return Layers(seen);
    }

    private delegate void ConjugatePlaces(ReadOnlySpan<byte> pieceAt, int symmetry, Span<byte> into);

    private static int TurnLayers(int layers, byte[] sources)
    {
        Span<bool> before = stackalloc bool[8];
        Span<bool> after = stackalloc bool[8];
        Ranks.ToCombination(layers, 4, before);
        for (int i = 0; i < after.Length; i++) after[i] = before[sources[i]];
        return Ranks.OfCombination(after);
    }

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
