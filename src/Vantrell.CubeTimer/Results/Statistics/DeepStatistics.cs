using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// The statistics a cuber follows beyond the panel's six lines, for one puzzle's results (newest first):
/// current and best ao12, ao50, ao100 and ao1000, the mean and standard deviation of the finished
/// solves, and the success rate; and the rolling ao5 and ao12 the chart draws. Plain data, no scene:
/// whoever shows it calls <see cref="Follow"/> after a change (or <see cref="Rebuild"/>) and reads the values.
/// </summary>
/// <remarks>
/// Following costs what changed, not the history's length: a kept result adds one run of each size and
/// compares it with the best, well under a millisecond at 100,000 results; an edit or deletion recomputes
/// the runs around it (and looks for the best again only when its run was among them); the mean and the
/// deviation are counted again after anything but a kept result, one pass over the times.
/// </remarks>
public sealed class DeepStatistics
{
    public static readonly int[] AverageSizes = [12, 50, 100, 1000];

    /// <summary>The rolling averages the chart draws beside the times.</summary>
    public static readonly int[] ChartLineSizes = [5, 12];

    private static readonly int[] RunSizes = [.. ChartLineSizes.Union(AverageSizes).Order()];

    private readonly RollingAverages[] _runs = [.. RunSizes.Select(size => new RollingAverages(size))];
    private double _finishedMean;
    private double _squaredDeviations;

    /// <summary>The results the statistics were computed from, oldest first.</summary>
    public FollowedHistory History { get; } = new();

    /// <summary>How many results the statistics were computed from.</summary>
    public int Count => History.Count;

    /// <summary>Results that are not DNF.</summary>
    public int FinishedCount => History.SortedFinished.Length;

    /// <summary>Mean of the finished solves' times (+2 included); null when there is none.</summary>
    public double? Mean => FinishedCount > 0 ? _finishedMean : null;

    /// <summary>Sample standard deviation of the finished solves' times; null below two of them.</summary>
    public double? StandardDeviation => FinishedCount > 1 ? Math.Sqrt(_squaredDeviations / (FinishedCount - 1)) : null;

    /// <summary>Share of results that are not DNF, 0 to 1; null without results.</summary>
    public double? SuccessRate => Count > 0 ? (double)FinishedCount / Count : null;

    /// <summary>The average of the newest <paramref name="size"/> results (one of <see cref="AverageSizes"/>).</summary>
    public TrimmedAverage Current(int size) => Runs(size).Current;

    /// <summary>The best average of <paramref name="size"/> consecutive results over the whole history.</summary>
    public TrimmedAverage Best(int size) => Runs(size).Best;

    /// <summary>
    /// The average of each run of <paramref name="size"/> results (one of <see cref="ChartLineSizes"/> or
    /// <see cref="AverageSizes"/>) by the position of its newest result, oldest first; NaN where there is no time.
    /// </summary>
    public ReadOnlySpan<double> Line(int size) => Runs(size).Line;

    /// <summary>Computes everything from scratch for <paramref name="results"/>, newest first.</summary>
    public void Rebuild(IReadOnlyList<StatScore> results) => Rebuild(new ListedResults(results));

    /// <inheritdoc cref="Rebuild(IReadOnlyList{StatScore})"/>
    public void Rebuild<TResults>(TResults results) where TResults : struct, IResultTimes
    {
        History.Clear();
        foreach (var runs in _runs) runs.Clear();
        Follow(results);
    }

    /// <summary>
    /// Brings the statistics up to date with <paramref name="results"/>, newest first, whatever changed.
    /// <paramref name="kept"/> says the newest result was just put in front; that is checked, not trusted.
    /// </summary>
    public void Follow(IReadOnlyList<StatScore> results, bool kept = false) => Follow(new ListedResults(results), kept);

    /// <inheritdoc cref="Follow(IReadOnlyList{StatScore}, bool)"/>
    public void Follow<TResults>(TResults results, bool kept = false) where TResults : struct, IResultTimes
    {
        var change = History.Follow(results, kept);
        if (change.IsNone) return;
        var ranking = new ChangeRanking(History, change, RunSizes[^1]);
        foreach (var runs in _runs) runs.Follow(History, change, ranking);
        if (change is { Removed: 0, Inserted: 1 } && change.Start == Count - 1) CountIn(History.Times[^1]);
        else CountAgain();
    }

    private void CountAgain()
    {
        int finished = 0;
        _finishedMean = 0;
        _squaredDeviations = 0;
        foreach (float time in History.Times)
            if (!float.IsNaN(time)) CountIn(time, ++finished);
    }

    private void CountIn(float time)
    {
        if (!float.IsNaN(time)) CountIn(time, FinishedCount);
    }

    // Welford's update: stable over 100,000 times, and a kept result needs no pass over the others.
    private void CountIn(double time, int finished)
    {
        double delta = time - _finishedMean;
        _finishedMean += delta / finished;
        _squaredDeviations += delta * (time - _finishedMean);
    }

    private RollingAverages Runs(int size)
    {
        int slot = Array.IndexOf(RunSizes, size);
        return slot >= 0 ? _runs[slot] : throw new ArgumentOutOfRangeException(nameof(size), size, "not one of the average sizes");
    }
}
