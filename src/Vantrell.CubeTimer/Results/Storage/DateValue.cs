namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// The 64-bit date-time form kept in the save: ticks in bits 0 to 61, the kind in bits 62 and 63
/// (00 unspecified, 01 UTC, 10 local). The app writes local kind only, whose ticks are the UTC instant.
/// </summary>
/// <remarks>
/// Matches <see cref="DateTime.ToBinary"/> and <see cref="DateTime.FromBinary"/>, but takes the time zone
/// as an argument so that readings do not depend on the machine they run on.
/// </remarks>
public static class DateValue
{
    private const long TicksCeiling = 1L << 62;
    private const long TicksMask = TicksCeiling - 1;
    private const long LocalKindBit = long.MinValue;
    private const long UtcKindBit = 1L << 62;

    /// <summary>The local-kind form of a wall-clock time in <paramref name="zone"/> (the machine's zone when null).</summary>
    public static long ToBinary(DateTime localNow, TimeZoneInfo? zone = null)
    {
        var wallClock = DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified);
        return OfInstant(localNow.Ticks - (zone ?? TimeZoneInfo.Local).GetUtcOffset(wallClock).Ticks);
    }

    /// <summary>The local-kind form of a UTC instant given in ticks.</summary>
    public static long OfInstant(long utcTicks) => (utcTicks < 0 ? utcTicks + TicksCeiling : utcTicks) | LocalKindBit;

    /// <summary>
    /// The UTC instant, in ticks, that any value names; an unspecified-kind value counts as wall-clock time in
    /// <paramref name="zone"/>. Ticks beyond the calendar are returned as they stand.
    /// </summary>
    public static long InstantTicks(long value, TimeZoneInfo zone)
    {
        long ticks = value & TicksMask;
        if ((value & LocalKindBit) != 0) return Unwrapped(ticks);
        if ((value & UtcKindBit) != 0 || ticks > DateTime.MaxValue.Ticks) return ticks;
        return ticks - zone.GetUtcOffset(new DateTime(ticks, DateTimeKind.Unspecified)).Ticks;
    }

    // The writer wraps an instant before year 1 (just after midnight of year 1, east of Greenwich)
    // to just below 2^62; undo that.
    private static long Unwrapped(long utcTicks) => utcTicks > TicksCeiling - TimeSpan.TicksPerDay ? utcTicks - TicksCeiling : utcTicks;

    /// <summary>
    /// Reads any value. A local-kind value gives a local time in <paramref name="zone"/> (the machine's zone
    /// when null); other kinds read as they stand. Values that <see cref="TryFromBinary"/> rejects read as
    /// <see cref="DateTime.MinValue"/>, the same as 0.
    /// </summary>
    public static DateTime FromBinary(long value, TimeZoneInfo? zone = null) =>
        TryFromBinary(value, out var dateTime, zone) ? dateTime : DateTime.MinValue;

    /// <summary>False when the value names no date-time between year 1 and year 9999.</summary>
    public static bool TryFromBinary(long value, out DateTime dateTime, TimeZoneInfo? zone = null)
    {
        long ticks = value & TicksMask;
        if ((value & LocalKindBit) != 0)
        {
            return TryReadLocal(ticks, zone ?? TimeZoneInfo.Local, out dateTime);
        }
        var kind = (DateTimeKind)(value >>> 62);
        return TryCreate(ticks, kind, out dateTime);
    }

    private static bool TryReadLocal(long utcTicks, TimeZoneInfo zone, out DateTime dateTime)
    {
        utcTicks = Unwrapped(utcTicks);
        long localTicks = utcTicks + OffsetAt(utcTicks, zone).Ticks;
        if (localTicks < 0)
        {
            localTicks += TimeSpan.TicksPerDay;
        }
        return TryCreate(localTicks, DateTimeKind.Local, out dateTime);
    }

    private static TimeSpan OffsetAt(long utcTicks, TimeZoneInfo zone)
    {
        if (utcTicks < DateTime.MinValue.Ticks)
        {
            return zone.GetUtcOffset(DateTime.MinValue);
        }
        if (utcTicks > DateTime.MaxValue.Ticks)
        {
            return zone.GetUtcOffset(DateTime.MaxValue);
        }
        return zone.GetUtcOffset(new DateTime(utcTicks, DateTimeKind.Utc));
    }

    private static bool TryCreate(long ticks, DateTimeKind kind, out DateTime dateTime)
    {
        bool valid = ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks;
        dateTime = valid ? new DateTime(ticks, kind) : DateTime.MinValue;
        return valid;
    }
}
