namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// An order-statistics set over values whose ranks are known in advance: a Fenwick tree of counts and
/// sums indexed by rank. Adding, removing and "sum of the k smallest" each take O(log n), which is what
/// lets a window slide over a whole history without sorting every window.
/// </summary>
/// <remarks>Ranks must be distinct (ties broken by position), so each slot holds at most one value.</remarks>
public sealed class RankSumTree
{
    private readonly double[] _valueByRank;
    private readonly int[] _counts;
    private readonly double[] _sums;
    private readonly int _topStep;

    /// <param name="valueByRank">Every value that may enter, sorted ascending; index = rank.</param>
    public RankSumTree(double[] valueByRank)
    {
        _valueByRank = valueByRank;
        _counts = new int[valueByRank.Length + 1];
        _sums = new double[valueByRank.Length + 1];
        _topStep = valueByRank.Length == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(valueByRank.Length));
    }

    public void Add(int rank) => Change(rank, 1, _valueByRank[rank]);

    public void Remove(int rank) => Change(rank, -1, -_valueByRank[rank]);

    /// <summary>The sum of the <paramref name="k"/> smallest values in the set (all of them if fewer).</summary>
    public double SumOfSmallest(int k)
    {
        int position = 0;
        double sum = 0;
        for (int step = _topStep; step > 0; step >>= 1)
        {
            int next = position + step;
            if (next < _counts.Length && _counts[next] <= k)
            {
                position = next;
                k -= _counts[next];
                sum += _sums[next];
            }
        }
        return sum;
    }

    private void Change(int rank, int count, double value)
    {
        for (int i = rank + 1; i < _counts.Length; i += i & -i)
        {
            _counts[i] += count;
            _sums[i] += value;
        }
    }
}
