/*
 * Checks the statistics that a record carries as results are kept, refreshed, deleted and cleared.
 * Expected values are written as "field=value" text, which AssertFields compares with the record's
 * fields through reflection. KeepNewestFirst keeps its results from right to left, so the leftmost
 * one is the newest. The running counters and today's list outlive a clearing, while the times and
 * averages go back to zero.
 */
using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Results.Statistics;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class StatisticsEngineTests
{
    /// <summary>The engine's table, each result kept through the store as the review stage keeps it.</summary>
    [Theory]
    [MemberData(nameof(StatisticsEngineMathsTests.KeptResults), MemberType = typeof(StatisticsEngineMathsTests))]
    public void Kept_results_give_the_statistics(string newestFirst, string expected)
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst(newestFirst);
        AssertFields(expected, app.Record);
    }

    [Theory]
    [InlineData(false, false, 12.5f)]
    [InlineData(false, true, 14.5f)]
    [InlineData(true, false, 12.5f)]
    public void A_kept_result_goes_to_the_head_with_its_marks_and_local_date(bool dnf, bool plus2, float stored)
    {
        var app = StatsScene.Start();
        // An earlier result has to be there, or inserting at the head could not be told from
        // adding at the end.
        app.KeepNewestFirst("10");
        app.Stats.AddResult(12.5f, app.Clock.Now, " R U' F2", dnf, plus2);

        var head = app.Record.StatContainer[0];
        // AddResult adds the two seconds itself: 12.5 with plus2 is stored as 14.5. A DNF leaves
        // the time as it is.
        Assert.Equal((stored, dnf, plus2, " R U' F2"), (head.scoreTime, head.dnf, head.plus2, head.scramb));
        Assert.Equal(DateValue.ToBinary(app.Clock.Now, app.Clock.Zone), head.dateTime);
        // ToBinary sets the top bit for a local time, which makes the stored number negative.
        Assert.True(head.dateTime < 0);
        // The save-on-keep has it in storage already.
        Assert.Equal(stored, app.ReadStored().SaveStats[0].StatContainer[0].scoreTime);
    }

    [Theory]
    [MemberData(nameof(StatisticsEngineMathsTests.LaterDays), MemberType = typeof(StatisticsEngineMathsTests))]
    public void Only_a_later_date_starts_a_new_day(int daysLater, bool newDay)
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 11");
        app.Clock.Now = app.Clock.Now.AddDays(daysLater);
        app.KeepNewestFirst("20");

        var record = app.Record;
        Assert.Equal(newDay ? 1 : 3, record.countToday);
        // The first result of a day counts and can be its best, but does not enter statsToday: of
        // 11, 12 and 20 the list holds 12 and 20. On a new day 20 is the first, so the list is
        // empty.
        float[] expectedToday = newDay ? [] : [12f, 20f];
        Assert.Equal(expectedToday, record.statsToday);
        Assert.Equal(newDay ? 20 : 11, record.bestTimeToday);
        Assert.Equal(3, record.countAllTime);
        // A clock set back leaves the day at 14 March, so negative offsets count as 0.
        var expectedDay = new DateTime(2025, 3, 14 + Math.Max(daysLater, 0));
        Assert.Equal(DateValue.ToBinary(expectedDay, app.Clock.Zone), record.DateToday);
    }

    [Fact]
    public void A_refresh_counts_as_a_run_of_the_newest_result()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("10 12");
        app.Stats.UpdateDopRusult();
        // The newest result, 10, is entered again: the two counts go from 2 to 3, and the list
        // becomes 10,10 with a mean of 10.
        AssertFields("countToday=3 countAllTime=3 statsToday=10,10 moToday=10", app.Record);
    }

    [Fact]
    public void Deleting_the_last_result_zeroes_the_statistics_and_shows_not_available()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("10 12");
        // Empties the list without going through the store, so it is the refresh that has to
        // notice there is nothing left.
        app.Record.StatContainer.Clear();
        app.Stats.UpdateDopRusult();

        // With no newest result the refresh is not counted as a run: both counts stay at 2 and
        // today's list keeps its 10.
        AssertFields(Zeroed + " countToday=2 countAllTime=2 statsToday=10", app.Record);
        Assert.Equal(["Last Time: N/A", "Count All: 2", "mo3: N/A", "ao5: N/A", "Best Time: N/A", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
    }

    [Fact]
    public void After_clearing_the_next_results_start_afresh_but_the_counters_go_on()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 11 10");
        var list = app.Record.StatContainer;
        app.Stats.ClearSaves();

        // Clearing keeps the same list object, so references to it stay valid.
        Assert.Same(list, app.Record.StatContainer);
        AssertFields(Zeroed + " countToday=3 countAllTime=3 statsToday=11,12", app.Record);
        Assert.Equal("Last Time: N/A", app.App.Statistics.Results.moreStatPan.morestats[0]);

        app.KeepNewestFirst("30 20 25");
        // The mean of 30, 20 and 25 is 25. The best from before the clearing was 11, so a best of
        // 25 shows that it was reset and that the zero did not pass for a best time.
        AssertFields("mo3best=25 mo3last=25 countAllTime=6 countToday=6 lastTime=30", app.Record);
    }

    /// <summary>
    /// Leaves out the two counters and statsToday, which clearing does not reset. Callers state
    /// those themselves.
    /// </summary>
    internal const string Zeroed = "lastTime=0 besttime=0 mo3last=0 mo3best=0 ao5last=0 ao5best=0 scramsToday=0 " +
        "bestTimeToday=0 worstTimeToday=0 moToday=0 moDayBest=0";

    /// <summary>Expected values are "field=value" pairs; "a/b" is the 32-bit quotient, a list is comma-separated.</summary>
    internal static void AssertFields(string expected, StatCont record)
    {
        // Names must match public fields of StatCont exactly, as an unknown one ends in a null
        // reference. Values are compared without tolerance, and a single value must be in a float
        // field, because float.Equals is false for any other boxed type.
        foreach (string pair in expected.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split('=');
            object? actual = typeof(StatCont).GetField(parts[0])!.GetValue(record);
            if (actual is List<float> list)
                Assert.True(Floats(parts[1]).SequenceEqual(list), $"{parts[0]}: expected [{parts[1]}], was [{string.Join(",", list)}]");
            else
                Assert.True(Float(parts[1]).Equals(actual), $"{parts[0]}: expected {parts[1]}, was {actual}");
        }
    }

    private static IEnumerable<float> Floats(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Float);

    /// <summary>A number, or "a/b" for the 32-bit quotient.</summary>
    internal static float Float(string text)
    {
        // The division is done in 32 bits so that it rounds as float arithmetic does: "35/3" gives
        // the float nearest to 11.6667, with no need to spell out its digits.
        string[] quotient = text.Split('/');
        float value = float.Parse(quotient[0], CultureInfo.InvariantCulture);
        return quotient.Length == 1 ? value : value / float.Parse(quotient[1], CultureInfo.InvariantCulture);
    }
}
