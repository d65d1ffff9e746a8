using Vantrell.CubeTimer.Results;
using static Vantrell.CubeTimer.Tests.Results.DeepStatsFixtures;

namespace Vantrell.CubeTimer.Tests.Results;

public sealed class DeepStatisticsTests
{
    // Newest first. Trimming ao12 drops one result at each end: the fastest (9.8) and the DNF or slowest.
    private const string Twelve = "12.5 DNF 10.2 11.0 13.4 9.8 12.0 11.6 14.1 10.9 12.2 11.3";

    public static TheoryData<int, string, double> HandComputedAverages => new()
    {
        // One DNF, trimmed as the worst; 10 kept: 12.5 10.2 11.0 13.4 12.0 11.6 14.1 10.9 12.2 11.3 = 119.2
        { 12, Twelve, 11.92 },
        // No DNF: the 8.0 goes as the fastest, 14.1 as the slowest, 9.8 now counts: 119.2 − 14.1 + 9.8 = 114.9
        { 12, Twelve.Replace("DNF", "8.0"), 11.49 },
        // Two DNF, one more than the trim.
        { 12, Twelve.Replace("13.4", "DNF"), double.PositiveInfinity },
        { 5, "10 20 DNF 12 14", 46.0 / 3 },
        { 5, "10 DNF DNF 12 14", double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(HandComputedAverages))]
    public void Averages_match_hand_computed_values(int size, string newestFirst, double expected)
    {
        var results = Parse(newestFirst);
        var history = new RankedHistory(results);
        var averages = new TrimmedAverage[1];
        history.Averages(size, averages);

        AssertSame(Expected(expected), averages[0]);
        AssertSame(Expected(expected), history.Best(size));
    }

    public static TheoryData<int, int, int, double> LadderAverages => new()
    {
        // Trim 3 of 50: 10.0 10.1 10.2 and the 3 DNF go; 10.3 … 14.6 remain, mean 12.45.
        { 50, 47, 3, 12.45 },
        { 50, 46, 4, double.PositiveInfinity },
        // Trim 5 of 100: 10.0 … 10.4 and the 5 DNF go; 10.5 … 19.4 remain, mean 14.95.
        { 100, 95, 5, 14.95 },
        { 100, 94, 6, double.PositiveInfinity },
        // Trim 50 of 1000 with no DNF: 10.0 … 14.9 and 105.0 … 109.9 go; 15.0 … 104.9 remain, mean 59.95.
        { 1000, 1000, 0, 59.95 },
        // The 50 DNF take the slow end's place: 10.5 … 94.9 remain, mean again 59.95.
        { 1000, 950, 50, 59.95 },
        { 1000, 949, 51, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(LadderAverages))]
    public void Current_and_best_of_one_window_match_hand_computed_values(int size, int finished, int dnf, double expected)
    {
        var stats = new DeepStatistics();
        stats.Rebuild(Ladder(finished, dnf));

        // The ladder's times are floats, a few millionths off their decimal values.
        AssertSame(Expected(expected), stats.Current(size), tolerance: 1e-4);
        AssertSame(Expected(expected), stats.Best(size), tolerance: 1e-4);
    }

    [Theory]
    [InlineData(1, 1500, 0.0)]
    [InlineData(2, 1500, 0.04)]
    [InlineData(3, 1300, 0.1)]
    [InlineData(4, 400, 0.3)]
    [InlineData(5, 60, 1.0)]
    public void Every_window_matches_a_sort_of_that_window(int seed, int count, double dnfRate)
    {
        var results = Random(seed, count, dnfRate);
        var history = new RankedHistory(results);
        foreach (int size in (int[])[5, 12, 50, 100])
        {
            var averages = new TrimmedAverage[count];
            history.Averages(size, averages);
            for (int start = 0; start < count; start++)
            {
                var expected = start + size <= count ? SortedWindowAverage(results, start, size) : TrimmedAverage.Unavailable;
                AssertSame(expected, averages[start]);
            }
            AssertSame(SortedBestAverage(results, size), history.Best(size));
        }
    }

    [Theory]
    [InlineData(11, 0.05)]
    [InlineData(12, 0.2)]
    public void Keeping_results_one_by_one_matches_a_sort_of_the_history(int seed, double dnfRate)
    {
        var all = Random(seed, 1100, dnfRate);
        var stats = new DeepStatistics();
        var kept = new NewestFirstView(all);
        while (kept.Count < all.Count)
        {
            kept.KeepOneMore();
            stats.Kept(kept);
            if (kept.Count is 11 or 12 or 13 or 99 or 100 or 600 or 1000 or 1100) AssertMatchesSort([.. kept], stats);
        }
    }

