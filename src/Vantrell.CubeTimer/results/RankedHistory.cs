namespace Vantrell.CubeTimer.Results;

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

    /// <summary>Takes the first <paramref name="count"/> results in list order (all by default).</summary>
    public RankedHistory(IReadOnlyList<StatScore> results, int count = int.MaxValue)
    {
        int n = Math.Min(count, results.Count);
        _rank = new int[n];
        var times = new float[n];
        var indices = new int[n];
        int finished = 0;
        for (int i = 0; i < n; i++)
        {
            _rank[i] = NoRank;
            if (results[i].dnf) continue;
            times[finished] = results[i].scoreTime;
            indices[finished++] = i;
        }
        // Equal times may take their ranks in any order: they add up the same.
        Array.Sort(times, indices, 0, finished);
        _valueByRank = new double[finished];
        for (int r = 0; r < finished; r++)
        {
            _rank[indices[r]] = r;
            _valueByRank[r] = times[r];
        }
    }

    public int Count => _rank.Length;

    /// <summary>How many windows of <paramref name="size"/> results the history holds.</summary>
    public int WindowCount(int size) => Math.Max(0, Count - size + 1);

    /// <summary>The best trimmed average over every window of <paramref name="size"/>; unavailable when there is none.</summary>
    public TrimmedAverage Best(int size)
    {
        int windows = WindowCount(size);
        if (windows == 0) return TrimmedAverage.Unavailable;
        var window = new Window(this, size);
        var best = window.Average;
        for (int start = 1; start < windows; start++)
        {
            window.Shift();
            var average = window.Average;
            if (average.IsBetterThan(best)) best = average;
        }
        return best;
    }

    /// <summary>Fills <paramref name="into"/> with the averages of the windows starting at 0, 1, 2, … (as many as fit).</summary>
    public void Averages(int size, Span<TrimmedAverage> into)
    {
        int windows = Math.Min(into.Length, WindowCount(size));
        into[windows..].Fill(TrimmedAverage.Unavailable);
        if (windows == 0) return;
        var window = new Window(this, size);
        into[0] = window.Average;
        for (int start = 1; start < windows; start++)
        {
            window.Shift();
            into[start] = window.Average;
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

        public Window(RankedHistory history, int size)
        {
            // Below 3 the trim would leave nothing to average.
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 3);
            _history = history;
            _tree = new RankSumTree(history._valueByRank);
            _size = size;
            _trim = TrimmedAverage.TrimCount(size);
            for (int i = 0; i < size; i++) Enter(i);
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
