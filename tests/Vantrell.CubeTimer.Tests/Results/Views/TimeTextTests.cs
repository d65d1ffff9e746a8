using Vantrell.CubeTimer.Results.Views;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class TimeTextTests
{
    [Theory]
    [InlineData("", 0f, "0.00")]
    [InlineData("", 0.5f, "0.50")]
    [InlineData("", 7.5f, "7.50")]
    [InlineData("", 9.5f, "9.50")]
    [InlineData("", 12.345f, "12.35")]
    [InlineData("", 59.996f, "60.00")]
    [InlineData("", 65.2f, "1:05.20")]
    [InlineData("", 61.25f, "1:01.25")]
    [InlineData("", 75.5f, "1:15.50")]
    [InlineData("", 69.996f, "1:010.00")]
    [InlineData("", 600f, "10:00.00")]
    [InlineData("", 725f, "12:05.00")]
    [InlineData("", 6000f, "100:00.00")]
    [InlineData("", -1f, "-1.00")]
    [InlineData("", -75.5f, "-1:0-15.50")]
    [InlineData("de-DE", 7.5f, "7,50")]
    [InlineData("de-DE", 65.2f, "1:05,20")]
    [InlineData("de-DE", 6000f, "100:00,00")]
    [InlineData("de-DE", -1f, "-1,00")]
    public void Seconds_alone_under_a_minute_else_minutes_and_two_digit_seconds(string culture, float seconds, string expected)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(expected, TimeText.Format(seconds));
    }
}
