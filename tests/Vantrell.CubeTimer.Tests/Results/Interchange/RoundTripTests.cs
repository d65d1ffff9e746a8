using System.Globalization;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class RoundTripTests
{
    private static readonly TimeZoneInfo Zone = TestZones.CentralEuropean;

    public static TheoryData<string, int> Formats() => new()
    {
        { "cstimer", 0 }, { "cstimer", 1 }, { "cstimer", 2 },
        { "twisty", 0 }, { "twisty", 1 }, { "twisty", 2 },
        { "csv", 0 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void An_export_read_back_into_an_empty_record_gives_the_same_results(string format, int puzzle)
    {
        var original = Results();

        var file = ForeignFileReader.Read(Write(format, original, puzzle), "export.txt");
        var plan = ImportPlan.Make(file, format == "csv" ? puzzle : null, null);
        var fresh = new StatCont();
        ResultMerge.Merge(fresh, plan.ByPuzzle[puzzle], Zone);

        Assert.Empty(file.Unreadable);
        Assert.Equal(original.Select(Describe), fresh.StatContainer.Select(Describe));
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void An_export_read_back_into_its_own_record_adds_nothing(string format, int puzzle)
    {
        var record = new StatCont { StatContainer = Results() };
        // Times the CSV rounds to the hundredth still match, and so does a DNF marked +2 as well, which every
        // format writes as a plain DNF.
        record.StatContainer[0].scoreTime = 11.116f;
        record.StatContainer[1].scoreTime += 2f;
        record.StatContainer[1].plus2 = true;

        var file = ForeignFileReader.Read(Write(format, record.StatContainer, puzzle), "export.txt");
        var count = ResultMerge.Merge(record, ImportPlan.Make(file, puzzle, null).ByPuzzle[puzzle], Zone);

        Assert.Equal(new MergeCount(0, 5), count);
    }

    private static string Write(string format, List<StatScore> results, int puzzle) => format switch
    {
        "cstimer" => CsTimerFile.Write(results, puzzle, Zone),
        "twisty" => TwistyBackup.Write(results, puzzle, Zone),
        _ => SpreadsheetCsv.Write(results, Zone),
    };

    /// <summary>Newest first: times in hundredths, whole-second dates, as the formats carry them.</summary>
    private static List<StatScore> Results() =>
    [
        Result(11.12f, "2026-07-01 21:30:05", " R U R' U'"),
        Result(9.87f, "2026-07-01 21:29:00", " F2 D", dnf: true),
        Result(14.5f, "2026-03-29 01:59:59", " B L2", plus2: true),
        Result(62.07f, "2026-01-15 12:00:00", " Rw U' Fw2"),
        Result(0.5f, "1969-12-31 23:59:59", ""),
    ];

    private static StatScore Result(float time, string utc, string scramble, bool dnf = false, bool plus2 = false) => new()
    {
        scoreTime = time,
        dateTime = DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal).Ticks | long.MinValue,
        scramb = scramble,
        dnf = dnf,
        plus2 = plus2,
    };

    private static string Describe(StatScore r) =>
        $"{r.scoreTime.ToString("R", CultureInfo.InvariantCulture)} {r.dateTime} '{r.scramb}' {r.dnf} {r.plus2}";
}
