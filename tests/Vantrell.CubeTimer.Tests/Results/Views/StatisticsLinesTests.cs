/*
 * Checks the text of the statistics lines by calling StatisticsLines directly on plain arrays.
 * NumbersOf takes twelve numbers from a record in a fixed order, Fill turns them into lines, and
 * ClearLastBest overwrites some of those lines. Number and line share the same index in the cases
 * here, and OneNumberEach also supplies the cases for the panel's own test.
 */
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Views;

/// <summary>The statistics panel's lines built from the pushed numbers, without a scene.</summary>
public class StatisticsLinesTests
{
    /// <summary>The culture, which of the twelve numbers is set (the others 0), its value, and the line it gives.</summary>
    public static TheoryData<string, int, float, int, string> OneNumberEach() => new()
    {
        { "", 0, 12.3f, 0, "Last Time: 12.30" },
        { "", 2, -1f, 2, "mo3: N/A" },
        { "", 2, 7f, 2, "mo3: 7.00" },
        { "", 3, -1f, 3, "mo3 Best: -1.00" },
        { "", 4, 9.5f, 4, "ao5: 9.50" },
        { "de-DE", 4, 9.5f, 4, "ao5: 9,50" },
        { "", 4, -1f, 4, "ao5: N/A" },
        { "", 5, -1f, 5, "avg 100: N/A" },
        { "", 5, 600f, 5, "avg 100: 10:00.00" },
        { "", 1, 61.25f, 1, "Best Time: 1:01.25" },
        { "de-DE", 1, 61.25f, 1, "Best Time: 1:01,25" },
        { "", 6, 7f, 6, "Count Today: 7" },
        { "", 7, 1234f, 7, "Count All: 1234" },
        { "", 11, 75.5f, 11, "mo DayBest: 1:15.50" },
    };

    /// <summary>
    /// A value of -1 reads as "N/A" in the lines for the last mo3, the last ao5 and the average of
    /// 100, but the mo3 best line prints it as -1.00.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneNumberEach))]
    public void Each_number_gives_its_line(string culture, int argument, float value, int line, string expected)
    {
        // Must be set before Fill runs, since the decimal separator comes from the current
        // culture: 9.5 reads "9.50" or, in German, "9,50".
        using var scope = new CultureScope(culture);
        var numbers = new float[StatisticsLines.Count];
        numbers[argument] = value;
        var lines = new string?[StatisticsLines.Count];

        StatisticsLines.Fill(lines, numbers, newestIsDnf: false);

        Assert.Equal(expected, lines[line]);
    }

    [Theory]
    [InlineData(false, "Last Time: 12.50")]
    [InlineData(true, "Last Time: DNF")]
    public void The_last_line_says_DNF_for_a_newest_DNF(bool newestIsDnf, string expected)
    {
        var lines = new string?[StatisticsLines.Count];
        // The flag outranks the number: 12.5 is passed in both cases, and with the flag set it
        // does not appear.
        StatisticsLines.Fill(lines, [12.5f, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], newestIsDnf);
        Assert.Equal(expected, lines[0]);
    }

    [Fact]
    public void Clearing_sets_the_five_time_lines_to_not_available_and_keeps_the_others()
    {
        var lines = new string?[StatisticsLines.Count];
        // Filled in beforehand to show that clearing leaves an existing line alone. The other
        // lines start as null.
        lines[7] = "Count All: 3";

        StatisticsLines.ClearLastBest(lines);

        Assert.Equal(["Last Time: N/A", "Best Time: N/A", "mo3: N/A", null, "ao5: N/A", "avg 100: N/A", null, "Count All: 3"], lines.Take(8));
    }

    [Fact]
    public void The_numbers_of_a_record_come_in_the_pushed_order()
    {
        // Each field gets its expected position plus one, so two swapped fields break the 1 to 12
        // sequence: lastTime must come out at index 0 and moDayBest at index 11.
        var record = new StatCont
        {
            lastTime = 1, besttime = 2, mo3last = 3, mo3best = 4, ao5last = 5, ao5best = 6,
            countToday = 7, countAllTime = 8, bestTimeToday = 9, worstTimeToday = 10, moToday = 11, moDayBest = 12,
        };
        Assert.Equal(Enumerable.Range(1, 12).Select(n => (float)n), StatisticsLines.NumbersOf(record));
    }
}
