namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// What the progress chart draws for one puzzle, oldest solve first (left to right): each solve's time,
/// which solves are DNF, the rolling ao5 and ao12 and the distribution of the finished times. NaN marks
/// a point with no value (a DNF solve's time, an average that is DNF or has too few results before it),
/// so a line simply breaks there. A view of the statistics it is made from, made when they or the range
/// change: it reads them as they stand, so it is read before they follow the next change.
/// </summary>
public sealed class ChartData
{
    private readonly DeepStatistics _statistics;
    private readonly int _first;

    private ChartData(DeepStatistics statistics, int count)
    {
        _statistics = statistics;
        _first = statistics.Count - count;
        Count = count;
        Histogram = count == statistics.Count ? Histogram.OfSorted(statistics.History.SortedFinished) : Histogram.Of(Times);
    }

    public int Count { get; }

    public ReadOnlySpan<float> Times => _statistics.History.Times.Slice(_first, Count);

    public ReadOnlySpan<bool> Dnf => _statistics.History.Dnf.Slice(_first, Count);

    public ReadOnlySpan<double> Ao5 => _statistics.Line(5).Slice(_first, Count);

    public ReadOnlySpan<double> Ao12 => _statistics.Line(12).Slice(_first, Count);

    public Histogram Histogram { get; }

    public static int SolveCount(ChartRange range, int available) => range switch
    {
        ChartRange.Last100 => Math.Min(100, available),
        ChartRange.Last1000 => Math.Min(1000, available),
        _ => available,
    };

    /// <summary>The chart of the newest solves <paramref name="range"/> takes; the averages of the oldest reach back before it.</summary>
    public static ChartData Of(DeepStatistics statistics, ChartRange range) => new(statistics, SolveCount(range, statistics.Count));
}
