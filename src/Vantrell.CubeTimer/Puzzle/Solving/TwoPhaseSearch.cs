using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Kociemba's two-phase search for one state: phase-1 solutions of growing length, each finished by the shortest
/// phase 2 that keeps the whole within the length limit; the first whole solution found is the answer.
/// One instance holds the buffers of one search at a time; a search allocates nothing but its answer.
/// </summary>
internal sealed class TwoPhaseSearch(TwoPhaseTables tables)
{
    /// <summary>
    /// Longer phase 2s cost more than a longer phase 1 with a short phase 2 (a longer phase 1 has many more
    /// solutions to finish); 12 is the quickest to reach 21 turns in all.
    /// </summary>
    private const int LongestPhase2 = 12;

    private int[] _turns = [];
    private readonly byte[] _corners = new byte[CubieCube.CornerCount];
    private readonly byte[] _edges = new byte[CubieCube.EdgeCount];
    private CubieCube _start = new();

    private const int ViewCount = 6;
    private readonly CubieCube[] _views = new CubieCube[ViewCount];
    private readonly int[] _bounds = new int[ViewCount];
    private readonly CubieCube _inverse = new(), _scratch = new();
    private readonly CubieCube[] _rotated = [new(), new(), new(), new()];
    private int _limit;
    private int _length;
    private int _phase2End;
    private SearchWork _work;

    /// <summary>What the searches of this instance have done so far, counted the same on any machine.</summary>
    public SearchWork Work => _work;

    /// <summary>
    /// A solution of at most <paramref name="maxLength"/> turns: with 21, found within milliseconds for any state
    /// (a limit much under 20 can take very long). Six searches take turns, one phase-1 length at a time: the
    /// state, its inverse, and each of them seen with R-L and with F-B as the axis that phase 2 keeps. Each
    /// gives other phase-1 solutions, so a short whole turns up at a shorter phase 1.
    /// </summary>
    public FaceTurn[] Solve(CubieCube state, int maxLength)
    {
        _limit = maxLength;
        if (_turns.Length < maxLength) _turns = new int[maxLength];
        SeeFromEachView(state);
        int shallowest = int.MaxValue;
        for (int view = 0; view < ViewCount; view++)
        {
            _bounds[view] = tables.Phase1Bound(_views[view].Twist, _views[view].Flip, _views[view].Slice);
            shallowest = Math.Min(shallowest, _bounds[view]);
        }
        for (int depth = shallowest; depth <= maxLength; depth++)
        {
            for (int view = 0; view < ViewCount; view++)
            {
                if (depth < _bounds[view]) continue;
                _start = _views[view];
                if (Phase1(_start.Twist, _start.Flip, _start.Slice, 0, depth))
                    return SolutionOf(view, _turns.AsSpan(0, _length));
            }
        }
        throw new InvalidOperationException($"No solution within {maxLength} turns.");
    }

    // Seen turned by the diagonal rotation r: r⁻¹ · state · r. A solution w of that gives r · w · r⁻¹ for the
    // state, each turn mapped to the face r takes it to.
    private static readonly int[] FaceAfterRotation = [2, 0, 1, 5, 3, 4];

    private static readonly CubieCube RotationBack = CubieCube.DiagonalRotation.Inverse();

    /// <summary>The state, then seen once and twice turned by the rotation; the same for its inverse.</summary>
    private void SeeFromEachView(CubieCube state)
    {
        state.InvertInto(_inverse);
        for (int view = 0; view < ViewCount; view++)
        {
            if (view % 3 == 0)
            {
                _views[view] = view == 0 ? state : _inverse;
                continue;
            }
            var seen = _rotated[view - 1 - view / 3];
            CubieCube.Compose(RotationBack, _views[view - 1], _scratch);
            CubieCube.Compose(_scratch, CubieCube.DiagonalRotation, seen);
            _views[view] = seen;
        }
    }

