using System.Runtime.InteropServices;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// The best-first order by one 33-bit key per result: bit 32 puts the DNF after the finished results;
/// below it, the time in ascending order, inverted for a DNF.
/// </summary>
public static class BestFirstOrder
{
    private const int KeyBits = 33;

    /// <summary>A fresh list of the results in best-first order, with room for the results kept next.</summary>
    public static List<StatScore> Sorted(List<StatScore> results)
    {
        var scores = CollectionsMarshal.AsSpan(results);
        var view = new List<StatScore>(scores.Length + scores.Length / 8 + 16);
        CollectionsMarshal.SetCount(view, scores.Length);
        RadixSort.Sort(scores, CollectionsMarshal.AsSpan(view), Key, KeyBits);
        return view;
    }

    /// <summary>Where <paramref name="score"/> belongs in a best-first <paramref name="view"/>: before the results with its key.</summary>
    public static int Position(List<StatScore> view, StatScore score)
    {
        ulong key = Key(score);
        int low = 0, high = view.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (Key(view[middle]) < key) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private static ulong Key(StatScore score)
    {
        uint ascending = AscendingBits(score.scoreTime);
        return score.dnf ? 1UL << 32 | ~ascending : ascending;
    }

    /// <summary>The float's bits turned so that unsigned order is numeric order (negative values included).</summary>
    private static uint AscendingBits(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }
}
