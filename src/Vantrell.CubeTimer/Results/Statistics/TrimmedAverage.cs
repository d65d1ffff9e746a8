namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// A trimmed average of N results as cubers count it: the fastest and the slowest 5 % of N (rounded up,
/// so one each for N from 5 to 20) are left out and the rest is averaged. A DNF counts as slower than any
/// time, so up to that many DNF are simply trimmed away; one more and the average itself is DNF.
/// </summary>
public readonly record struct TrimmedAverage(AverageKind Kind, double Seconds)
{
    public static TrimmedAverage Unavailable => new(AverageKind.Unavailable, double.NaN);

    public static TrimmedAverage Dnf => new(AverageKind.Dnf, double.PositiveInfinity);

    public static TrimmedAverage Of(double seconds) => new(AverageKind.Time, seconds);

    public bool IsTime => Kind == AverageKind.Time;

    /// <summary>How many results are left out at each end of an average of <paramref name="size"/>.</summary>
    public static int TrimCount(int size) => (size + 19) / 20;

    /// <summary>
    /// The average of a window that holds <paramref name="dnfCount"/> DNF, given the sum of its finished
    /// times that survive the trim (ranks <see cref="TrimCount"/> up to size minus it, fastest first).
    /// </summary>
    public static TrimmedAverage FromKeptSum(int size, int dnfCount, double keptSum)
    {
        int trim = TrimCount(size);
        return dnfCount > trim ? Dnf : Of(keptSum / (size - 2 * trim));
    }

    /// <summary>True when this is a better result than <paramref name="other"/>: any time beats DNF, DNF beats nothing.</summary>
    public bool IsBetterThan(TrimmedAverage other) => other.Kind switch
    {
        AverageKind.Unavailable => Kind != AverageKind.Unavailable,
        AverageKind.Dnf => Kind == AverageKind.Time,
        _ => Kind == AverageKind.Time && Seconds < other.Seconds,
    };
}
