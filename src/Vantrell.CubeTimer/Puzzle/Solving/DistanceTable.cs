using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The fewest turns from each pair of coordinate values to solved (0, 0), half a byte each; a lower bound on
/// the turns any state with those values needs. How values make an index is the graph's (<see cref="IDistanceGraph"/>).
/// </summary>
internal sealed class DistanceTable
{
    public const byte Unreached = 15;

    /// <summary>Parts of the index range that threads take one at a time.</summary>
    private const int Parts = 32;

    private readonly byte[] _nibbles;

    private DistanceTable(byte[] nibbles, IDistanceGraph graph)
    {
        _nibbles = nibbles;
        Graph = graph;
        Count = graph.Count;
    }

    public int Count { get; }

    /// <summary>How the indices stand for states and which turn leads where.</summary>
    public IDistanceGraph Graph { get; }

    public int Bytes => _nibbles.Length;

    public int this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (_nibbles[index >> 1] >> ((index & 1) << 2)) & 15;
    }

    /// <summary>The table of two coordinates' move tables (of the same turns, a set closed under undoing).</summary>
    public static DistanceTable Build(ushort[] outerMoves, int outerCount, ushort[] innerMoves, int innerCount, int turnCount) =>
        Build(new CoordinatePair(outerMoves, outerCount, innerMoves, innerCount, turnCount));

    /// <summary>
    /// A breadth-first search from solved (index 0), a byte a value while it runs. While few values are reached,
    /// each layer grows from the one before; once most are, each value still unreached looks for a neighbour in
    /// the last layer instead. Either way a layer's values are split among threads: growing forwards, two
    /// threads may write the same byte, but only ever the same distance.
    /// </summary>
    public static DistanceTable Build<TGraph>(TGraph graph) where TGraph : struct, IDistanceGraph
    {
        var search = new Search<TGraph>(graph);
        var distances = search.Distances;
        int reached = 1, layer = 1;
        for (int depth = 0; reached < distances.Length; depth++)
        {
            if (depth >= Unreached - 1) throw new InvalidOperationException("A distance does not fit half a byte.");
            bool backwards = distances.Length - reached < 2 * layer;
            int current = depth;
            Parallel.For(0, Parts, part => search.Grow(part, current, backwards));
            layer = distances.AsSpan().Count((byte)(depth + 1));
            if (layer == 0) throw new InvalidOperationException("Some values cannot be reached by the turns given.");
            reached += layer;
        }
        return new DistanceTable(Pack(distances), graph);
    }

    private static byte[] Pack(byte[] distances)
    {
        var nibbles = new byte[(distances.Length + 1) / 2];
        for (int i = 0; i < distances.Length; i++) nibbles[i >> 1] |= (byte)(distances[i] << ((i & 1) << 2));
        return nibbles;
    }

    private sealed class Search<TGraph>(TGraph graph) where TGraph : struct, IDistanceGraph
    {
        public readonly byte[] Distances = NewDistances(graph.Count);

        private static byte[] NewDistances(int count)
        {
            var distances = new byte[count];
            Array.Fill(distances, Unreached);
            distances[0] = 0;
            return distances;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Grow(int part, int depth, bool backwards)
        {
            int begin = (int)((long)Distances.Length * part / Parts);
            int end = (int)((long)Distances.Length * (part + 1) / Parts);
            var distances = Distances;
            byte sought = backwards ? Unreached : (byte)depth;
            Span<int> neighbours = stackalloc int[graph.TurnCount];
            for (int index = begin; ; index++)
            {
                int found = distances.AsSpan(index, end - index).IndexOf(sought);
                if (found < 0) return;
                index += found;
                if (backwards)
                {
                    if (graph.HasNeighbourAt(distances, index, depth)) distances[index] = (byte)(depth + 1);
                    continue;
                }
                graph.Neighbours(index, neighbours);
                foreach (int next in neighbours)
                    if (distances[next] == Unreached) graph.Reach(distances, next, (byte)(depth + 1));
            }
        }
    }
}

/// <summary>The values of a distance table and the turns between them.</summary>
internal interface IDistanceGraph
{
    int Count { get; }

    int TurnCount { get; }

    /// <summary>The index each turn takes <paramref name="index"/> to, one a turn.</summary>
    void Neighbours(int index, Span<int> into);

