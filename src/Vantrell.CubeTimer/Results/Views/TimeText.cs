using System.Globalization;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The time text of the running timer and the statistics panels (the share text rounds first and has its own):
/// seconds alone under a minute (7.50), else minutes, a colon and two-digit seconds (1:05.20, 100:00.00). No hour
/// field, no "DNF".
/// </summary>
public static class TimeText
{
    public static string Format(float seconds)
    {
        int minutes = WholeMinutes(seconds);
        // Under a minute the remainder of a minute is the time itself.
        return minutes == 0 ? SecondsField(seconds) : MinutesAndSeconds(minutes, seconds);
    }

    /// <summary>Whole minutes of the time truncated to whole seconds, both toward zero.</summary>
    internal static int WholeMinutes(float seconds) => (int)seconds / 60;

    /// <summary>
    /// Minutes, then the remainder of a minute with a zero before it when it is below 10 before rounding,
    /// so 9.996 seconds give ":010.00".
    /// </summary>
    internal static string MinutesAndSeconds(int minutes, float seconds)
    {
        float remainder = seconds % 60f;
        string separator = remainder < 10f ? ":0" : ":";
        return minutes.ToString(CultureInfo.CurrentCulture) + separator + SecondsField(remainder);
    }

    private static string SecondsField(float remainder) => remainder.ToString("f2", CultureInfo.CurrentCulture);
}
