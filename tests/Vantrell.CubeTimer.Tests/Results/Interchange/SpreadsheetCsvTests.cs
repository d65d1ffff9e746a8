using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class SpreadsheetCsvTests
{
    [Fact]
    public void Writes_seconds_with_two_decimals_and_dates_with_their_offset_oldest_first()
    {
        var zone = TestZones.CentralEuropean;
        var newestFirst = new List<StatScore>
        {
            Result(9.876f, "2026-07-01 12:00:05", dnf: true),
            Result(14.5f, "2026-01-15 12:00:00", plus2: true, scramble: " R, U"),
            Result(12.344f, "2026-01-15 11:59:00"),
        };

        string csv = SpreadsheetCsv.Write(newestFirst, zone);

        Assert.Equal(
            "No,Time,Penalty,Date,Scramble\n" +
            "1,12.34,,2026-01-15T11:59:00+01:00,R U R'\n" +
            "2,14.50,+2,2026-01-15T12:00:00+01:00,\"R, U\"\n" +
            "3,9.88,DNF,2026-07-01T12:00:05+02:00,R U R'\n",
            csv);

        StatScore Result(float time, string local, bool dnf = false, bool plus2 = false, string scramble = " R U R'") => new()
        {
            scoreTime = time,
            dateTime = DateValue.ToBinary(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), zone),
            scramb = scramble,
            dnf = dnf,
            plus2 = plus2,
        };
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(long.MinValue | 1L)]
    [InlineData(long.MaxValue)]
    public void A_date_the_app_never_writes_is_still_written(long dateTime)
    {
        string csv = SpreadsheetCsv.Write([new StatScore { scoreTime = 1f, dateTime = dateTime }], TestZones.PlusOne);
        Assert.Equal(3, csv.Split('\n').Length);
    }

    [Theory]
    // a row; the time read in ms, DNF, +2; or "unreadable"
    [InlineData("1,12.34,,2026-01-15T11:59:00+01:00,R U", "12340 False False")]
    [InlineData("1,14.50,+2,2026-01-15T11:59:00+01:00,R U", "14500 False True")]
    [InlineData("1,9.88,DNF,2026-01-15T11:59:00+01:00,R U", "9880 True False")]
    [InlineData("1,\"12.34\",,2026-01-15T11:59:00+01:00,\"R \"\"U\"\"\nD\"", "12340 False False")]
    [InlineData("1,12.34,x,2026-01-15T11:59:00+01:00,R U", "unreadable")]
    [InlineData("1,12.34,,yesterday,R U", "unreadable")]
    [InlineData("1,-3,,2026-01-15T11:59:00+01:00,R U", "unreadable")]
    [InlineData("1,99999999999999999999999999,,2026-01-15T11:59:00+01:00,R U", "unreadable")]
    [InlineData("1,12.34,,2026-01-15T11:59:00+01:00", "unreadable")]
    public void Reads_a_row_or_counts_it(string row, string expected)
    {
        var file = SpreadsheetCsv.Read(SpreadsheetCsv.Header + "\n" + row + "\n", "results");

        var session = Assert.Single(file.Sessions);
        Assert.True(session.PuzzleUnknown);
        string found = session.Solves is [var s] ? $"{s.Milliseconds} {s.Dnf} {s.PlusTwo}" : file.Unreadable is ["line 2"] ? "unreadable" : "?";
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_file_without_the_header_is_not_a_csv_of_this_timer() =>
        Assert.Throws<InterchangeFormatException>(() => SpreadsheetCsv.Read("No,Time,Date\n1,12.34,2026-01-15T11:59:00+01:00\n", "results"));
}
