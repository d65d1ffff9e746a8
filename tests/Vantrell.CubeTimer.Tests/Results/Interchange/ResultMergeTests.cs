using System.Globalization;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;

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

    [Theory]
    // the stored result (time, penalty); the file's solve (ms with the +2, penalty, scramble); what the merge does;
    // the stored result afterwards
    [InlineData(12.34f, "", 14340, "+2", " R", "updated", "+2 14.34")]
    [InlineData(12.34f, "", 12340, "DNF", " R", "updated", "DNF 12.34")]
    [InlineData(14.34f, "+2", 12340, "", " R", "updated", "12.34")]
    [InlineData(14.34f, "+2", 12340, "DNF", " R", "updated", "DNF 12.34")]
    [InlineData(12.34f, "DNF", 14340, "+2", " R", "updated", "+2 14.34")]
    [InlineData(12.34f, "DNF", 12340, "", " R", "updated", "12.34")]
    [InlineData(14.34f, "+2", 14340, "+2", " R", "stored", "+2 14.34")]
    [InlineData(14.344f, "+2", 14340, "+2", " R", "stored", "+2 14.34")]   // a CSV's hundredths
    [InlineData(12.34f, "DNF", 12340, "DNF", " R", "stored", "DNF 12.34")]
    // A DNF that is also +2 is a DNF in every other timer; a CSV gives its stored time, the others its measured one.
    [InlineData(14.34f, "DNF+2", 12340, "DNF", " R", "stored", "DNF+2 14.34")]
    [InlineData(14.34f, "DNF+2", 14340, "DNF", " R", "stored", "DNF+2 14.34")]
    [InlineData(14.34f, "DNF+2", 12340, "", " R", "updated", "12.34")]
    // Another scramble, another measured time: another solve.
    [InlineData(12.34f, "", 14340, "+2", " U", "added", "12.34")]
    [InlineData(12.34f, "", 14340, "", " R", "added", "12.34")]
    public void A_stored_solve_is_found_by_its_measured_time_and_takes_the_files_penalty(
        float time, string penalty, long ms, string filePenalty, string scramble, string outcome, string after)
    {
        var stored = new StatScore
        {
            scoreTime = time,
            dateTime = Conversions.DateValueOf(Unix("2026-01-15 10:00:00.400")),
            scramb = " R",
            dnf = penalty.StartsWith("DNF"),
            plus2 = penalty.EndsWith("+2"),
        };
        var record = new StatCont { StatContainer = [stored] };
        ForeignSolve[] solves = [new(ms, Unix("2026-01-15 10:00:00.900"), scramble, filePenalty == "DNF", filePenalty == "+2")];

        var preview = ResultMerge.Count(record.StatContainer, solves, Zone);
        Assert.Equal(penalty, Penalty(stored));
        var count = ResultMerge.Merge(record, solves, Zone);

        Assert.Equal(preview, count);
        Assert.Equal(outcome switch
        {
            "updated" => new MergeCount(0, 0, 1),
            "stored" => new MergeCount(0, 1),
            _ => new MergeCount(1, 0),
        }, count);
        Assert.Equal(outcome == "added" ? 2 : 1, record.StatContainer.Count);
        Assert.Equal(after, $"{Penalty(stored)} {stored.scoreTime.ToString("0.00", CultureInfo.InvariantCulture)}".Trim());

        static string Penalty(StatScore r) => r.dnf ? r.plus2 ? "DNF+2" : "DNF" : r.plus2 ? "+2" : "";
    }

    [Fact]
    public void A_solve_given_again_with_its_new_penalty_is_updated_once()
    {
        var record = Record(("10:00:00", 12.34f));
        ForeignSolve[] solves = [Solve("10:00:00", 14340) with { PlusTwo = true }, Solve("10:00:00", 14340) with { PlusTwo = true }];

        Assert.Equal(new MergeCount(0, 1, 1), ResultMerge.Merge(record, solves, Zone));
        Assert.Equal(14.34f, Assert.Single(record.StatContainer).scoreTime);
    }

    [Fact]
    public void A_solve_is_found_where_earlier_versions_dated_it()
    {
        var record = Record(("10:00:00", 12.34f));
        var later = new ForeignSolve(12340, Unix("2026-01-15 10:00:12"), " R", false, false);

        Assert.Equal(new MergeCount(1, 0), ResultMerge.Count(record.StatContainer, [later], Zone));
        Assert.Equal(new MergeCount(0, 1), ResultMerge.Merge(record, [later with { EarlierMoment = Unix("2026-01-15 10:00:00") }], Zone));
    }

    [Fact]
    public void A_solve_ending_where_the_next_one_of_the_file_starts_is_not_taken_for_it()
    {
        var record = new StatCont();
        // The first ends at 10:01:00, the second starts there with the same scramble and nearly the same time.
        var first = new ForeignSolve(59_995, Unix("2026-01-15 10:01:00"), " R", false, false, Unix("2026-01-15 10:00:00"));
        var second = new ForeignSolve(59_998, Unix("2026-01-15 10:02:00"), " R", false, false, Unix("2026-01-15 10:01:00"));

        Assert.Equal(new MergeCount(2, 0), ResultMerge.Merge(record, [first, second], Zone));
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