    [Fact]
    public void A_change_other_than_a_kept_result_is_caught_and_rebuilt()
    {
        var results = Random(21, 200, 0.05);
        var stats = new DeepStatistics();
        stats.Rebuild(results);
        results.RemoveRange(0, 3);
        results.Insert(0, Time(5f));

        stats.Kept(results);

        AssertMatchesSort(results, stats);
        Assert.Equal(results.Count, stats.Count);
    }

    [Fact]
    public void An_edit_is_taken_in_by_a_rebuild()
    {
        var results = Parse(Twelve);
        var stats = new DeepStatistics();
        stats.Rebuild(results);
        results[6].dnf = true;

        stats.Rebuild(results);

        AssertSame(TrimmedAverage.Dnf, stats.Current(12));
        AssertSame(TrimmedAverage.Dnf, stats.Best(12));
    }

    [Fact]
    public void A_better_average_later_on_becomes_the_best_and_a_worse_one_does_not()
    {
        var stats = new DeepStatistics();
        var results = Parse(Twelve);
        stats.Rebuild(results);
        // 6.0 pushes out 11.3 and is trimmed as the new fastest, so 9.8 counts: 119.2 − 11.3 + 9.8.
        results.Insert(0, Time(6f));
        stats.Kept(results);
        AssertSame(TrimmedAverage.Of(117.7 / 10), stats.Best(12));

        results.Insert(0, Time(30f));
        stats.Kept(results);
        AssertSame(TrimmedAverage.Of(117.7 / 10), stats.Best(12));
        Assert.True(stats.Current(12).Seconds > stats.Best(12).Seconds);
    }

    public static TheoryData<string, double?, double?, double?> Spreads => new()
    {
        { "", null, null, null },
        { "DNF DNF", null, null, 0.0 },
        { "12.34", 12.34, null, 1.0 },
        // Deviations −2, 0, +2 from 12: (4 + 0 + 4) / (3 − 1) = 4.
        { "10 12 DNF 14", 12.0, 2.0, 0.75 },
        { "9 9 9 DNF DNF DNF DNF DNF", 9.0, 0.0, 0.375 },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Mean_deviation_and_success_rate_count_finished_solves_only(string newestFirst, double? mean, double? deviation, double? successRate)
    {
        var stats = new DeepStatistics();
        stats.Rebuild(Parse(newestFirst));

        AssertClose(mean, stats.Mean);
        AssertClose(deviation, stats.StandardDeviation);
        AssertClose(successRate, stats.SuccessRate);
    }

    [Fact]
    public void Mean_and_deviation_kept_one_by_one_match_a_pass_over_all_times()
    {
        var all = Random(31, 20_000, 0.1);
        var stats = new DeepStatistics();
        var kept = new NewestFirstView(all);
        while (kept.Count < all.Count)
        {
            kept.KeepOneMore();
            stats.Kept(kept);
        }
        var times = all.Where(r => !r.dnf).Select(r => (double)r.scoreTime).ToList();
        double mean = times.Average();
        double deviation = Math.Sqrt(times.Sum(t => (t - mean) * (t - mean)) / (times.Count - 1));

        Assert.Equal(mean, stats.Mean!.Value, 1e-9);
        Assert.Equal(deviation, stats.StandardDeviation!.Value, 1e-9);
        Assert.Equal(times.Count / (double)all.Count, stats.SuccessRate!.Value, 1e-12);
    }

    [Fact]
    public void Too_few_results_leave_an_average_unavailable_not_dnf()
    {
        var stats = new DeepStatistics();
        stats.Rebuild(Parse("DNF DNF DNF 10 11 12 13 14 15 16 17"));

        foreach (int size in DeepStatistics.AverageSizes)
        {
            Assert.Equal(AverageKind.Unavailable, stats.Current(size).Kind);
            Assert.Equal(AverageKind.Unavailable, stats.Best(size).Kind);
        }
    }

    private static void AssertMatchesSort(List<StatScore> results, DeepStatistics stats)
    {
        foreach (int size in DeepStatistics.AverageSizes)
        {
            var current = results.Count >= size ? SortedWindowAverage(results, 0, size) : TrimmedAverage.Unavailable;
            AssertSame(current, stats.Current(size));
            AssertSame(SortedBestAverage(results, size), stats.Best(size));
        }
    }

    private static void AssertClose(double? expected, double? actual)
    {
        Assert.Equal(expected.HasValue, actual.HasValue);
        if (expected.HasValue) Assert.Equal(expected.Value, actual!.Value, 1e-5);
    }

    private static TrimmedAverage Expected(double seconds) =>
        double.IsPositiveInfinity(seconds) ? TrimmedAverage.Dnf : TrimmedAverage.Of(seconds);
}
