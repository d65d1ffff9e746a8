using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The fewest turns from each pair of coordinate values to solved (0, 0), half a byte each; a lower bound on
/// the turns any state with those values needs. Index: outer value × inner count + inner value.
/// </summary>
internal sealed class DistanceTable
{
    private const byte Unreached = 15;

    /// <summary>Parts of the outer range that threads take one at a time.</summary>
    private const int Parts = 32;

    private readonly byte[] _nibbles;

    private DistanceTable(byte[] nibbles, int count)
    {
        _nibbles = nibbles;
        Count = count;
    }

    public int Count { get; }

    public int Bytes => _nibbles.Length;

    public int this[int index]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (_nibbles[index >> 1] >> ((index & 1) << 2)) & 15;
    }

    /// <summary>
    /// A breadth-first search from solved over both coordinates' move tables (of the same turns, a set closed
    /// under undoing), a byte a value while it runs. While few values are reached, each layer grows from the one
    /// before; once most are, each value still unreached looks for a neighbour in the last layer instead and
    /// stops at the first. Either way a layer's values are split among threads: growing forwards, two threads
    /// may write the same byte, but only ever the same distance.
    /// </summary>
    public static DistanceTable Build(ushort[] outerMoves, int outerCount, ushort[] innerMoves, int innerCount, int turnCount)
    {
        var search = new Search(outerMoves, outerCount, innerMoves, innerCount, turnCount);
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
        return new DistanceTable(Pack(distances), distances.Length);
    }

    private static byte[] Pack(byte[] distances)
    {
        var nibbles = new byte[(distances.Length + 1) / 2];
        for (int i = 0; i < distances.Length; i++) nibbles[i >> 1] |= (byte)(distances[i] << ((i & 1) << 2));
        return nibbles;
    }

    private sealed class Search(ushort[] outerMoves, int outerCount, ushort[] innerMoves, int innerCount, int turnCount)
    {
        public readonly byte[] Distances = NewDistances(outerCount * innerCount);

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
            int begin = (int)((long)outerCount * part / Parts) * innerCount;
            int end = (int)((long)outerCount * (part + 1) / Parts) * innerCount;
            var distances = Distances;
            byte sought = backwards ? Unreached : (byte)depth;
            for (int index = begin; ; index++)
            {
                int found = distances.AsSpan(index, end - index).IndexOf(sought);
                if (found < 0) return;
                index += found;
                int outer = index / innerCount;
                int outerRow = outer * turnCount, innerRow = (index - outer * innerCount) * turnCount;
                for (int turn = 0; turn < turnCount; turn++)
                {
                    int next = outerMoves[outerRow + turn] * innerCount + innerMoves[innerRow + turn];
                    if (backwards)
                    {
                        if (distances[next] != depth) continue;
                        distances[index] = (byte)(depth + 1);
                        break;
                    }
                    if (distances[next] == Unreached) distances[next] = (byte)(depth + 1);
                }
            }
        }
    }
}
