/*
 * Runs the statistics engine on bare records and compares the resulting fields with hand-computed
 * values. Keep turns a compact newest-first text into results, inserts them oldest first and runs
 * the engine after each one, because bests, counters and today's figures build up from run to run.
 * The means and averages are also called directly on a list, without a record. Field comparison
 * and number parsing come from StatisticsEngineTests, and the text notation from StatsScene.
 */
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Tests.Results.Views;

namespace Vantrell.CubeTimer.Tests.Results.Statistics;

/// <summary>The statistics of a record computed by the engine alone, without a scene.</summary>
public class StatisticsEngineMathsTests
{
    /// <summary>
    /// A fixed time in mid-morning leaves room for results a second apart without crossing
    /// midnight, which would start a new day.
    /// </summary>
    private static readonly DateTime Morning = new(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);
    private static readonly TimeZoneInfo Zone = TestZones.PlusOne;

    /// <summary>
    /// Results newest first ("D5" a DNF measured at 5 s, "10*98" 98 of them), kept one by one from the oldest, each
    /// followed by one run; the expected fields of the record after the last.
    /// </summary>
    public static TheoryData<string, string> KeptResults() => new()
    {
        { "12 10", "lastTime=12 besttime=10 mo3last=-1 mo3best=0 ao5last=-1 ao5best=-1" },
        { "12 11 10", "mo3last=11 mo3best=11" },
        { "9 12 11 10", "mo3last=32/3 mo3best=11" },
        { "12 D11 10", "mo3last=-1 mo3best=-1" },
        { "9 8 12 D11 10", "mo3last=29/3 mo3best=-1" },
        { "10 20 D5 12 14", "ao5last=46/3 besttime=10 lastTime=10" },
        { "10 D20 D5 12 14", "ao5last=-1" },
        { "9 9 9 9 9", "ao5last=9" },
        { "9 30 10 12 14", "ao5last=36/3" },
        { "20 10 12 14 16", "ao5last=42/3" },
        { "14 12 D7 10 30", "ao5last=56/3" },
        { "12 9 9 9 9 9", "ao5last=9 mo3last=10" },
        { "D8 D15 D3", "besttime=15 lastTime=8 mo3last=-1" },
        { "D5 5 10*98", "ao5best=10" },
        { "5 10*98 D7 D8", "ao5best=10" },
        { "D5 D6 10*98", "ao5best=-1" },
        { "10*99", "ao5best=-1 ao5last=10" },
        { "12", "countToday=1 countAllTime=1 bestTimeToday=12 worstTimeToday=12 moToday=0 moDayBest=0 statsToday=" },
        { "10 12", "countToday=2 countAllTime=2 statsToday=10 moToday=10 moDayBest=10 bestTimeToday=10 worstTimeToday=12" },
        { "15 12", "worstTimeToday=15 bestTimeToday=12 moToday=15" },
        { "D20 12", "worstTimeToday=20 statsToday=20" },
        { "20 8 12 10", "statsToday=12,8,20 moToday=40/3 moDayBest=10 bestTimeToday=8 worstTimeToday=20" },
    };

    /// <summary>Days from the first two results to the third, and whether the third starts a new day.</summary>
    public static TheoryData<int, bool> LaterDays() => new()
    {
        { 0, false },
        { -3, false },
        { 1, true },
    };

    /// <summary>
    /// For "9 12 11 10" the last mean of three is (9+12+11)/3 = 32/3, while the best stays at the
    /// 11 reached one run earlier by 12, 11 and 10. For "10 20 D5 12 14" the average of five drops
    /// the 10 and the DNF, leaving (20+12+14)/3 = 46/3.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptResults))]
    public void Kept_results_give_the_statistics(string newestFirst, string expected)
    {
        var record = new StatCont();
        Keep(record, newestFirst, Morning);
        StatisticsEngineTests.AssertFields(expected, record);
    }

