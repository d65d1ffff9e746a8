using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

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
