using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>The time and date texts of the result list and the result editor.</summary>
public static class MathUtils
{
    private const int DnfFromSeconds = 600;

    /// <summary>Always 0M:SS.ss; ten minutes or more show as "DNF", whatever the result's mark.</summary>
    public static string TimeToText(float time)
    {
        if ((int)time >= DnfFromSeconds)
        {
            return "DNF";
        }
        return "0" + TimeText.MinutesAndSeconds(TimeText.WholeMinutes(time), time);
    }

    /// <summary>The stored date-time in the current culture's short date and long time.</summary>
    public static string DateToText(long date, TimeZoneInfo? zone = null) =>
        DateValue.FromBinary(date, zone).ToString(CultureInfo.CurrentCulture);
}
