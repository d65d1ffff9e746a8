using System.Globalization;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The twelve lines of the statistics panel, built from the twelve pushed numbers; the statistics page shows six
/// of them.
/// </summary>
public static class StatisticsLines
{
    public const int Count = 12;

    /// <summary>The lines the statistics page shows, top to bottom: last and best time, mo3, ao5, avg 100, count all.</summary>
    public static readonly int[] PageOrder = [0, 1, 2, 4, 5, 7];

    /// <summary>
    /// The twelve numbers a record pushes, in their order: last and best time, mo3 and its best, ao5, avg 100,
    /// the two counts, today's best, worst and mean, and the best daily mean.
    /// </summary>
    public static float[] NumbersOf(StatCont record) =>
    [
        record.lastTime, record.besttime, record.mo3last, record.mo3best, record.ao5last, record.ao5best,
        record.countToday, record.countAllTime, record.bestTimeToday, record.worstTimeToday, record.moToday, record.moDayBest,
    ];

    /// <summary>Builds all twelve lines from the numbers; the newest result's DNF mark decides the first.</summary>
    public static void Fill(string?[] lines, ReadOnlySpan<float> n, bool newestIsDnf)
    {
        lines[0] = newestIsDnf ? "Last Time: DNF" : "Last Time: " + Time(n[0]);
        lines[1] = "Best Time: " + Time(n[1]);
        lines[2] = TimeOrNotAvailable("mo3: ", n[2]);
        lines[3] = "mo3 Best: " + Time(n[3]);
        lines[4] = TimeOrNotAvailable("ao5: ", n[4]);
        lines[5] = TimeOrNotAvailable("avg 100: ", n[5]);
        lines[6] = "Count Today: " + n[6].ToString(CultureInfo.CurrentCulture);
        lines[7] = "Count All: " + n[7].ToString(CultureInfo.CurrentCulture);
        lines[8] = "Best Time Today: " + Time(n[8]);
        lines[9] = "Worst Time Today: " + Time(n[9]);
        lines[10] = "mo Today: " + Time(n[10]);
        lines[11] = "mo DayBest: " + Time(n[11]);
    }

    /// <summary>The lines of a puzzle without results; the counts and today's lines keep their texts.</summary>
    public static void ClearLastBest(string?[] lines)
    {
        lines[0] = "Last Time: N/A";
        lines[1] = "Best Time: N/A";
        lines[2] = "mo3: N/A";
        lines[4] = "ao5: N/A";
        lines[5] = "avg 100: N/A";
    }

    private static string TimeOrNotAvailable(string caption, float value) =>
        caption + (value == StatisticsEngine.NotAvailable ? "N/A" : Time(value));

    private static string Time(float seconds) => TimeText.Format(seconds);
}
