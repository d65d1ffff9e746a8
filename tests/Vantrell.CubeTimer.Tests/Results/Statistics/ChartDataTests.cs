/*
 * Checks the data behind the statistics charts: which solves a range shows, the average lines over
 * them, and the histogram of their times. ChartOf rebuilds a DeepStatistics from a list and cuts a
 * ChartData from it; the histogram tests then pass the chart's times to Histogram.Of. Result lists
 * run newest first while chart points run oldest first, so the index arithmetic here reverses one
 * into the other. In chart data NaN stands for a DNF, and in the average lines also for too few
 * solves.
 */
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using static Vantrell.CubeTimer.Tests.Results.DeepStatsFixtures;

namespace Vantrell.CubeTimer.Tests.Results.Statistics;

public sealed class ChartDataTests
{
    [Theory]
    [InlineData(ChartRange.Last100, 50, 50)]
    [InlineData(ChartRange.Last100, 150, 100)]
    [InlineData(ChartRange.Last1000, 150, 150)]
    [InlineData(ChartRange.Last1000, 1500, 1000)]
    [InlineData(ChartRange.All, 1500, 1500)]
    [InlineData(ChartRange.All, 0, 0)]
    public void The_range_takes_the_newest_solves_oldest_first(ChartRange range, int available, int shown)
    {
        var results = Random(41, available, 0.1);

        var chart = ChartOf(results, range);

        Assert.Equal(shown, chart.Count);
        for (int point = 0; point < shown; point++)
        {
            // With 100 shown, point 0 is results[99] and point 99 is results[0], the newest.
            var result = results[shown - 1 - point];
            Assert.Equal(result.dnf, chart.Dnf[point]);
            Assert.Equal(result.dnf ? float.NaN : result.scoreTime, chart.Times[point]);
        }
    }

    [Fact]
    public void Averages_break_where_they_are_dnf_or_lack_results_and_reach_back_before_the_range()
    {
        // Newest first: the newest ao5 holds two DNF; older windows are fine.
        var results = Parse("DNF 10 DNF 11 12 13 14 15 16 17 18 19 20 21 22");

        var chart = ChartOf(results, ChartRange.All);
        // Both ranges cover all 15 solves, so they must give the same lines.
        var window = ChartOf(results, ChartRange.Last100);

        // Point p is the newest-first result 14 − p.
        AssertSame(TrimmedAverage.Dnf, Line(chart.Ao5[^1]));
        // Point 12 is result 2; its window DNF 11 12 13 14 holds one DNF, which is trimmed with
        // the 11, leaving a mean of 13.
        AssertSame(SortedWindowAverage(results, 2, 5), Line(chart.Ao5[^3]));
        Assert.True(double.IsNaN(chart.Ao5[3]));   // only four solves up to that point
        AssertSame(SortedWindowAverage(results, 10, 5), Line(chart.Ao5[4]), tolerance: 1e-5);
        Assert.True(chart.Ao12[..11].ToArray().All(double.IsNaN));
        // Point 11 is the first with twelve solves behind it: 11 to 22, of which 12 to 21 are
        // kept, mean 16.5.
        AssertSame(SortedWindowAverage(results, 3, 12), Line(chart.Ao12[11]), tolerance: 1e-5);
        // The newest twelve hold two DNF, one more than an ao12 trims.
        AssertSame(TrimmedAverage.Dnf, Line(chart.Ao12[^1]));
        Assert.Equal(chart.Ao12.ToArray(), window.Ao12.ToArray());
    }

    [Fact]
    public void The_oldest_points_of_a_short_range_average_solves_before_it()
    {
        var results = Random(42, 150, 0.05);

        var chart = ChartOf(results, ChartRange.Last100);

        // Point 0 is result 99, so its ao12 covers results 99 to 110, eleven of them older than
        // the range of 100.
        AssertSame(SortedWindowAverage(results, 99, 12), Line(chart.Ao12[0]), tolerance: 1e-5);
        AssertSame(SortedWindowAverage(results, 99, 5), Line(chart.Ao5[0]), tolerance: 1e-5);
    }

    [Fact]
    public void The_histogram_counts_each_finished_time_once_in_its_bin()
    {
        var results = Random(43, 2000, 0.1);
        var times = ChartOf(results, ChartRange.All).Times.ToArray();

        var histogram = Histogram.Of(times);

        int finished = results.Count(r => !r.dnf);
        // DNF are NaN in the times and belong to neither count, so the bins and the slower ones
        // must add up to the finished solves.
        Assert.Equal(finished, histogram.Counts.Sum() + histogram.SlowerCount);
        Assert.InRange(histogram.Counts.Length, 5, 26);
        foreach (float time in times.Where(t => !float.IsNaN(t) && t < histogram.BinStart(histogram.Counts.Length)))
        {
            Assert.True(time >= histogram.Start);
        }
        for (int bin = 0; bin < histogram.Counts.Length; bin++)
        {
            // A bin includes its start and excludes its end. Both edges are moved down by the same
            // small amount, so a float a hair below an edge counts as lying on it and still falls
            // in exactly one bin.
            int inBin = times.Count(t => t >= histogram.BinStart(bin) - 1e-6 && t < histogram.BinStart(bin + 1) - 1e-6);
            Assert.Equal(inBin, histogram.Counts[bin]);
        }
    }

