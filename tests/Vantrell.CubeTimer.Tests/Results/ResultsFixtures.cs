using System.Globalization;

namespace Vantrell.CubeTimer.Tests.Results;

/// <summary>Sets the thread's culture for the life of a test and puts the old one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}

/// <summary>Time zones built in code, so readings do not depend on the machine's zone data.</summary>
internal static class TestZones
{
    public static readonly TimeZoneInfo PlusOne = Fixed("Test+01", 1);
    public static readonly TimeZoneInfo MinusFive = Fixed("Test-05", -5);

    /// <summary>+1 in winter, +2 from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
    public static readonly TimeZoneInfo CentralEuropean = TimeZoneInfo.CreateCustomTimeZone(
        "Test CET", TimeSpan.FromHours(1), "Test CET", "Test CET", "Test CEST",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    public static TimeZoneInfo ByName(string name) => name switch
    {
        "UTC" => TimeZoneInfo.Utc,
        "+01" => PlusOne,
        "-05" => MinusFive,
        "CET" => CentralEuropean,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static TimeZoneInfo Fixed(string id, int hours) =>
        TimeZoneInfo.CreateCustomTimeZone(id, TimeSpan.FromHours(hours), id, id);
}
