namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// A run of results ranked once, so that trimmed averages of every window of N consecutive results
/// come from one pass of a sliding <see cref="RankSumTree"/>: O(n log n) for all windows of a size,
/// where a sort per window would be O(n · N log N).
/// </summary>
public sealed class RankedHistory
{
    private const int NoRank = -1;

    private readonly int[] _rank;
    private readonly double[] _valueByRank;

    /// <param name="times">In window order; NaN for a DNF.</param>
    public RankedHistory(ReadOnlySpan<float> times)
    {
        int n = times.Length;
        _rank = new int[n];
        var finishedTimes = new float[n];
        var indices = new int[n];
        int finished = 0;
        for (int i = 0; i < n; i++)
        {
            _rank[i] = NoRank;
            if (float.IsNaN(times[i])) continue;
            finishedTimes[finished] = times[i];
            indices[finished++] = i;
        }
        // Equal times may take their ranks in any order: they add up the same.
        Array.Sort(finishedTimes, indices, 0, finished);
        _valueByRank = new double[finished];
        for (int r = 0; r < finished; r++)
        {
            _rank[indices[r]] = r;
            _valueByRank[r] = finishedTimes[r];
        }
    }

    public int Count => _rank.Length;

    /// <summary>How many windows of <paramref name="size"/> results the history holds.</summary>
    public int WindowCount(int size) => Math.Max(0, Count - size + 1);

    /// <summary>
    /// Fills <paramref name="into"/> with the averages of the windows starting at <paramref name="firstStart"/>,
    /// the one after it, and so on, as many as fit; the rest are unavailable.
    /// </summary>
    public void Averages(int size, Span<TrimmedAverage> into, int firstStart = 0)
    {
        int windows = Math.Clamp(WindowCount(size) - firstStart, 0, into.Length);
        into[windows..].Fill(TrimmedAverage.Unavailable);
        if (windows == 0) return;
        var window = new Window(this, size, firstStart);
        into[0] = window.Average;
        for (int k = 1; k < windows; k++)
        {
            window.Shift();
            into[k] = window.Average;
        }
    }

    /// <summary>Results start … start + size − 1, kept in the tree (finished ones) or counted (DNF).</summary>
    private sealed class Window
    {
        private readonly RankedHistory _history;
        private readonly RankSumTree _tree;
        private readonly int _size;
        private readonly int _trim;
        private int _start;
        private int _dnfCount;

        public Window(RankedHistory history, int size, int start)
        {
            // Below 3 the trim would leave nothing to average.
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 3);
            _history = history;
            _tree = new RankSumTree(history._valueByRank);
            _size = size;
            _trim = TrimmedAverage.TrimCount(size);
            _start = start;
            for (int i = start; i < start + size; i++) Enter(i);
        }

        // DNF rank above every time, so while they are no more than the trim, the kept ranks are all times.
        public TrimmedAverage Average => TrimmedAverage.FromKeptSum(_size, _dnfCount,
            _dnfCount > _trim ? 0 : _tree.SumOfSmallest(_size - _trim) - _tree.SumOfSmallest(_trim));

        public void Shift()
        {
            Leave(_start);
            Enter(_start + _size);
            _start++;
        }

        private void Enter(int index)
        {
            int rank = _history._rank[index];
            if (rank == NoRank) _dnfCount++;
            else _tree.Add(rank);
        }

        private void Leave(int index)
        {
            int rank = _history._rank[index];
            if (rank == NoRank) _dnfCount--;
            else _tree.Remove(rank);
        }
    }
}
