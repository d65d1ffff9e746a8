namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>How many solves a merge added, and how many it left out as already stored.</summary>
public readonly record struct MergeCount(int Added, int AlreadyStored);

/// <summary>Puts imported solves into a puzzle's results at their places in the newest-first order by date.</summary>
public static class ResultMerge
{
    // Results match at the hundredth the app shows: a CSV round trip keeps two decimals.
    private const float SameTime = 0.0051f;

    /// <summary>
    /// Adds the solves that are not stored yet (same time and the same date to the second), in place.
    /// Stored results keep their order; each imported one goes before the first stored one that is older.
    /// </summary>
    public static MergeCount Merge(StatCont record, IReadOnlyList<ForeignSolve> solves, TimeZoneInfo zone)
    {
        var stored = record.StatContainer;
        var known = new Dictionary<long, List<float>>(stored.Count + solves.Count);
        var storedMoments = new long[stored.Count];
        for (int i = 0; i < stored.Count; i++)
        {
            storedMoments[i] = Conversions.UnixMilliseconds(stored[i].dateTime, zone);
            Remember(known, storedMoments[i], stored[i].scoreTime);
        }
        var fresh = new List<ForeignSolve>(solves.Count);
        foreach (var solve in solves)
        {
            float seconds = Conversions.Seconds(solve.Milliseconds);
            if (IsKnown(known, solve.UnixMilliseconds, seconds)) continue;
            Remember(known, solve.UnixMilliseconds, seconds);
            fresh.Add(solve);
        }
        // Newest first; a stable sort keeps the file's order among solves of the same moment.
        var ordered = fresh.Select((solve, index) => (solve, index))
            .OrderByDescending(p => p.solve.UnixMilliseconds).ThenBy(p => p.index).Select(p => p.solve).ToList();
        var merged = new List<StatScore>(stored.Count + ordered.Count);
        int s = 0, f = 0;
        while (s < stored.Count || f < ordered.Count)
        {
            bool takeStored = f == ordered.Count || (s < stored.Count && storedMoments[s] >= ordered[f].UnixMilliseconds);
            merged.Add(takeStored ? stored[s++] : ToResult(ordered[f++]));
        }
        stored.Clear();
        stored.AddRange(merged);
        return new MergeCount(fresh.Count, solves.Count - fresh.Count);
    }

    private static long Second(long unixMilliseconds) => (long)Math.Floor(unixMilliseconds / 1000.0);

    private static void Remember(Dictionary<long, List<float>> known, long unixMilliseconds, float seconds)
    {
        long second = Second(unixMilliseconds);
        if (!known.TryGetValue(second, out var times)) known[second] = times = new List<float>(1);
        times.Add(seconds);
    }

    private static bool IsKnown(Dictionary<long, List<float>> known, long unixMilliseconds, float seconds) =>
        known.TryGetValue(Second(unixMilliseconds), out var times) && times.Exists(t => MathF.Abs(t - seconds) < SameTime);

    private static StatScore ToResult(ForeignSolve solve) => new()
    {
        scoreTime = Conversions.Seconds(solve.Milliseconds),
        dateTime = Conversions.DateValueOf(solve.UnixMilliseconds),
        scramb = solve.Scramble,
        dnf = solve.Dnf,
        plus2 = solve.PlusTwo,
    };
}