    /// <summary>
    /// A date three days earlier counts as the same day, so a clock set back does not reset today's
    /// figures.
    /// </summary>
    [Theory]
    [MemberData(nameof(LaterDays))]
    public void Only_a_later_date_starts_a_new_day(int daysLater, bool newDay)
    {
        var record = new StatCont();
        Keep(record, "12 11", Morning);
        // The second call goes on with the same record, so its run sees the counters and date left
        // by the first.
        Keep(record, "20", Morning.AddDays(daysLater));

        Assert.Equal(newDay ? 1 : 3, record.countToday);
        // The first result of a day adds no entry to statsToday: 11 is missing from the list on
        // the same day, and 20 is missing when it opens a new one.
        float[] expectedToday = newDay ? [] : [12f, 20f];
        Assert.Equal(expectedToday, record.statsToday);
        Assert.Equal(newDay ? 20 : 11, record.bestTimeToday);
        Assert.Equal(3, record.countAllTime);
        // The stored day is midnight of the latest date reached. Math.Max keeps it at the 14th for
        // the case of -3 days.
        Assert.Equal(DateValue.ToBinary(new DateTime(2025, 3, 14 + Math.Max(daysLater, 0)), Zone), record.DateToday);
    }

    [Fact]
    public void A_run_over_no_results_zeroes_the_statistics_and_keeps_the_counters_and_today()
    {
        var record = new StatCont();
        Keep(record, "10 12", Morning);
        // Emptying the results leaves the record's other fields filled, so the run has old
        // statistics to zero and counters to preserve.
        record.StatContainer.Clear();

        StatisticsEngine.Run(record, Morning, Zone);

        StatisticsEngineTests.AssertFields(StatisticsEngineTests.Zeroed + " countToday=2 countAllTime=2 statsToday=10", record);
    }

    /// <summary>The newest results and their mean of 3, average of 5 and average of 100 ("N" not available).</summary>
    [Theory]
    [InlineData("12 11", "N", "N", "N")]
    [InlineData("12 11 10", "11", "N", "N")]
    [InlineData("12 D11 10", "N", "N", "N")]
    [InlineData("10 20 D5 12 14", "N", "46/3", "N")]
    [InlineData("D10 D20 5 12 14", "N", "N", "N")]
    [InlineData("9 9 9 9 9 1 50", "9", "9", "N")]
    [InlineData("D5 5 10*98", "N", "10", "10")]
    [InlineData("5 10*97 D7 D8", "25/3", "10", "N")]
    [InlineData("D5 D6 10*98", "N", "N", "N")]
    public void Means_and_averages_of_the_newest_results(string newestFirst, string mo3, string ao5, string ao100)
    {
        // Only the newest 3, 5 or 100 results count, so the older 1 and 50 do not disturb an
        // average of 9. In "5 10*97 D7 D8" the mean is (5+10+10)/3 = 25/3, but the two DNFs among
        // the hundred make that average unavailable, since trimming removes just one of them.
        var results = Scores(newestFirst);
        Assert.Equal(Value(mo3), StatisticsEngine.MeanOfThree(results));
        Assert.Equal(Value(ao5), StatisticsEngine.TrimmedAverage(results, 5));
        Assert.Equal(Value(ao100), StatisticsEngine.TrimmedAverage(results, 100));
    }

    /// <summary>Keeps the results (given newest first) one by one from the oldest, a second apart, each with one run.</summary>
    private static void Keep(StatCont record, string newestFirst, DateTime now)
    {
        // Called as a static method because Reverse on a List would bind to the in-place version,
        // which returns nothing to loop over.
        foreach (var score in Enumerable.Reverse(Scores(newestFirst)))
        {
            // The engine reads the results from the record, so the new one must be at index 0, the
            // newest place, before the run.
            record.StatContainer.Insert(0, score);
            StatisticsEngine.Run(record, now, Zone);
            now = now.AddSeconds(1);
        }
    }

    /// <summary>
    /// A +2 result stores its time with the penalty already added and keeps the flag, whereas a DNF
    /// keeps its measured time, by which DNFs are ranked.
    /// </summary>
    private static List<StatScore> Scores(string newestFirst) =>
        StatsScene.Parse(newestFirst)
            .Select(r => new StatScore { scoreTime = r.Plus2 ? r.Time + StatController.PenaltySeconds : r.Time, dnf = r.Dnf, plus2 = r.Plus2 })
            .ToList();

    /// <summary>
    /// "N" maps to the engine's own marker, so the tests do not repeat its value; other texts may
    /// be fractions such as "46/3".
    /// </summary>
    private static float Value(string text) => text == "N" ? StatisticsEngine.NotAvailable : StatisticsEngineTests.Float(text);
}
