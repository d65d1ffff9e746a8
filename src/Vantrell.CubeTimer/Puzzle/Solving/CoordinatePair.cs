/*
 * Joins two move tables into one graph whose nodes are single integers, so one byte array can hold
 * a distance for each pair. An index is split into its two table rows once, then each turn looks
 * up both parts and recombines them.
 */
using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>Two coordinates, each with a move table of one row a value and one column a turn: outer × inner count + inner.</summary>
internal readonly struct CoordinatePair(ushort[] outerMoves, int outerCount, ushort[] innerMoves, int innerCount, int turnCount) : IDistanceGraph
{
    public int Count => outerCount * innerCount;

    public int TurnCount => turnCount;

    public void Neighbours(int index, Span<int> into)
    {
        var (outerRow, innerRow) = Rows(index);
        // The span's length sets how many turns are written; past turnCount the lookups would run
        // into the next value's row.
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
        // With innerCount 10 and turnCount 3, index 47 splits into 4 and 7, so the rows start at
        // 12 and 21.
        return (outer * turnCount, (index - outer * innerCount) * turnCount);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Neighbour(int outerRow, int innerRow, int turn) => outerMoves[outerRow + turn] * innerCount + innerMoves[innerRow + turn];

    /// <summary>
    /// Overwrites unconditionally, so keeping an earlier distance is up to the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reach(byte[] distances, int index, byte distance) => distances[index] = distance;
}
