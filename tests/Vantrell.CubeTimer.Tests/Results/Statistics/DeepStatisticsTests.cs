/*
 * Checks the deeper statistics: trimmed averages, their best values and chart lines, mean,
 * deviation and success rate. DeepStatistics is filled by Rebuild, which computes from a whole
 * list, or kept up to date by Follow, which is called after the list has changed and told whether
 * that change was one result kept in front. Expected values come from three sources: figures
 * worked out by hand, the sorting helpers SortedWindowAverage and SortedBestAverage, and a second
 * DeepStatistics rebuilt from scratch. Lists run newest first, so an average of size n at place p
 * covers places p to p + n − 1.
 */
using System.Globalization;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using static Vantrell.CubeTimer.Tests.Results.DeepStatsFixtures;

namespace Vantrell.CubeTimer.Tests.Results.Statistics;

public sealed class DeepStatisticsTests
{
    // Newest first. Trimming ao12 drops one result at each end: the fastest (9.8) and the DNF or slowest.
    private const string Twelve = "12.5 DNF 10.2 11.0 13.4 9.8 12.0 11.6 14.1 10.9 12.2 11.3";

    /// <summary>
    /// Columns: window size, results newest first, expected mean in seconds, with positive infinity
    /// standing for DNF. In the first ao5 row the 10 and the DNF are trimmed, leaving (20 + 12 +
    /// 14) / 3.
    /// </summary>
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
        var history = new RankedHistory(TimesOf(results));
        // One slot receives the newest window alone. Each list is exactly one window long, so the
        // current and the best average must both equal it.
        var averages = new TrimmedAverage[1];
        history.Averages(size, averages);
        var stats = new DeepStatistics();
        stats.Rebuild(results);

