using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>Descending date-time values, compared as signed 64-bit integers.</summary>
public static class NewestFirstOrder
{
    /// <summary>Sorts in place; a list already newest first (results join at the head) is only read.</summary>
    public static void Sort(List<StatScore> results)
    {
        var scores = CollectionsMarshal.AsSpan(results);
        if (!IsNewestFirst(scores)) RadixSort.Sort(scores, scores, Key, 64);
    }

    /// <summary>Flipping the sign bit gives the signed order as unsigned; the complement turns it round.</summary>
    private static ulong Key(StatScore score) => ~((ulong)score.dateTime ^ 1UL << 63);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsNewestFirst(ReadOnlySpan<StatScore> scores)
    {
        for (int i = 1; i < scores.Length; i++)
            if (scores[i].dateTime > scores[i - 1].dateTime) return false;
        return true;
    }
}
