namespace Vantrell.CubeTimer.Results;

/// <summary>How far back the chart looks.</summary>
public enum ChartRange
{
    Last100,
    Last1000,
    All,
}

/// <summary>
/// What the progress chart draws for one puzzle, oldest solve first (left to right): each solve's time,
/// which solves are DNF, the rolling ao5 and ao12 and the distribution of the finished times. NaN marks
/// a point with no value (a DNF solve's time, an average that is DNF or has too few results before it),
/// so a line simply breaks there. Built when the results or the range change, not per frame.
/// </summary>
public sealed class ChartData
{
    private ChartData(float[] times, bool[] dnf, float[] ao5, float[] ao12, Histogram histogram)
    {
        Times = times;
        Dnf = dnf;
        Ao5 = ao5;
        Ao12 = ao12;
        Histogram = histogram;
    }

    public float[] Times { get; }

    public bool[] Dnf { get; }

    public float[] Ao5 { get; }

    public float[] Ao12 { get; }

    public Histogram Histogram { get; }

    public int Count => Times.Length;

    public static int SolveCount(ChartRange range, int available) => range switch
    {
        ChartRange.Last100 => Math.Min(100, available),
        ChartRange.Last1000 => Math.Min(1000, available),
        _ => available,
    };

    /// <param name="results">The puzzle's results, newest first.</param>
    public static ChartData From(IReadOnlyList<StatScore> results, ChartRange range)
    {
        int count = SolveCount(range, results.Count);
        var times = new float[count];
        var dnf = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var result = results[count - 1 - i];
            dnf[i] = result.dnf;
            times[i] = result.dnf ? float.NaN : result.scoreTime;
        }
        // The averages of the oldest points shown reach back into solves before the range.
        var history = new RankedHistory(results, count + 11);
        return new ChartData(times, dnf, RollingLine(history, 5, count), RollingLine(history, 12, count), Histogram.Of(times));
    }

    private static float[] RollingLine(RankedHistory history, int size, int count)
    {
        var newestFirst = new TrimmedAverage[count];
        history.Averages(size, newestFirst);
        var line = new float[count];
        for (int i = 0; i < count; i++)
        {
            var average = newestFirst[count - 1 - i];
            line[i] = average.IsTime ? (float)average.Seconds : float.NaN;
        }
        return line;
    }
}

/// <summary>
/// Counts of finished times in bins of one "round" width (1, 2 or 5 times a power of ten seconds), about
/// the square root of the number of times, 5 to 25 of them. The bins stop at the 99th percentile so one
/// forgotten timer does not squeeze everything into the first bar; what lies beyond is counted apart.
/// </summary>
public sealed record Histogram(double Start, double BinWidth, int[] Counts, int SlowerCount)
{
    private const double SmallestBinSeconds = 0.01;

    // A time on a bin's edge belongs to that bin, although 9.87 as a float is a hair below 9.87.
    private const double EdgeToleranceBins = 1e-3;

    public static Histogram Empty { get; } = new(0, 1, [], 0);

    /// <summary>Bin i holds times from Start + i·BinWidth up to (not including) the next bin's start.</summary>
    public double BinStart(int bin) => Start + bin * BinWidth;

    /// <param name="times">Times in seconds; NaN entries (DNF) are left out.</param>
    public static Histogram Of(ReadOnlySpan<float> times)
    {
        var sorted = FinishedSorted(times);
        if (sorted.Length == 0) return Empty;
        double lowest = sorted[0];
        double highest = sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1];
        int targetBins = Math.Clamp((int)Math.Ceiling(Math.Sqrt(sorted.Length)), 5, 25);
        double width = RoundWidth((highest - lowest) / targetBins);
        double start = Math.Floor(lowest / width + EdgeToleranceBins) * width;
        int binCount = BinIndex(highest, start, width) + 1;
        var counts = new int[binCount];
        int slower = 0;
        foreach (float time in sorted)
        {
            int bin = BinIndex(time, start, width);
            if (bin < binCount) counts[Math.Max(bin, 0)]++;
            else slower++;
        }
        return new Histogram(start, width, counts, slower);
    }

    private static int BinIndex(double time, double start, double width) =>
        (int)Math.Floor((time - start) / width + EdgeToleranceBins);

    private static float[] FinishedSorted(ReadOnlySpan<float> times)
    {
        var finished = new List<float>(times.Length);
        foreach (float time in times)
        {
            if (!float.IsNaN(time)) finished.Add(time);
        }
        var sorted = finished.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    private static double RoundWidth(double rough)
    {
        if (rough <= SmallestBinSeconds) return SmallestBinSeconds;
        double power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        foreach (double step in (ReadOnlySpan<double>)[1, 2, 5])
        {
            if (step * power >= rough) return step * power;
        }
        return 10 * power;
    }
}
