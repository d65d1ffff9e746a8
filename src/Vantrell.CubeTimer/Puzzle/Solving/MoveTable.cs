using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Where each turn takes each value of one coordinate: row by row, one row a value, one column a turn, so that a
/// search reads the turns of one value side by side. A turn that follows the turn one quarter less of the same
/// face in the column list is composed from the two columns; the others are worked out piece by piece.
/// </summary>
internal static class MoveTable
{
    /// <param name="turns">Indices of <see cref="FaceTurn"/>, one a column.</param>
    /// <param name="turn">A value and a turn's pieces to the value after the turn.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ushort[] Build(int valueCount, ReadOnlySpan<int> turns, Func<int, CubieCube, int> turn)
    {
        int width = turns.Length;
        var table = new ushort[valueCount * width];
        for (int column = 0; column < width; column++)
        {
            if (QuarterColumn(turns, column) >= 0) continue;
            var pieces = CubieCube.Turns[turns[column]];
            for (int value = 0; value < valueCount; value++)
                table[value * width + column] = (ushort)turn(value, pieces);
        }
        Compose(table, turns);
        return table;
    }

    /// <summary>
    /// The table of a permutation of <paramref name="itemCount"/> items numbered by <see cref="Ranks.OfPermutation"/>;
    /// <paramref name="sources"/> gives, for a turn, the place each place's item comes from.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ushort[] BuildPermutation(int itemCount, ReadOnlySpan<int> turns, Func<CubieCube, byte[]> sources)
    {
        int width = turns.Length;
        int valueCount = Ranks.Factorial(itemCount);
        var table = new ushort[valueCount * width];
        var from = new byte[width][];
        for (int column = 0; column < width; column++)
            if (QuarterColumn(turns, column) < 0) from[column] = sources(CubieCube.Turns[turns[column]]);

        // The values in order are the permutations in lexicographic order: no decoding needed.
        Span<byte> items = stackalloc byte[itemCount];
        Span<byte> after = stackalloc byte[itemCount];
        for (int i = 0; i < itemCount; i++) items[i] = (byte)i;
        for (int value = 0; value < valueCount; value++, Ranks.NextPermutation(items))
        {
            for (int column = 0; column < width; column++)
            {
                if (from[column] is not { } source) continue;
                for (int i = 0; i < itemCount; i++) after[i] = items[source[i]];
                table[value * width + column] = (ushort)Ranks.OfPermutation(after);
            }
        }
        Compose(table, turns);
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Compose(ushort[] table, ReadOnlySpan<int> turns)
    {
        int width = turns.Length;
        int valueCount = table.Length / width;
        for (int column = 0; column < width; column++)
        {
            int quarterColumn = QuarterColumn(turns, column);
            if (quarterColumn < 0) continue;
            for (int value = 0; value < valueCount; value++)
                table[value * width + column] = table[table[value * width + column - 1] * width + quarterColumn];
        }
    }

    /// <summary>The column of the same face's quarter turn when this turn can be composed from the one before it.</summary>
    private static int QuarterColumn(ReadOnlySpan<int> turns, int column)
    {
        if (column == 0 || turns[column - 1] != turns[column] - 1 || turns[column] / 3 != turns[column - 1] / 3) return -1;
        return turns.IndexOf(turns[column] / 3 * 3);
    }
}
