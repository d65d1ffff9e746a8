namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// Counts of finished times in bins of one "round" width (1, 2 or 5 times a power of ten seconds), about
/// the square root of the number of times, 5 to 25 of them. The bins stop short of the slowest 1 % and of
/// any time far beyond the rest, so that one forgotten timer does not squeeze everything into the first bar;
/// what lies past the last bin is counted apart.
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
    public static Histogram Of(ReadOnlySpan<float> times) => OfSorted(FinishedSorted(times));

    /// <summary>The histogram of finished times given fastest first: the bins' counts come from a binary search of each edge.</summary>
    public static Histogram OfSorted(ReadOnlySpan<float> sorted)
    {
        if (sorted.IsEmpty) return Empty;
        double lowest = sorted[0];
        double highest = sorted[ScaleTop(sorted)];
        int targetBins = Math.Clamp((int)Math.Ceiling(Math.Sqrt(sorted.Length)), 5, 25);
        double width = RoundWidth((highest - lowest) / targetBins);
        double start = Math.Floor(lowest / width + EdgeToleranceBins) * width;
        int binCount = BinIndex(highest, start, width) + 1;
        var counts = new int[binCount];
        int binStart = 0;
        for (int bin = 0; bin < binCount; bin++)
        {
            int next = FirstInBin(sorted, binStart, bin + 1, start, width);
            counts[bin] = next - binStart;
            binStart = next;
        }
        return new Histogram(start, width, counts, sorted.Length - binStart);
    }

    /// <summary>
    /// Where the scale ends: before the slowest 1 %, and before every time far beyond the rest, that is
    /// slower than both twice the slow quartile of the others and that quartile plus three times the spread
    /// between their quartiles. Below 100 solves the first leaves none out, and it takes two others to tell.
    /// </summary>
    private static int ScaleTop(ReadOnlySpan<float> sorted)
    {
        int top = (int)Math.Ceiling(sorted.Length * 0.99) - 1;
        if (sorted.Length < 3) return top;
        var others = sorted[..^1];
        double low = Quartile(others, 0.25), high = Quartile(others, 0.75);
        double farBeyond = Math.Max(high + 3 * (high - low), 2 * high);
        int first = 0, past = top + 1;
        while (first < past)
        {
            int middle = (first + past) >>> 1;
            if (sorted[middle] <= farBeyond) first = middle + 1;
            else past = middle;
        }
        return Math.Max(first - 1, 0);
    }

    /// <summary>Between the two nearest ranks, as spreadsheets count quartiles.</summary>
    private static double Quartile(ReadOnlySpan<float> sorted, double share)
    {
        double position = share * (sorted.Length - 1);
        int below = (int)position;
        return below + 1 < sorted.Length ? sorted[below] + (position - below) * (sorted[below + 1] - sorted[below]) : sorted[below];
    }

    // The bin of a time never falls as the time grows, so the first time of a bin is a binary search away.
    private static int FirstInBin(ReadOnlySpan<float> sorted, int from, int bin, double start, double width)
    {
        int low = from, high = sorted.Length;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (BinIndex(sorted[middle], start, width) < bin) low = middle + 1;
            else high = middle;
        }
        return low;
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
