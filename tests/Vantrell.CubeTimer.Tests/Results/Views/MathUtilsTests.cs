/*
 * Pins the texts that MathUtils makes of a solve time and of a stored date, each under a set
 * culture, which decides the decimal separator and the date pattern.
 */
using Vantrell.CubeTimer.Results.Views;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class MathUtilsTests
{
    /// <summary>
    /// 599.99 is still a time and 600 already reads DNF, so the limit itself belongs to the DNF
    /// side.
    /// </summary>
    [Theory]
    [InlineData("", 0f, "00:00.00")]
    [InlineData("", 5.257f, "00:05.26")]
    [InlineData("", 9.996f, "00:010.00")]
    [InlineData("", 59.99f, "00:59.99")]
    [InlineData("", 59.996f, "00:60.00")]
    [InlineData("", 60f, "01:00.00")]
    [InlineData("", 61.5f, "01:01.50")]
    [InlineData("", 599.5f, "09:59.50")]
    [InlineData("", 599.99f, "09:59.99")]
    [InlineData("", 600f, "DNF")]
    [InlineData("", 1e9f, "DNF")]
    [InlineData("de-DE", 5.257f, "00:05,26")]
    [InlineData("de-DE", 9.996f, "00:010,00")]
    [InlineData("de-DE", 599.99f, "09:59,99")]
    public void Times_show_as_0M_SS_ss_and_ten_minutes_or_more_as_DNF(string culture, float time, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, MathUtils.TimeToText(time));
    }

    /// <summary>
    /// The zone is passed in, so the result does not depend on the machine's. 09:15 UTC becomes
    /// 10:15, while 0 stays at midnight with no hour added.
    /// </summary>
    [Theory]
    [InlineData("", 0L, "01/01/0001 00:00:00")]
    [InlineData("de-DE", 0L, "01.01.0001 00:00:00")]
    [InlineData("", -8584035895854775808L, "12/23/2026 10:15:00")] // 09:15 UTC, kept an hour east
    [InlineData("de-DE", -8584035895854775808L, "23.12.2026 10:15:00")]
    public void Dates_show_in_the_general_pattern_of_the_culture_as_local_time(string culture, long date, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, MathUtils.DateToText(date, TestZones.PlusOne));
    }
}