    /// <summary>
    /// Columns: times, start of the first bin, bin width, count per bin, solves left out as slower.
    /// In the first row 10.0 and 10.4 share a bin, 10.5 is alone, 11.0 and 11.2 share one, the bin
    /// from 11.5 is empty, and 12.0 opens the last.
    /// </summary>
    public static TheoryData<string, double, double, int[], int> Histograms => new()
    {
        // Spread 2 s over 5 bins: 0.4 rounds up to 0.5; bins from 10.0.
        { "10.0 10.4 10.5 11.0 11.2 12.0", 10.0, 0.5, [2, 1, 2, 0, 1], 0 },
        // All equal: one bin of the smallest width.
        { "9.87 9.87 DNF 9.87", 9.87, 0.01, [3], 0 },
        { "DNF DNF", 0, 1, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Histograms))]
    public void Histogram_bins_have_round_widths(string newestFirst, double start, double width, int[] counts, int slower)
    {
        var times = ChartOf(Parse(newestFirst), ChartRange.All).Times.ToArray();

        var histogram = Histogram.Of(times);

        Assert.Equal(start, histogram.Start, 1e-9);
        Assert.Equal(width, histogram.BinWidth, 1e-9);
        Assert.Equal(counts, histogram.Counts);
        Assert.Equal(slower, histogram.SlowerCount);
    }

    /// <summary>
    /// In the first row 612 is left out and 16.2 is the slowest time kept, so the scale must end
    /// between 16.2 and 17. In "too few to tell" nothing may be left out, so the scale has to reach
    /// past 612.
    /// </summary>
    public static TheoryData<string, string, int, double> ChartScales => new()
    {
        // Times, newest first (T*n for n of them); how many the scale leaves out; the scale's top at most
        // (the end of its last bin, a round width past the slowest time it keeps).
        { "a forgotten timer among 14", "14.2 12.8 612 13.5 15.1 11.9 13.3 12.4 16.2 13.8 12.1 14.7 13.0 15.6", 1, 17 },
        { "a forgotten timer among 3", "10 612 11", 1, 11.5 },
        { "two forgotten timers among 20", "13*9 612 14*8 580 12", 2, 15 },
        { "a forgotten timer and a DNF", "13 DNF 12 1200 14 15 DNF", 1, 16 },
        { "too few to tell", "10 612", 0, 800 },
        { "a bad solve is not far beyond", "12 13 14 15 16 17 18 13 14 15 16 30", 0, 35 },
        { "equal times and one a little slower", "10*6 10.5", 0, 10.6 },
        { "a beginner getting faster", "30 35 40 45 50 55 60 70 80 90 100 110 120", 0, 140 },
        // From 100 solves on, the slowest 1 % is left out as well.
        { "the slowest 1 % of 200", "12*150 13*48 40 41", 2, 14 },
        { "a forgotten timer among 100 and a slow one", "12*60 13*38 30 900", 2, 14 },
    };

    [Theory]
    [MemberData(nameof(ChartScales))]
    public void The_scale_leaves_out_the_slowest_solves_when_they_lie_far_beyond_the_rest(string what, string newestFirst, int leftOut, double topAtMost)
    {
        var times = ChartOf(Parse(Expand(newestFirst)), ChartRange.All).Times.ToArray();

        var histogram = Histogram.Of(times);

        Assert.True(leftOut == histogram.SlowerCount, $"{what}: {histogram.SlowerCount} left out");
        // The lower bound is the slowest time kept: with 14 finished solves and one left out, that
        // is index 12 of the sorted times.
        Assert.InRange(histogram.BinStart(histogram.Counts.Length), times.Where(t => !float.IsNaN(t)).Order().ElementAt(times.Count(t => !float.IsNaN(t)) - 1 - leftOut), topAtMost);
    }

    /// <summary>
    /// Turns "13*2 612" into "13 13 612"; words without a star pass unchanged.
    /// </summary>
    private static string Expand(string times) =>
        string.Join(' ', times.Split(' ').SelectMany(word => word.Split('*') is [var time, var count] ? Enumerable.Repeat(time, int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)) : [word]));

    [Fact]
    public void A_far_outlier_is_counted_apart_instead_of_stretching_the_bins()
    {
        var times = Enumerable.Range(0, 200).Select(k => 10f + k / 100f).Append(3600f).ToArray();

        var histogram = Histogram.Of(times);

        Assert.Equal(1, histogram.SlowerCount);
        // The 200 ordinary times span about 2 s. Spreading 26 bins up to 3600 would make each over
        // 130 s wide.
        Assert.True(histogram.BinWidth <= 0.2);
    }

    private static ChartData ChartOf(List<StatScore> results, ChartRange range)
    {
        var stats = new DeepStatistics();
        stats.Rebuild(results);
        return ChartData.Of(stats, range);
    }

    /// <summary>
    /// A chart line has just NaN for a missing average, so this cannot tell a DNF from too few
    /// solves.
    /// </summary>
    private static TrimmedAverage Line(double value) => double.IsNaN(value) ? TrimmedAverage.Dnf : TrimmedAverage.Of(value);
}
