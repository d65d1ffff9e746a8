namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// The trimmed average of every run of <see cref="Size"/> consecutive results of a <see cref="FollowedHistory"/>,
/// by the position of the run's newest result, and the best of them. NaN marks a run without a time: DNF, or
/// reaching back before the first result. A change recomputes only the runs that hold a changed result or
/// span the place of a removed one; a kept result adds one run, sorted on its own.
/// </summary>
internal sealed class RollingAverages
{
    private const int NoBest = -1;

    private readonly int _trim;
    private readonly float[] _run;
    private double[] _averages = [];
    private int _count;

    // The position of the best run, or none while no run has a time.
    private int _best = NoBest;

    public RollingAverages(int size)
    {
        // Below 3 the trim would leave nothing to average.
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 3);
        Size = size;
        _trim = TrimmedAverage.TrimCount(size);
        _run = new float[size];
    }

    public int Size { get; }

    /// <summary>Oldest first, like the history's times.</summary>
    public ReadOnlySpan<double> Line => _averages.AsSpan(0, _count);

    public TrimmedAverage Current => _count < Size ? TrimmedAverage.Unavailable : Average(_averages[_count - 1]);

    public TrimmedAverage Best => _count < Size ? TrimmedAverage.Unavailable : _best == NoBest ? TrimmedAverage.Dnf : Average(_averages[_best]);

    public void Clear()
    {
        _count = 0;
        _best = NoBest;
    }

    /// <summary>Takes in a change the history has just followed; <paramref name="ranking"/> serves when more than one run changed.</summary>
    public void Follow(FollowedHistory history, HistoryChange change, ChangeRanking ranking)
    {
        int oldCount = _count;
        // Old runs ending here or later hold nothing of the change: they only move.
        int firstUnchanged = change.Start + change.Removed + Size - 1;
        int end = Math.Min(history.Count, change.Start + change.Inserted + Size - 1);
        Array.Resize(ref _averages, FollowedHistory.GrownCapacity(_averages.Length, history.Count));
        if (firstUnchanged < oldCount)
            Array.Copy(_averages, firstUnchanged, _averages, firstUnchanged + change.Shift, oldCount - firstUnchanged);
        bool bestLost = _best >= change.Start && _best < firstUnchanged;
        if (bestLost) _best = NoBest;
        else if (_best >= firstUnchanged) _best += change.Shift;
        _count = history.Count;
        if (end - change.Start == 1) _averages[change.Start] = SortedRun(history.Times, change.Start);
        else RankedRuns(ranking, change.Start, end);
        if (bestLost) FindBest(Size - 1, _count);
        else FindBest(change.Start, end);
    }

    private static TrimmedAverage Average(double seconds) => double.IsNaN(seconds) ? TrimmedAverage.Dnf : TrimmedAverage.Of(seconds);

    private static double Seconds(TrimmedAverage average) => average.IsTime ? average.Seconds : double.NaN;

    // One run, so a sort of its finished times is cheaper than ranking them for a tree.
    private double SortedRun(ReadOnlySpan<float> times, int newest)
    {
        if (newest < Size - 1) return double.NaN;
        int finished = 0;
        foreach (float time in times.Slice(newest - Size + 1, Size))
            if (!float.IsNaN(time)) _run[finished++] = time;
        int dnfCount = Size - finished;
        if (dnfCount > _trim) return double.NaN;
        Array.Sort(_run, 0, finished);
        double kept = 0;
        for (int r = _trim; r < Size - _trim; r++) kept += _run[r];
        return Seconds(TrimmedAverage.FromKeptSum(Size, dnfCount, kept));
    }

    private void RankedRuns(ChangeRanking ranking, int start, int end)
    {
        int full = Math.Clamp(Size - 1, start, end);
        _averages.AsSpan(start, full - start).Fill(double.NaN);
        if (full == end) return;
        var averages = new TrimmedAverage[end - full];
        ranking.Ranked.Averages(Size, averages, full - Size + 1 - ranking.From);
        for (int k = 0; k < averages.Length; k++) _averages[full + k] = Seconds(averages[k]);
    }

    private void FindBest(int start, int end)
    {
        for (int p = start; p < end; p++)
        {
            double seconds = _averages[p];
            if (!double.IsNaN(seconds) && (_best == NoBest || seconds < _averages[_best])) _best = p;
        }
    }
}