    /// <summary>Whether a turn takes <paramref name="index"/> to an index at <paramref name="depth"/>; stops at the first.</summary>
    bool HasNeighbourAt(byte[] distances, int index, int depth);

    /// <summary>Sets an unreached index's distance, and that of any other index that stands for the same states.</summary>
    void Reach(byte[] distances, int index, byte distance);
}

/// <summary>Two coordinates, each with a move table of one row a value and one column a turn: outer × inner count + inner.</summary>
internal readonly struct CoordinatePair(ushort[] outerMoves, int outerCount, ushort[] innerMoves, int innerCount, int turnCount) : IDistanceGraph
{
    public int Count => outerCount * innerCount;

    public int TurnCount => turnCount;

    public void Neighbours(int index, Span<int> into)
    {
        var (outerRow, innerRow) = Rows(index);
        for (int turn = 0; turn < into.Length; turn++) into[turn] = Neighbour(outerRow, innerRow, turn);
    }

    public bool HasNeighbourAt(byte[] distances, int index, int depth)
    {
        var (outerRow, innerRow) = Rows(index);
        for (int turn = 0; turn < turnCount; turn++)
            if (distances[Neighbour(outerRow, innerRow, turn)] == depth) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (int OuterRow, int InnerRow) Rows(int index)
    {
        int outer = index / innerCount;
        return (outer * turnCount, (index - outer * innerCount) * turnCount);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Neighbour(int outerRow, int innerRow, int turn) => outerMoves[outerRow + turn] * innerCount + innerMoves[innerRow + turn];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reach(byte[] distances, int index, byte distance) => distances[index] = distance;
}

/// <summary>
/// A coordinate sorted into symmetry classes and a second coordinate seen as the symmetry that makes the first
/// its class's representative sees it: class × inner count + inner value so seen. One index a state's class of
/// symmetric states, but for a representative that some symmetries see as itself: then those symmetries' views
/// of the inner value are other indices of the same states, given the same distance.
/// </summary>
/// <param name="outerMoves">[class × turn count + turn]: the class and symmetry (<see cref="SymmetryClasses.ClassOf"/>) of the representative turned.</param>
/// <param name="innerMoves">[value × turn count + turn]: the inner value turned.</param>
/// <param name="innerSeen">[value × symmetry count + s]: the inner value of S · c · S⁻¹, which is how a state looks once its outer value is the representative.</param>
internal readonly struct SymmetricPair(
    ushort[] outerMoves, ushort[] stabilizers, ushort[] innerMoves, ushort[] innerSeen, int innerCount, int turnCount, int symmetryCount) : IDistanceGraph
{
    private const int SymmetryMask = (1 << SymmetryClasses.SymmetryBits) - 1;

    public int Count => stabilizers.Length * innerCount;

    public int TurnCount => turnCount;

    public void Neighbours(int index, Span<int> into)
    {
        var (outerRow, innerRow) = Rows(index);
        for (int turn = 0; turn < into.Length; turn++) into[turn] = Neighbour(outerRow, innerRow, turn);
    }

    public bool HasNeighbourAt(byte[] distances, int index, int depth)
    {
        var (outerRow, innerRow) = Rows(index);
        for (int turn = 0; turn < turnCount; turn++)
            if (distances[Neighbour(outerRow, innerRow, turn)] == depth) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (int OuterRow, int InnerRow) Rows(int index)
    {
        int outer = index / innerCount;
        return (outer * turnCount, (index - outer * innerCount) * turnCount);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Neighbour(int outerRow, int innerRow, int turn)
    {
        int turned = outerMoves[outerRow + turn];
        return (turned >> SymmetryClasses.SymmetryBits) * innerCount + innerSeen[innerMoves[innerRow + turn] * symmetryCount + (turned & SymmetryMask)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reach(byte[] distances, int index, byte distance)
    {
        distances[index] = distance;
        int outer = index / innerCount, inner = index - outer * innerCount;
        for (int others = stabilizers[outer] & ~1; others != 0; others &= others - 1)
        {
            int same = outer * innerCount + innerSeen[inner * symmetryCount + BitOperations.TrailingZeroCount(others)];
            if (distances[same] == DistanceTable.Unreached) distances[same] = distance;
        }
    }
}
