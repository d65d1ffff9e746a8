using System.Globalization;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results;

/// <summary>Result lists for the deeper statistics, newest first.</summary>
internal static class DeepStatsFixtures
{
    // A DNF keeps its measured time; a fast one shows that the time is not what counts.
    private const float DnfMeasuredSeconds = 1.5f;

    /// <summary>"12.5 DNF 10.2": times in seconds, newest first.</summary>
    public static List<StatScore> Parse(string newestFirst) =>
        newestFirst.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => word == "DNF" ? Dnf() : Time(float.Parse(word, CultureInfo.InvariantCulture)))
            .ToList();

    /// <summary>
    /// <paramref name="finished"/> times 10.0, 10.1, 10.2, … and <paramref name="dnf"/> DNF, shuffled
    /// with a fixed seed so neither the order nor the DNF positions help.
    /// </summary>
    public static List<StatScore> Ladder(int finished, int dnf)
    {
        var results = Enumerable.Range(0, finished).Select(k => Time(10f + k / 10f))
            .Concat(Enumerable.Range(0, dnf).Select(_ => Dnf()))
            .ToArray();
        new Random(7).Shuffle(results);
        return [.. results];
    }

    /// <summary>Times on a coarse grid (many ties) with DNF at the given rate.</summary>
    public static List<StatScore> Random(int seed, int count, double dnfRate)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count)
            .Select(_ => random.NextDouble() < dnfRate ? Dnf() : Time(8f + random.Next(0, 400) / 20f))
            .ToList();
    }

    /// <summary>The results' times in list order, NaN for a DNF, as the statistics read them.</summary>
    public static float[] TimesOf(IEnumerable<StatScore> results) => [.. results.Select(r => r.dnf ? float.NaN : r.scoreTime)];

    public static StatScore Time(float seconds) => new() { scoreTime = seconds };

    public static StatScore Dnf() => new() { scoreTime = DnfMeasuredSeconds, dnf = true };

    /// <summary>The trimmed average of results start … start + size − 1, by sorting the window.</summary>
    public static TrimmedAverage SortedWindowAverage(IReadOnlyList<StatScore> results, int start, int size)
    {
        var window = results.Skip(start).Take(size)
            .Select(r => r.dnf ? double.PositiveInfinity : r.scoreTime)
            .Order()
            .ToArray();
        int trim = (int)Math.Ceiling(size * 5 / 100.0);
        var kept = window[trim..(size - trim)];
        return kept.Any(double.IsPositiveInfinity) ? TrimmedAverage.Dnf : TrimmedAverage.Of(kept.Average());
    }

    public static TrimmedAverage SortedBestAverage(IReadOnlyList<StatScore> results, int size)
    {
        var averages = Enumerable.Range(0, Math.Max(0, results.Count - size + 1))
            .Select(start => SortedWindowAverage(results, start, size))
            .ToList();
        if (averages.Count == 0) return TrimmedAverage.Unavailable;
        var times = averages.Where(a => a.IsTime).ToList();
        return times.Count == 0 ? TrimmedAverage.Dnf : TrimmedAverage.Of(times.Min(a => a.Seconds));
    }

    public static void AssertSame(TrimmedAverage expected, TrimmedAverage actual, double tolerance = 1e-6)
    {
        Assert.Equal(expected.Kind, actual.Kind);
        if (expected.IsTime) Assert.Equal(expected.Seconds, actual.Seconds, tolerance);
    }
}

/// <summary>
/// A history as the app holds it (newest first) that grows by one kept result at a time, oldest results
/// first, without moving the whole list on every keep.
/// </summary>
internal sealed class NewestFirstView(IReadOnlyList<StatScore> newestFirst) : IReadOnlyList<StatScore>
{
    public int Count { get; private set; }

    public StatScore this[int index] =>
        (uint)index < (uint)Count ? newestFirst[newestFirst.Count - Count + index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void KeepOneMore() => Count++;

    public IEnumerator<StatScore> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
