/*
 * Pins down the 64-bit form in which dates are saved: ticks in the low 62 bits and the kind in the
 * top two. Local times are converted to UTC by an explicitly passed zone when written and back
 * when read, so the tests do not depend on the machine's zone. They cover summer time changes,
 * both ends of the calendar and values that name no date. The checked and unchecked readings are
 * held to agree, the unchecked one giving DateTime.MinValue where the other reports failure.
 */
using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

public class DateValueTests
{
    /// <summary>
    /// The kind flags are combined with ticks by a bitwise or. Ticks up to year 9999 stay below
    /// 2^62, so the two never overlap.
    /// </summary>
    private const long LocalKind = long.MinValue;
    private const long UtcKind = 1L << 62;

    [Theory]
    // zone, local wall clock, the UTC instant stored, the wall clock read back
    [InlineData("+01", "2026-12-23 10:15", "2026-12-23 09:15", "2026-12-23 10:15")]
    [InlineData("-05", "2026-12-23 22:00", "2026-12-24 03:00", "2026-12-23 22:00")]
    [InlineData("UTC", "9999-12-31 23:59", "9999-12-31 23:59", "9999-12-31 23:59")]
    [InlineData("CET", "2026-01-15 12:00", "2026-01-15 11:00", "2026-01-15 12:00")]
    [InlineData("CET", "2026-07-01 12:00", "2026-07-01 10:00", "2026-07-01 12:00")]
    // A skipped wall-clock time is taken at the standard offset and reads back as summer time.
    [InlineData("CET", "2026-03-29 02:30", "2026-03-29 01:30", "2026-03-29 03:30")]
    // A repeated wall-clock time is taken at the standard offset.
    [InlineData("CET", "2026-10-25 02:30", "2026-10-25 01:30", "2026-10-25 02:30")]
    public void Local_times_are_stored_as_their_utc_instant_with_the_local_kind_bit(
        string zoneName, string local, string storedUtc, string readBack)
    {
        var zone = TestZones.ByName(zoneName);

        // The parsed time carries no kind, so the zone argument alone decides which instant it
        // means.
        long value = DateValue.ToBinary(Parse(local), zone);

        Assert.Equal(Parse(storedUtc).Ticks | LocalKind, value);
        Assert.True(value < 0);
        var read = DateValue.FromBinary(value, zone);
        Assert.Equal(Parse(readBack), read);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, read.Kind);
    }

    [Fact]
    public void A_utc_instant_before_year_1_wraps_below_two_to_the_62_and_reads_back()
    {
        // Half past midnight at +01 is 30 minutes before UTC tick 0, or -18,000,000,000 ticks.
        // Adding 2^62 gives 4611686000427387904, and setting the sign bit gives the expected
        // value.
        var justAfterMidnight = new DateTime(1, 1, 1, 0, 30, 0);

        long value = DateValue.ToBinary(justAfterMidnight, TestZones.PlusOne);

        Assert.Equal(-4611686036427387904L, value);
        Assert.Equal(justAfterMidnight, DateValue.FromBinary(value, TestZones.PlusOne));
    }

    /// <summary>
    /// The stored value is the local bit with zero ticks. Subtracting five hours gives a negative
    /// time, and adding one day brings it to 19:00 on the first day.
    /// </summary>
    [Fact]
    public void A_local_reading_before_year_1_moves_on_by_one_day()
    {
        // UTC tick 0 is 19:00 on the day before year 1 five hours west of Greenwich.
        Assert.Equal(new DateTime(1, 1, 1, 19, 0, 0), DateValue.FromBinary(LocalKind, TestZones.MinusFive));
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("+01")]
    [InlineData("-05")]
    public void Zero_reads_as_the_first_day_of_year_1_of_unspecified_kind(string zoneName)
    {
        // With neither kind bit set no zone is applied, so the result is the same east and west of
        // Greenwich.
        var read = DateValue.FromBinary(0, TestZones.ByName(zoneName));

        Assert.Equal(DateTime.MinValue, read);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
    }

    [Theory]
    [InlineData(0L, DateTimeKind.Unspecified)]
    [InlineData(UtcKind, DateTimeKind.Utc)]
    public void Other_kinds_read_as_they_stand_in_any_zone(long kindBits, DateTimeKind kind)
    {
        // A zone shift would show here as 10:15; the ticks must come back as 09:15.
        long ticks = Parse("2026-12-23 09:15").Ticks;

        var read = DateValue.FromBinary(ticks | kindBits, TestZones.PlusOne);

        Assert.Equal(ticks, read.Ticks);
        Assert.Equal(kind, read.Kind);
    }

    /// <summary>
    /// Each value fails on its ticks: long.MaxValue carries the UTC bit with all tick bits set, and
    /// 4,000,000,000,000,000,000 is past year 9999 yet too far below 2^62 to count as a wrapped
    /// time before year 1.
    /// </summary>
    [Theory]
    [InlineData("UTC", long.MaxValue)]
    [InlineData("UTC", 3155378976000000000L)] // one tick past 9999-12-31, unspecified kind
    [InlineData("UTC", UtcKind | 3155378976000000000L)]
    [InlineData("-05", LocalKind + 4_000_000_000_000_000_000L)]
    [InlineData("+01", LocalKind | 3155378975999999999L)] // the last UTC tick is past year 9999 an hour east
    public void Values_naming_no_date_in_years_1_to_9999_are_rejected_and_read_as_zero(string zoneName, long value)
    {
        var zone = TestZones.ByName(zoneName);

        Assert.False(DateValue.TryFromBinary(value, out _, zone));
        Assert.Equal(DateTime.MinValue, DateValue.FromBinary(value, zone));
    }

    /// <summary>
    /// The same value is rejected at +01, where it passes the end of the calendar; five hours west
    /// brings it back inside.
    /// </summary>
    [Fact]
    public void The_last_utc_tick_reads_west_of_greenwich()
    {
        Assert.True(DateValue.TryFromBinary(LocalKind | DateTime.MaxValue.Ticks, out var read, TestZones.MinusFive));
        Assert.Equal(DateTime.MaxValue.AddHours(-5), read);
    }

    /// <summary>
    /// The last two values lie exactly one day below 2^62 and one tick above that, around the point
    /// where large tick counts begin to stand for times before year 1.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    [InlineData(-1L)]
    [InlineData(UtcKind)]
    [InlineData(UtcKind - 1)]
    [InlineData(LocalKind | (UtcKind - 864_000_000_000L))]
    [InlineData(LocalKind | (UtcKind - 864_000_000_000L + 1))]
    public void Any_value_reads_without_throwing_and_agrees_with_the_checked_reading(long value)
    {
        foreach (var zone in new[] { TimeZoneInfo.Utc, TestZones.PlusOne, TestZones.MinusFive, TestZones.CentralEuropean })
        {
            bool valid = DateValue.TryFromBinary(value, out var checkedRead, zone);
            Assert.Equal(valid ? checkedRead : DateTime.MinValue, DateValue.FromBinary(value, zone));
        }
    }

    private static DateTime Parse(string text) =>
        DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
