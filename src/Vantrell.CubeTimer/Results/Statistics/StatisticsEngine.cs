using Vantrell.CubeTimer.Results.Storage;
namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// The statistics of one puzzle's record, computed from its results (newest first): last and best time, mean of
/// 3, average of 5 and of 100, today's figures and the two counters.
/// </summary>
public static class StatisticsEngine
{
    /// <summary>The statistics' value for "not available": too few results, or too many DNF.</summary>
    public const float NotAvailable = -1f;

    private const float DnfEntrySeconds = 100f;
    private const int AverageOfFive = 5;
    private const int AverageOfHundred = 100;
    private const int NoIndex = -1;

    /// <summary>
    /// One run over a record with at least one result, <paramref name="best"/> being the head of its best-first
    /// order. Every run counts: the newest time joins today's list and both counters rise, also on a refresh.
    /// </summary>
    /// <param name="now">The local date-time; only its date is used.</param>
    public static void Update(StatCont record, float best, DateTime now, TimeZoneInfo zone)
    {
        var results = record.StatContainer;
        record.lastTime = results[0].scoreTime;
        record.besttime = best;
        UpdateMeanOfThree(record, results);
        record.ao5last = TrimmedAverage(results, AverageOfFive);
        record.ao5best = TrimmedAverage(results, AverageOfHundred);
        ApplyDayRule(record, results[0].scoreTime, now.Date, zone);
        record.countAllTime += 1;
        record.countToday += 1;
    }

    /// <summary>
    /// One run over a record, the best time taken from its best-first order; a record without results is reset.
    /// </summary>
    public static void Run(StatCont record, DateTime now, TimeZoneInfo zone)
    {
        var results = record.StatContainer;
        if (results.Count == 0) Reset(record);
        else Update(record, BestFirstOrder.Sorted(results)[0].scoreTime, now, zone);
    }

    /// <summary>Zeroes the statistics of a record without results; the counters and today's date and list stay.</summary>
    public static void Reset(StatCont record)
    {
        record.lastTime = record.besttime = 0;
        record.mo3last = record.mo3best = 0;
        record.ao5last = record.ao5best = 0;
        record.scramsToday = 0;
        record.bestTimeToday = record.worstTimeToday = 0;
        record.moToday = record.moDayBest = 0;
    }

    /// <summary>The mean of the newest three results; not available with fewer or with a DNF among them.</summary>
    public static float MeanOfThree(IReadOnlyList<StatScore> results) =>
        results.Count < 3 || results[0].dnf || results[1].dnf || results[2].dnf
            ? NotAvailable
            : (results[0].scoreTime + results[1].scoreTime + results[2].scoreTime) / 3f;

    /// <summary>
    /// The mean of the newest <paramref name="count"/> results without one fastest and one slowest.
    /// A DNF counts as 100 s; a second DNF makes the average not available.
    /// </summary>
    public static float TrimmedAverage(IReadOnlyList<StatScore> results, int count)
    {
        if (results.Count < count) return NotAvailable;
        Span<float> entries = stackalloc float[count];
        bool dnfMet = false;
        for (int k = 0; k < count; k++)
        {
            if (!results[k].dnf)
            {
                entries[k] = results[k].scoreTime;
                continue;
            }
            if (dnfMet) return NotAvailable;
            dnfMet = true;
            entries[k] = DnfEntrySeconds;
        }
        int fastest = FirstIndexOfExtreme(entries, NoIndex, largest: false);
        int slowest = FirstIndexOfExtreme(entries, fastest, largest: true);
        float sum = 0f;
        for (int k = 0; k < count; k++)
            if (k != fastest && k != slowest) sum += entries[k];
        return sum / (count - 2);
    }

    private static void UpdateMeanOfThree(StatCont record, List<StatScore> results)
    {
        record.mo3last = MeanOfThree(results);
        // The first mean since the reset is kept for good, even a "not available" one.
        if (results.Count >= 3 && record.mo3best == 0) record.mo3best = record.mo3last;
    }

    /// <summary>
    /// The first smallest or largest entry, <paramref name="removed"/> left out. Only a strictly better
    /// value replaces the current one, so ties go to the newest.
    /// </summary>
    private static int FirstIndexOfExtreme(ReadOnlySpan<float> entries, int removed, bool largest)
    {
        int found = removed == 0 ? 1 : 0;
        for (int k = found + 1; k < entries.Length; k++)
        {
            if (k == removed) continue;
            if (largest ? entries[k] > entries[found] : entries[k] < entries[found]) found = k;
        }
        return found;
    }

    /// <summary>
    /// A new day (today later than the stored day; a clock set back stays on the stored day) restarts
    /// today's figures from the newest time, which does not join today's list.
    /// </summary>
    private static void ApplyDayRule(StatCont record, float newest, DateTime today, TimeZoneInfo zone)
    {
        if (today > DateValue.FromBinary(record.DateToday, zone).Date)
        {
            record.bestTimeToday = record.worstTimeToday = newest;
            record.countToday = 0;
            record.statsToday.Clear();
            record.DateToday = DateValue.ToBinary(today, zone);
            return;
        }
        if (newest < record.bestTimeToday) record.bestTimeToday = newest;
        if (newest > record.worstTimeToday) record.worstTimeToday = newest;
        record.statsToday.Add(newest);
        record.moToday = SumInOrder(record.statsToday) / record.statsToday.Count;
        if (record.moDayBest == 0 || record.moToday < record.moDayBest) record.moDayBest = record.moToday;
    }

    private static float SumInOrder(List<float> values)
    {
        float sum = 0f;
        foreach (float value in values) sum += value;
        return sum;
    }
}