    private static FaceTurn[] SolutionOf(int view, ReadOnlySpan<int> turns)
    {
        var solution = new FaceTurn[turns.Length];
        for (int i = 0; i < turns.Length; i++)
        {
            var turn = FaceTurn.FromIndex(turns[i]);
            int face = turn.Face;
            for (int r = 0; r < view % 3; r++) face = FaceAfterRotation[face];
            solution[i] = turn with { Face = face };
        }
        // The inverse's solution, undone, solves the state.
        return view >= 3 ? StateScramble.Undoing(solution) : solution;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Phase1(int twist, int flip, int slice, int depth, int togo)
    {
        _work.Phase1Nodes++;
        if (togo == 0) return Phase2Start(depth);
        int lastFace = depth > 0 ? _turns[depth - 1] / 3 : -1;
        const int Width = TwoPhaseTables.TurnCount, Symmetries = TwoPhaseTables.Phase1Symmetries;
        var twistMoves = tables.TwistMoves.AsSpan(twist * Width, Width);
        var flipMoves = tables.FlipMoves.AsSpan(flip * Width, Width);
        var sliceMoves = tables.SliceMoves.AsSpan(slice * Width, Width);
        var twistClassOf = tables.TwistClasses.ClassOf;
        var flipClassOf = tables.FlipClasses.ClassOf;
        var sliceToClass = tables.SliceToClass;
        var flipToClass = tables.FlipToClass;
        var twistSlice = tables.TwistSliceDistance;
        var flipSlice = tables.FlipSliceDistance;
        var twistFlip = tables.TwistFlipDistance;
        // A phase 1 that ends on a phase-2 turn was already done one turn earlier: a shorter depth tried it.
        for (int allowed = AllowedTurns[lastFace + 1] & (togo == 1 ? Phase1Endings : -1); allowed != 0; allowed &= allowed - 1)
        {
            int turn = BitOperations.TrailingZeroCount(allowed);
            int nextTwist = twistMoves[turn], nextFlip = flipMoves[turn];
            int twistClass = twistClassOf[nextTwist];
            int symmetry = TwoPhaseTables.Symmetry(twistClass);
            if (twistFlip[TwoPhaseTables.Index(twistClass, CubieCube.FlipCount, flipToClass[nextFlip * Symmetries + symmetry])] >= togo) continue;
            int nextSlice = sliceMoves[turn];
            if (twistSlice[TwoPhaseTables.Index(twistClass, CubieCube.SliceCount, sliceToClass[nextSlice * Symmetries + symmetry])] >= togo) continue;
            int flipClass = flipClassOf[nextFlip];
            if (flipSlice[TwoPhaseTables.Index(flipClass, CubieCube.SliceCount, sliceToClass[nextSlice * Symmetries + TwoPhaseTables.Symmetry(flipClass)])] >= togo) continue;
            _turns[depth] = turn;
            if (Phase1(nextTwist, nextFlip, nextSlice, depth + 1, togo - 1)) return true;
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Phase2Start(int depth1)
    {
        _work.Phase2Starts++;
        _start.CornerAt.CopyTo(_corners, 0);
        _start.EdgeAt.CopyTo(_edges, 0);
        Span<byte> scratch = stackalloc byte[CubieCube.EdgeCount];
        for (int i = 0; i < depth1; i++)
        {
            var turn = CubieCube.Turns[_turns[i]];
            for (int c = 0; c < CubieCube.CornerCount; c++) scratch[c] = _corners[turn.CornerAt[c]];
            scratch[..CubieCube.CornerCount].CopyTo(_corners);
            for (int e = 0; e < CubieCube.EdgeCount; e++) scratch[e] = _edges[turn.EdgeAt[e]];
            scratch.CopyTo(_edges);
        }
        int budget = Math.Min(_limit - depth1, LongestPhase2);
        int corners = tables.CornerClasses.ClassOf[Ranks.OfPermutation(_corners)];
        int edges = tables.EdgeClasses.ClassOf[Ranks.OfPermutation(_edges.AsSpan(0, 8))];
        for (int e = 8; e < CubieCube.EdgeCount; e++) scratch[e - 8] = (byte)(_edges[e] - 8);
        int sliceEdges = Ranks.OfPermutation(scratch[..4]);
        int cornerLayers = TwoPhaseTables.Layers(_corners), edgeLayers = TwoPhaseTables.Layers(_edges);
        int bound = tables.Phase2Bound(corners, edges, sliceEdges, cornerLayers, edgeLayers);
        for (int depth2 = bound; depth2 <= budget; depth2++)
        {
            _work.Phase2Searches++;
            _phase2End = depth1 + depth2;
            if (Phase2(corners, edges, sliceEdges, cornerLayers << LayerBits | edgeLayers, depth2)) return true;
        }
        return false;
    }

    private const int LayerBits = 8;

    /// <param name="corners">The corners' class and symmetry (<see cref="SymmetryClasses.ClassOf"/>); so the U-D edges.</param>
    /// <param name="layers">The corner layers, then <see cref="LayerBits"/> bits of edge layers.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Phase2(int corners, int edges, int sliceEdges, int layers, int togo)
    {
        _work.Phase2Nodes++;
        const int Bits = SymmetryClasses.SymmetryBits, Width = TwoPhaseTables.Phase2TurnCount, Symmetries = TwoPhaseTables.Phase2Symmetries;
        int depth = _phase2End - togo;
        if ((corners >> Bits | edges >> Bits | sliceEdges) == 0)
        {
            _length = depth;
            return true;
        }
        int lastFace = depth > 0 ? _turns[depth - 1] / 3 : -1;
        var cornerMoves = tables.CornerClassMoves;
        var edgeMoves = tables.EdgeClassMoves;
        var sliceEdgeMoves = tables.SliceEdgeMoves.AsSpan(sliceEdges * Width, Width);
        var cornerLayerMoves = tables.CornerLayerMoves.AsSpan((layers >> LayerBits) * Width, Width);
        var edgeLayerMoves = tables.EdgeLayerMoves.AsSpan((layers & ((1 << LayerBits) - 1)) * Width, Width);
        var sliceEdgesToClass = tables.SliceEdgesToClass;
        var cornerLayersToClass = tables.CornerLayersToClass;
        var edgeLayersToClass = tables.EdgeLayersToClass;
        var cornerSlice = tables.CornerSliceDistance;
        var edgeSlice = tables.EdgeSliceDistance;
        var edgeCornerLayers = tables.EdgeCornerLayersDistance;
        var cornerEdgeLayers = tables.CornerEdgeLayersDistance;
        var turns = TwoPhaseTables.Phase2Turns;
        for (int allowed = AllowedColumns[lastFace + 1]; allowed != 0; allowed &= allowed - 1)
        {
            int column = BitOperations.TrailingZeroCount(allowed);
            int nextEdges = tables.Turned(edgeMoves, edges, column);
            int edgeSymmetry = TwoPhaseTables.Symmetry(nextEdges);
            int nextCornerLayers = cornerLayerMoves[column];
            if (edgeCornerLayers[TwoPhaseTables.Index(nextEdges, TwoPhaseTables.LayerCount, cornerLayersToClass[nextCornerLayers * Symmetries + edgeSymmetry])] >= togo) continue;
            int nextCorners = tables.Turned(cornerMoves, corners, column);
            int cornerSymmetry = TwoPhaseTables.Symmetry(nextCorners);
            int nextEdgeLayers = edgeLayerMoves[column];
            if (cornerEdgeLayers[TwoPhaseTables.Index(nextCorners, TwoPhaseTables.LayerCount, edgeLayersToClass[nextEdgeLayers * Symmetries + cornerSymmetry])] >= togo) continue;
            int nextSliceEdges = sliceEdgeMoves[column];
            if (cornerSlice[TwoPhaseTables.Index(nextCorners, TwoPhaseTables.SlicePermutationCount, sliceEdgesToClass[nextSliceEdges * Symmetries + cornerSymmetry])] >= togo) continue;
            if (edgeSlice[TwoPhaseTables.Index(nextEdges, TwoPhaseTables.SlicePermutationCount, sliceEdgesToClass[nextSliceEdges * Symmetries + edgeSymmetry])] >= togo) continue;
            _turns[depth] = turns[column];
            if (Phase2(nextCorners, nextEdges, nextSliceEdges, nextCornerLayers << LayerBits | nextEdgeLayers, togo - 1)) return true;
        }
        return false;
    }

    /// <summary>
    /// After each last face (none first), a bit for each turn that may follow: not the same face again, nor a
    /// face after its opposite when the two could be swapped (D then U, never U then D).
    /// </summary>
    private static readonly int[] AllowedTurns = Allowed([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17]);

    /// <summary>As <see cref="AllowedTurns"/>, a bit for each column of <see cref="TwoPhaseTables.Phase2Turns"/>.</summary>
    private static readonly int[] AllowedColumns = Allowed(TwoPhaseTables.Phase2Turns);

    /// <summary>The turns outside phase 2: R, R', F, F', L, L', B, B'.</summary>
    private static readonly int Phase1Endings = PhaseEndings();

    // Loops rather than queries: these run on the first scramble, where compiling query code would show.
    private static int[] Allowed(int[] turns)
    {
        var allowed = new int[7];
        for (int lastFace = -1; lastFace < 6; lastFace++)
            for (int i = 0; i < turns.Length; i++)
                if (turns[i] / 3 != lastFace && turns[i] / 3 != lastFace - 3) allowed[lastFace + 1] |= 1 << i;
        return allowed;
    }

    private static int PhaseEndings()
    {
        int endings = (1 << TwoPhaseTables.TurnCount) - 1;
        foreach (int turn in TwoPhaseTables.Phase2Turns) endings &= ~(1 << turn);
        return endings;
    }
}

/// <summary>Counts of a search's steps: nodes of each phase, phase-1 solutions reached, phase-2 searches begun.</summary>
internal struct SearchWork
{
    public long Phase1Nodes;
    public long Phase2Starts;
    public long Phase2Searches;
    public long Phase2Nodes;
}
