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
        var known = new Dictionary<(long Second, long Hundredth), float>(stored.Count + solves.Count);
        var storedMoments = new long[stored.Count];
        for (int i = 0; i < stored.Count; i++)
        {
            storedMoments[i] = Conversions.UnixMilliseconds(stored[i].dateTime, zone);
            known.TryAdd(Key(storedMoments[i], stored[i].scoreTime), stored[i].scoreTime);
        }
        var fresh = new List<ForeignSolve>(solves.Count);
        foreach (var solve in solves)
        {
            float seconds = Conversions.Seconds(solve.Milliseconds);
            var key = Key(solve.UnixMilliseconds, seconds);
            if (IsKnown(known, key, seconds)) continue;
            known.TryAdd(key, seconds);
            fresh.Add(solve);
        }
        var ordered = NewestFirst(fresh);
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

    /// <summary>
    /// Newest first, solves of the same moment in the file's order. Files list their solves oldest first,
    /// so that is one reversal; any other order takes a stable sort.
    /// </summary>
    private static List<ForeignSolve> NewestFirst(List<ForeignSolve> solves)
    {
        bool oldestFirst = true;
        for (int i = 1; i < solves.Count && oldestFirst; i++) oldestFirst = solves[i - 1].UnixMilliseconds < solves[i].UnixMilliseconds;
        if (!oldestFirst) return solves.Select((solve, index) => (solve, index))
            .OrderByDescending(p => p.solve.UnixMilliseconds).ThenBy(p => p.index).Select(p => p.solve).ToList();
        solves.Reverse();
        return solves;
    }

    private static (long, long) Key(long unixMilliseconds, float seconds) =>
        (Conversions.FloorDivide(unixMilliseconds, 1000), (long)Math.Round(seconds * 100.0));

    /// <summary>Two times within half a hundredth lie in the same hundredth or in neighbouring ones.</summary>
    private static bool IsKnown(Dictionary<(long Second, long Hundredth), float> known, (long Second, long Hundredth) key, float seconds)
    {
        for (long h = key.Hundredth - 1; h <= key.Hundredth + 1; h++)
            if (known.TryGetValue((key.Second, h), out float time) && MathF.Abs(time - seconds) < SameTime) return true;
        return false;
    }

    private static StatScore ToResult(ForeignSolve solve) => new()
    {
        scoreTime = Conversions.Seconds(solve.Milliseconds),
        dateTime = Conversions.DateValueOf(solve.UnixMilliseconds),
        scramb = solve.Scramble,
        dnf = solve.Dnf,
        plus2 = solve.PlusTwo,
    };
}
