namespace Vantrell.CubeTimer.Results;

/// <summary>
/// The statistics a cuber follows beyond the panel's six lines, for one puzzle's results (newest first):
/// current and best ao12, ao50, ao100 and ao1000, the mean and standard deviation of the finished
/// solves, and the success rate. Plain data, no scene: whoever shows it calls <see cref="Rebuild"/> or
/// <see cref="Kept"/> and reads the values.
/// </summary>
/// <remarks>
/// Keeping a result only adds the newest window of each size, so <see cref="Kept"/> works out that one
/// window per size and compares it with the best: well under a millisecond at 100,000 results. Anything
/// else (a +2 or DNF changed, a result deleted, the results cleared or imported, another puzzle) may change
/// any window, so it takes a <see cref="Rebuild"/>, which ranks the history once and slides over it.
/// </remarks>
public sealed class DeepStatistics
{
    public static readonly int[] AverageSizes = [12, 50, 100, 1000];

    private readonly TrimmedAverage[] _current = new TrimmedAverage[AverageSizes.Length];
    private readonly TrimmedAverage[] _best = new TrimmedAverage[AverageSizes.Length];
    private readonly double[] _windowTimes = new double[AverageSizes[^1]];
    private double _finishedMean;
    private double _squaredDeviations;

    public DeepStatistics() => Clear();

    /// <summary>How many results the statistics were computed from.</summary>
    public int Count { get; private set; }

    /// <summary>Results that are not DNF.</summary>
    public int FinishedCount { get; private set; }

    /// <summary>Mean of the finished solves' times (+2 included); null when there is none.</summary>
    public double? Mean => FinishedCount > 0 ? _finishedMean : null;

    /// <summary>Sample standard deviation of the finished solves' times; null below two of them.</summary>
    public double? StandardDeviation => FinishedCount > 1 ? Math.Sqrt(_squaredDeviations / (FinishedCount - 1)) : null;

    /// <summary>Share of results that are not DNF, 0 to 1; null without results.</summary>
    public double? SuccessRate => Count > 0 ? (double)FinishedCount / Count : null;

    /// <summary>The average of the newest <paramref name="size"/> results (one of <see cref="AverageSizes"/>).</summary>
    public TrimmedAverage Current(int size) => _current[SizeSlot(size)];

    /// <summary>The best average of <paramref name="size"/> consecutive results over the whole history.</summary>
    public TrimmedAverage Best(int size) => _best[SizeSlot(size)];

    /// <summary>Computes everything from scratch for <paramref name="results"/>, newest first.</summary>
    public void Rebuild(IReadOnlyList<StatScore> results)
    {
        Clear();
        for (int i = results.Count - 1; i >= 0; i--) CountIn(results[i]);
        var history = new RankedHistory(results);
        for (int slot = 0; slot < AverageSizes.Length; slot++)
        {
            _current[slot] = NewestAverage(results, AverageSizes[slot]);
            _best[slot] = history.Best(AverageSizes[slot]);
        }
    }

    /// <summary>
    /// Takes in the newest result, <paramref name="results"/>[0], just put in front of the results these
    /// statistics were computed from. Any other change in between is caught by the count and rebuilds.
    /// </summary>
    public void Kept(IReadOnlyList<StatScore> results)
    {
        if (results.Count != Count + 1)
        {
            Rebuild(results);
            return;
        }
        CountIn(results[0]);
        for (int slot = 0; slot < AverageSizes.Length; slot++)
        {
            _current[slot] = NewestAverage(results, AverageSizes[slot]);
            if (_current[slot].IsBetterThan(_best[slot])) _best[slot] = _current[slot];
        }
    }

    private void Clear()
    {
        Count = 0;
        FinishedCount = 0;
        _finishedMean = 0;
        _squaredDeviations = 0;
        Array.Fill(_current, TrimmedAverage.Unavailable);
        Array.Fill(_best, TrimmedAverage.Unavailable);
    }

    // Welford's update: stable over 100,000 times, and a kept result needs no pass over the others.
    private void CountIn(StatScore result)
    {
        Count++;
        if (result.dnf) return;
        FinishedCount++;
        double time = result.scoreTime;
        double delta = time - _finishedMean;
        _finishedMean += delta / FinishedCount;
        _squaredDeviations += delta * (time - _finishedMean);
    }

    // One window, so a sort of its finished times is cheaper than building a tree.
    private TrimmedAverage NewestAverage(IReadOnlyList<StatScore> results, int size)
    {
        if (results.Count < size) return TrimmedAverage.Unavailable;
        int trim = TrimmedAverage.TrimCount(size);
        int finished = 0;
        for (int i = 0; i < size; i++)
        {
            if (!results[i].dnf) _windowTimes[finished++] = results[i].scoreTime;
        }
        int dnfCount = size - finished;
        if (dnfCount > trim) return TrimmedAverage.Dnf;
        Array.Sort(_windowTimes, 0, finished);
        double kept = 0;
        for (int r = trim; r < size - trim; r++) kept += _windowTimes[r];
        return TrimmedAverage.FromKeptSum(size, dnfCount, kept);
    }

    private static int SizeSlot(int size)
    {
        int slot = Array.IndexOf(AverageSizes, size);
        return slot >= 0 ? slot : throw new ArgumentOutOfRangeException(nameof(size), size, "not one of the average sizes");
    }
}
