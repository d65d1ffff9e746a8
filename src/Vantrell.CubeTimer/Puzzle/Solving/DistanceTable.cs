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
