using System.Globalization;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class ResultMergeTests
{
    private static readonly TimeZoneInfo Zone = TestZones.CentralEuropean;

    [Fact]
    public void Imported_results_take_their_places_among_the_stored_ones_newest_first()
    {
        var record = Record(("10:00:00", 10f), ("08:00:00", 8f));

        var count = ResultMerge.Merge(record, [Solve("09:00:00", 9000), Solve("11:00:00", 11000), Solve("07:00:00", 7000)], Zone);

        Assert.Equal(new MergeCount(3, 0), count);
        Assert.Equal([11f, 10f, 9f, 8f, 7f], record.StatContainer.Select(r => r.scoreTime));
    }

    [Fact]
    public void The_stored_order_is_kept_even_where_it_is_not_by_date()
    {
        var record = Record(("08:00:00", 8f), ("10:00:00", 10f));

        ResultMerge.Merge(record, [Solve("09:00:00", 9000)], Zone);

        Assert.Equal([9f, 8f, 10f], record.StatContainer.Select(r => r.scoreTime));
    }

    [Theory]
    // a stored result at 10:00:00 of 12.34 s; the imported one; whether it is added
    [InlineData("10:00:00.000", 12340, false)]
    [InlineData("10:00:00.900", 12340, false)]   // the same second
    [InlineData("10:00:00.000", 12345, false)]   // the same hundredth, as a CSV round trip gives it
    [InlineData("10:00:01.000", 12340, true)]
    [InlineData("10:00:00.000", 12350, true)]
    public void A_result_already_stored_is_not_added_again(string time, long ms, bool added)
    {
        var record = Record(("10:00:00", 12.34f));

        var count = ResultMerge.Merge(record, [Solve(time, ms)], Zone);

        Assert.Equal(added ? new MergeCount(1, 0) : new MergeCount(0, 1), count);
        Assert.Equal(added ? 2 : 1, record.StatContainer.Count);
    }

    [Fact]
    public void Importing_twice_adds_nothing_the_second_time_and_a_solve_given_twice_is_added_once()
    {
        var record = new StatCont();
        ForeignSolve[] solves = [Solve("09:00:00", 9000), Solve("09:00:00", 9000), Solve("11:00:00", 11000)];

        Assert.Equal(new MergeCount(2, 1), ResultMerge.Merge(record, solves, Zone));
        Assert.Equal(new MergeCount(0, 3), ResultMerge.Merge(record, solves, Zone));
        Assert.Equal(2, record.StatContainer.Count);
    }

    [Fact]
    public void An_imported_result_is_stored_as_the_app_keeps_one()
    {
        var record = new StatCont();

        ResultMerge.Merge(record, [new ForeignSolve(14340, Unix("2026-01-15 12:00:00"), " R U", false, true)], Zone);

        var result = Assert.Single(record.StatContainer);
        Assert.Equal(14.34f, result.scoreTime);
        Assert.True(result.plus2);
        Assert.Equal(" R U", result.scramb);
        Assert.True(result.dateTime < 0, "a local-kind date");
        Assert.Equal(new DateTime(2026, 1, 15, 12, 0, 0) + TimeSpan.FromHours(1), DateValue.FromBinary(result.dateTime, Zone));
    }

    private static StatCont Record(params (string Time, float Seconds)[] newestFirst) => new()
    {
        StatContainer = newestFirst.Select(r => new StatScore
        {
            scoreTime = r.Seconds,
            dateTime = Conversions.DateValueOf(Unix("2026-01-15 " + r.Time)),
            scramb = " R",
        }).ToList(),
    };

    private static ForeignSolve Solve(string time, long ms) => new(ms, Unix("2026-01-15 " + time), " R", false, false);

    private static long Unix(string utc) =>
        new DateTimeOffset(DateTime.Parse(utc, CultureInfo.InvariantCulture), TimeSpan.Zero).ToUnixTimeMilliseconds();
}
