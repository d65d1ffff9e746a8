using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>Conversions shared by every format: times, dates, scrambles and puzzle names.</summary>
public static class Conversions
{
    public const long PenaltyMilliseconds = 2000;

    private const long DayMilliseconds = 86_400_000;

    public static long Milliseconds(float seconds) => (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);

    /// <summary>The 32-bit time nearest to the decimal value, as the app would have read it from text.</summary>
    public static float Seconds(long milliseconds) => (float)(milliseconds / 1000.0);

    /// <summary>The measured time of a kept result: a DNF keeps its measured time, without a +2 it may carry.</summary>
    public static long MeasuredMilliseconds(StatScore result) =>
        Milliseconds(result.scoreTime) - (result.plus2 ? PenaltyMilliseconds : 0);

    /// <summary>The instant a stored date names, in Unix milliseconds; an unspecified-kind value counts as wall-clock time in <paramref name="zone"/>.</summary>
    public static long UnixMilliseconds(long dateValue, TimeZoneInfo zone) =>
        FloorDivide(DateValue.InstantTicks(dateValue, zone) - DateTime.UnixEpoch.Ticks, TimeSpan.TicksPerMillisecond);

    /// <summary>The instant in whole Unix seconds, rounded down.</summary>
    public static long UnixSeconds(long dateValue, TimeZoneInfo zone) => FloorDivide(UnixMilliseconds(dateValue, zone), 1000);

    /// <summary>Division rounding down, so that moments before 1970 fall in the second they belong to.</summary>
    public static long FloorDivide(long value, long divisor)
    {
        long quotient = Math.DivRem(value, divisor, out long remainder);
        return remainder < 0 ? quotient - 1 : quotient;
    }

    /// <summary>The local-kind date value the app writes for that instant.</summary>
    public static long DateValueOf(long unixMilliseconds) =>
        DateValue.OfInstant(DateTime.UnixEpoch.Ticks + unixMilliseconds * TimeSpan.TicksPerMillisecond);

    /// <summary>Whether the instant lies between year 1 and year 9999, so that the app can show it.</summary>
    public static bool IsShowable(long unixMilliseconds) => unixMilliseconds is >= Earliest and <= Latest;

    private const long Earliest = -62135596800000L; // 0001-01-01
    private const long Latest = 253402300799999L;   // 9999-12-31

    /// <summary>The moment of a result with the offset of <paramref name="zone"/> at that moment.</summary>
    public static DateTimeOffset LocalMoment(long dateValue, TimeZoneInfo zone)
    {
        // A date the app never writes (0, in the first or last day of the calendar) is kept a day inside
        // it, where every zone's offset can be applied.
        long ms = Math.Clamp(UnixMilliseconds(dateValue, zone), Earliest + DayMilliseconds, Latest - DayMilliseconds);
        var utc = DateTimeOffset.FromUnixTimeMilliseconds(ms);
        return TimeZoneInfo.ConvertTime(utc, zone);
    }

    /// <summary>The app's form of a scramble: each move preceded by one space.</summary>
    public static string AppScramble(string scramble) => AppScramble(scramble.AsSpan());

    /// <inheritdoc cref="AppScramble(string)"/>
    public static string AppScramble(ReadOnlySpan<char> scramble)
    {
        var trimmed = scramble.Trim();
        if (trimmed.IsEmpty) return "";
        // Nearly every scramble is spaced singly already; it then costs one string, not one per move.
        if (IsSinglySpaced(trimmed)) return string.Concat(" ", trimmed);
        var moves = trimmed.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return " " + string.Join(' ', moves);
    }

    private static bool IsSinglySpaced(ReadOnlySpan<char> moves)
    {
        for (int i = 0; i < moves.Length; i++)
        {
            char c = moves[i];
            if (c == ' ' ? moves[i - 1] == ' ' : char.IsWhiteSpace(c)) return false;
        }
        return true;
    }

    /// <summary>The scramble as other timers write it: moves separated by single spaces.</summary>
    public static string PlainScramble(string scramble) => scramble.Trim();

    internal static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