        AssertSame(Expected(expected), averages[0]);
        AssertSame(Expected(expected), stats.Current(size));
        AssertSame(Expected(expected), stats.Best(size));
    }

    /// <summary>
    /// Columns: window size, finished solves, DNF, expected mean. Finished times climb from 10.0 in
    /// steps of 0.1. Each size has a row with as many DNF as the trim allows and one with a DNF
    /// more, which makes the average a DNF. With 950 finished and 50 DNF the times reach 104.9; the
    /// fast trim takes 10.0 to 14.9, so 15.0 to 104.9 remain.
    /// </summary>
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

    /// <summary>
    /// The rates run from no DNF to nothing but DNF, and the last row has 60 results, so its ao100
    /// is never available.
    /// </summary>
    [Theory]
    [InlineData(1, 1500, 0.0)]
    [InlineData(2, 1500, 0.04)]
    [InlineData(3, 1300, 0.1)]
    [InlineData(4, 400, 0.3)]
    [InlineData(5, 60, 1.0)]
    public void Every_window_matches_a_sort_of_that_window(int seed, int count, double dnfRate)
    {
        var results = Random(seed, count, dnfRate);
        var history = new RankedHistory(TimesOf(results));
        var stats = new DeepStatistics();
        stats.Rebuild(results);
        foreach (int size in (int[])[5, 12, 50, 100])
        {
            // One slot per starting place; the last size − 1 of them have too few older results
            // and must say Unavailable.
            var averages = new TrimmedAverage[count];
            history.Averages(size, averages);
            var line = stats.Line(size);
            for (int start = 0; start < count; start++)
            {
                var expected = start + size <= count ? SortedWindowAverage(results, start, size) : TrimmedAverage.Unavailable;
                AssertSame(expected, averages[start]);
                // The line runs oldest first, by each run's newest result; NaN stands for DNF and too few alike.
                AssertSame(expected.IsTime ? expected : TrimmedAverage.Dnf, LineAverage(line[count - 1 - start]));
            }
            // The best is checked against its own search, since a right line does not prove a
            // right best.
            AssertSame(SortedBestAverage(results, size), stats.Best(size));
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
            stats.Follow(kept, kept: true);
            // The counts lie on both sides of 12 and 100, where an average first becomes
            // available, then at 600 and at 1000, where the ao1000 does.
            if (kept.Count is 11 or 12 or 13 or 99 or 100 or 600 or 1000 or 1100) AssertMatchesSort([.. kept], stats);
        }
    }

    /// <summary>
    /// Three results are deleted and one is added, yet Follow is told that one was kept. The list
    /// went from 200 to 198, so Follow must notice that the claim does not fit and still give the
    /// right figures.
    /// </summary>
    [Fact]
    public void A_change_other_than_a_kept_result_is_caught_and_followed()
    {
        var results = Random(21, 200, 0.05);
        var stats = new DeepStatistics();
        stats.Rebuild(results);
        results.RemoveRange(0, 3);
        results.Insert(0, Time(5f));

        stats.Follow(results, kept: true);

        AssertMatchesSort(results, stats);
        Assert.Equal(results.Count, stats.Count);
    }

    /// <summary>
    /// Columns: a name, how many results are stored at the start, their DNF rate, and the steps. In
    /// "ao50 DNF at four DNF" the edits at places 0, 10 and 20 stay within the trim of 3, the one
    /// at place 30 turns the ao50 into a DNF, and e30=N brings it back.
    /// </summary>
    public static TheoryData<string, int, double, string> ChangeSequences => new()
    {
        // Steps, each followed as the panel follows it: k keeps (kD a DNF, kP10 a +2 measured 10 s, k*8 eight
        // random ones, one by one); eI=V sets the result I places from the newest (−1 the oldest) in place
        // to D (DNF), P (+2 added), N (neither, the penalty taken off) or a time; dI deletes it; K8 keeps 8
        // and R3-7 deletes places 3 to 6 before one follow, as when the panel was hidden.
        { "from nothing across ao5 and ao12", 0, 0, "k10 k11 kD k12 k9 kD k13 k*8 kP9 k*2 d0 d0 k8" },
        { "ao5 and ao12 DNF at one DNF past the trim", 20, 0, "e0=D e1=D e4=D e0=N e11=D e12=D e11=N e1=P" },
        { "edges of the newest ao12", 200, 0.05, "e11=D e12=D e11=N d11 d12 e11=7.25 kD kD" },
        { "edges of ao50 and ao100", 300, 0.05, "e49=D e50=D e99=P e100=7 d49 d99 k*3 e-1=D d-1" },
        { "ao50 DNF at four DNF", 60, 0, "e0=D e10=D e20=D e30=D e30=N" },
        { "across 1000 results and back", 995, 0.04, "k*10 e999=D e1000=D d0 d0 d0 d0 d0 d0 d0 d0 d0 d0 d-1 kP30" },
        { "ao1000 DNF at 51 DNF", 1000, 0.05, "kD kD kD e-1=D e500=N d0" },
        { "the best runs spoiled", 600, 0.02, "e310=D e315=D e320=D d305 e300=40 e-1=D" },
        // Every place from just older than the fast ones to just newer: one lies next to each best run.
        { "deletions walking through the best runs", 400, 0.02, string.Join(' ', Enumerable.Range(290, 41).Reverse().Select(p => $"d{p}")) },
        { "many DNF", 1100, 0.3, "k*20 e500=N d700 kD kD e0=P" },
        { "all DNF", 30, 1.0, "k12 e3=N d0 d0 e5=12" },
        { "deleted down to none and kept again", 6, 0.2, "d0 d0 d0 d-1 d0 d0 k9 k*5" },
        { "many at once", 1200, 0.05, "K150 R0-70 R500-600 K3 R0-1150 K40" },
    };

    [Theory]
    [MemberData(nameof(ChangeSequences))]
    public void Following_keeps_edits_and_deletions_gives_the_figures_of_a_computation_from_scratch(string what, int stored, double dnfRate, string steps)
    {
        // The length of the row's name is the seed, so renaming a row can change the random
        // results its steps keep.
        var random = new Random(what.Length);
        var results = RandomWithFastRun(stored, dnfRate);
        var stats = new DeepStatistics();
        stats.Rebuild(results);

        foreach (string step in steps.Split(' ').SelectMany(OneByOne))
        {
            bool kept = Change(results, step, random);
            // The list is changed first and followed second; Follow reads the list as it stands
            // after the step.
            stats.Follow(results, kept);

            // Compared after every step, so a failure shows at the first step that goes wrong and
            // a later one cannot hide it.
            var scratch = new DeepStatistics();
            scratch.Rebuild(results);
            AssertMatchesSort(results, stats);
            AssertSameAs(scratch, stats);
        }
    }

    /// <summary>
    /// k*3 becomes kR kR kR, so each result is followed by itself; K3 stays whole and is followed
    /// once.
    /// </summary>
    private static IEnumerable<string> OneByOne(string step) =>
        step.StartsWith("k*", StringComparison.Ordinal) ? Enumerable.Repeat("kR", int.Parse(step[2..], CultureInfo.InvariantCulture)) : [step];

    // Random times with twenty fast ones from place 300 on, so the best runs lie there.
    private static List<StatScore> RandomWithFastRun(int count, double dnfRate)
    {
        var results = Random(count, count, dnfRate);
        // The fast times run from 5.0 to 5.6 s. Lists of 300 results or fewer get none.
        for (int i = 300; i < Math.Min(count, 320); i++) results[i] = Time(5f + i % 7 / 10f);
        return results;
    }

    /// <summary>Makes one step's change; true when it was one result kept and nothing else.</summary>
    private static bool Change(List<StatScore> results, string step, Random random)
    {
        // About one in eight is a DNF; the rest lie from 8.00 to 27.95 s.
        StatScore RandomResult() => random.Next(8) == 0 ? Dnf() : Time(8f + random.Next(0, 400) / 20f);
        int Place(string text)
        {
            int place = int.Parse(text, CultureInfo.InvariantCulture);
            // With 1000 results, −1 is place 999, the oldest.
            return place < 0 ? results.Count + place : place;
        }
        switch (step[0])
        {
            case 'k':
                // The letters are matched before the catch-all, which parses whatever is left as a
                // time. kP10 stores 12 with plus2 set, because the time includes the penalty.
                results.Insert(0, step[1..] switch
                {
                    "R" => RandomResult(),
                    "D" => Dnf(),
                    ['P', .. var measured] => new StatScore { scoreTime = float.Parse(measured, CultureInfo.InvariantCulture) + 2, plus2 = true },
                    var time => Time(float.Parse(time, CultureInfo.InvariantCulture)),
                });
                return true;
            case 'K':
                // Returns false even for K1, since true is reserved for a single k step.
                for (int n = int.Parse(step[1..], CultureInfo.InvariantCulture); n > 0; n--) results.Insert(0, RandomResult());
                return false;
            case 'd':
                results.RemoveAt(Place(step[1..]));
                return false;
            case 'R':
                string[] range = step[1..].Split('-');
                int from = Place(range[0]);
                // The end is exclusive: R3-7 removes four results from place 3. The dash separates
                // the two places, so neither can be negative here.
                results.RemoveRange(from, Place(range[1]) - from);
                return false;
            case 'e':
                string[] edit = step[1..].Split('=');
                // Changes the StatScore object itself, so the list keeps its length and its
                // references, and Follow has to find the edit by the values.
                Edit(results[Place(edit[0])], edit[1]);
                return false;
            default:
                // A mistyped step fails the test instead of passing as a step that changed
                // nothing.
                throw new ArgumentException($"unknown step {step}");
        }
    }

    // As the editor changes a result: in place, a +2 in the time itself.
    private static void Edit(StatScore result, string to)
    {
        // The old penalty comes off before the flags change, so P on a result that already has a
        // +2 leaves its time as it was, and D or N gives back the measured time.
        if (result.plus2) result.scoreTime -= StatController.PenaltySeconds;
        result.plus2 = to == "P";
        result.dnf = to == "D";
        if (result.plus2) result.scoreTime += StatController.PenaltySeconds;
        // A plain number replaces the time; by now both flags are already cleared.
        if (to is not ("D" or "P" or "N")) result.scoreTime = float.Parse(to, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Compares everything a DeepStatistics shows. Counts, mean, deviation, success rate and the
    /// history's arrays must match exactly; averages and lines may differ by 1e-9, room for
    /// rounding when sums are updated instead of added afresh. BackgroundStatisticsTests uses it as
    /// well.
    /// </summary>
    internal static void AssertSameAs(DeepStatistics scratch, DeepStatistics followed)
    {
        Assert.Equal((scratch.Count, scratch.FinishedCount), (followed.Count, followed.FinishedCount));
        Assert.Equal(scratch.Mean, followed.Mean);
        Assert.Equal(scratch.StandardDeviation, followed.StandardDeviation);
        Assert.Equal(scratch.SuccessRate, followed.SuccessRate);
        Assert.Equal(scratch.History.Times.ToArray(), followed.History.Times.ToArray());
        Assert.Equal(scratch.History.Dnf.ToArray(), followed.History.Dnf.ToArray());
        Assert.Equal(scratch.History.SortedFinished.ToArray(), followed.History.SortedFinished.ToArray());
        foreach (int size in DeepStatistics.ChartLineSizes.Concat(DeepStatistics.AverageSizes))
        {
            AssertSame(scratch.Current(size), followed.Current(size), tolerance: 1e-9);
            AssertSame(scratch.Best(size), followed.Best(size), tolerance: 1e-9);
            var expected = scratch.Line(size).ToArray();
            var actual = followed.Line(size).ToArray();
            Assert.Equal(expected.Length, actual.Length);
            for (int p = 0; p < expected.Length; p++)
            {
                // NaN must stand at the same points in both lines; only the remaining points are
                // compared as numbers.
                Assert.Equal(double.IsNaN(expected[p]), double.IsNaN(actual[p]));
                if (!double.IsNaN(expected[p])) Assert.Equal(expected[p], actual[p], 1e-9);
            }
        }
    }

    [Fact]
    public void An_edit_is_taken_in_by_a_rebuild()
    {
        var results = Parse(Twelve);
        var stats = new DeepStatistics();
        stats.Rebuild(results);
        // Place 6 is the 12.0. As a second DNF it exceeds the ao12's trim of one, so both the
        // current and the best average must go, though the list has the same length.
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
        stats.Follow(results, kept: true);
        AssertSame(TrimmedAverage.Of(117.7 / 10), stats.Best(12));

        // The 30 enters, 12.2 drops out, and 6.0 and the DNF are trimmed: 135.5 / 10 = 13.55,
        // worse than the 11.77 before it, so the best must stay.
        results.Insert(0, Time(30f));
        stats.Follow(results, kept: true);
        AssertSame(TrimmedAverage.Of(117.7 / 10), stats.Best(12));
        Assert.True(stats.Current(12).Seconds > stats.Best(12).Seconds);
    }

    /// <summary>
    /// Columns: results, mean, deviation, success rate; null means there is no such figure. The
    /// deviation divides by n − 1 and so needs two finished solves. With no results the success
    /// rate is null, but with nothing but DNF it is 0.
    /// </summary>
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
            stats.Follow(kept, kept: true);
        }
        // Widened to double before summing, so the reference does not gather float rounding over
        // thousands of times.
        var times = all.Where(r => !r.dnf).Select(r => (double)r.scoreTime).ToList();
        double mean = times.Average();
        double deviation = Math.Sqrt(times.Sum(t => (t - mean) * (t - mean)) / (times.Count - 1));

        // The tight tolerance after 20,000 single steps would show rounding errors that pile up
        // from one kept result to the next.
        Assert.Equal(mean, stats.Mean!.Value, 1e-9);
        Assert.Equal(deviation, stats.StandardDeviation!.Value, 1e-9);
        Assert.Equal(times.Count / (double)all.Count, stats.SuccessRate!.Value, 1e-12);
    }

    /// <summary>
    /// Eleven results with three DNF: too many DNF for an ao12, but also one result short of it.
    /// Too few results must win, so the answer is Unavailable and not DNF.
    /// </summary>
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

    /// <summary>
    /// Checks the current and best averages against plain sorts of the list, which share no running
    /// state with Follow. It would catch an error that Rebuild and Follow have in common.
    /// </summary>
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
        // Both must be null or both a number; a missing figure is not the same as 0.
        Assert.Equal(expected.HasValue, actual.HasValue);
        if (expected.HasValue) Assert.Equal(expected.Value, actual!.Value, 1e-5);
    }

    /// <summary>
    /// For a value read from a chart line, where NaN means no average.
    /// </summary>
    private static TrimmedAverage LineAverage(double seconds) => double.IsNaN(seconds) ? TrimmedAverage.Dnf : TrimmedAverage.Of(seconds);

    /// <summary>
    /// For the expected columns above, where positive infinity is written for a DNF.
    /// </summary>
    private static TrimmedAverage Expected(double seconds) =>
        double.IsPositiveInfinity(seconds) ? TrimmedAverage.Dnf : TrimmedAverage.Of(seconds);
}
