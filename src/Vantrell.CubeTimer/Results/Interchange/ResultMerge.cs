using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// Puts imported solves into a puzzle's results at their places in the newest-first order by date. A solve
/// is stored already when a result has its date to the second, its scramble and its measured time (the
/// time without a +2, to the hundredth a CSV keeps). When the penalties differ, the file's is taken: an
/// import brings the other timer's edits over.
/// </summary>
public static class ResultMerge
{
    // Half a hundredth: a time rounded to the hundredth lies this close to its milliseconds.
    private const long SameTime = 5;

    private enum Penalty { None, PlusTwo, Dnf }

    /// <summary>A result or an imported solve as it is looked up; <see cref="Stored"/> is its index among the stored results, or -1.</summary>
    private readonly record struct Entry(long Measured, Penalty Penalty, bool DnfPlusTwo, int Stored);

    /// <summary>A solve's place in the lookup. The scramble's hash is taken once per solve: a lookup tries several seconds and hundredths.</summary>
    private readonly record struct Key(long Second, long Hundredth, string Scramble, int ScrambleHash)
    {
        public static Key Of(string scramble) => new(0, 0, scramble, scramble.GetHashCode());

        public Key At(long unixMilliseconds, long measured) =>
            this with { Second = Conversions.FloorDivide(unixMilliseconds, 1000), Hundredth = Conversions.FloorDivide(measured, 10) };

        public override int GetHashCode() => HashCode.Combine(Second, Hundredth, ScrambleHash);
    }

    /// <summary>
    /// Adds the solves that are not stored yet and takes the file's penalty for those stored with another,
    /// in place. Stored results keep their order; each imported one goes before the first stored one that
    /// is older.
    /// </summary>
    public static MergeCount Merge(StatCont record, IReadOnlyList<ForeignSolve> solves, TimeZoneInfo zone)
    {
        var stored = record.StatContainer;
        var match = new Match(stored, solves.Count, zone);
        var fresh = match.Sift(solves);
        foreach (var (index, solve) in match.Updates) TakePenalty(stored[index], solve);
        Insert(stored, match.StoredMoments, NewestFirst(fresh));
        return match.Count(fresh.Count, solves.Count);
    }

    /// <summary>What <see cref="Merge"/> would do, the results left as they are.</summary>
    public static MergeCount Count(IReadOnlyList<StatScore> stored, IReadOnlyList<ForeignSolve> solves, TimeZoneInfo zone)
    {
        var match = new Match(stored, solves.Count, zone);
        return match.Count(match.Sift(solves).Count, solves.Count);
    }

    /// <summary>The stored results by date, scramble and measured time, and what the file's solves meet there.</summary>
    private sealed class Match
    {
        private readonly Dictionary<Key, Entry> _known;

        public Match(IReadOnlyList<StatScore> stored, int solveCount, TimeZoneInfo zone)
        {
            _known = new Dictionary<Key, Entry>(stored.Count + solveCount);
            StoredMoments = new long[stored.Count];
            for (int i = 0; i < stored.Count; i++)
            {
                var result = stored[i];
                StoredMoments[i] = Conversions.UnixMilliseconds(result.dateTime, zone);
                long measured = Conversions.MeasuredMilliseconds(result);
                _known.TryAdd(Key.Of(result.scramb).At(StoredMoments[i], measured), new Entry(measured, PenaltyOf(result.dnf, result.plus2), result.dnf && result.plus2, i));
            }
        }

        public long[] StoredMoments { get; }

        /// <summary>Stored results whose penalty the file changes, with the solve that changes it.</summary>
        public List<(int Index, ForeignSolve Solve)> Updates { get; } = [];

        /// <summary>The solves not stored yet, in the file's order; the others are counted or noted as updates.</summary>
        public List<ForeignSolve> Sift(IReadOnlyList<ForeignSolve> solves)
        {
            var fresh = new List<ForeignSolve>(solves.Count);
            foreach (var solve in solves)
            {
                var penalty = PenaltyOf(solve.Dnf, solve.PlusTwo);
                var scramble = Key.Of(solve.Scramble);
                if (Find(solve, scramble) is not { } found)
                {
                    _known.TryAdd(scramble.At(solve.UnixMilliseconds, solve.MeasuredMilliseconds), new Entry(solve.MeasuredMilliseconds, penalty, false, -1));
                    fresh.Add(solve);
                }
                else if (found.Entry.Stored >= 0 && found.Entry.Penalty != penalty)
                {
                    // Noted with the new penalty, so that the solve given again in the file is already stored.
                    _known[found.Key] = found.Entry with { Penalty = penalty, DnfPlusTwo = false };
                    Updates.Add((found.Entry.Stored, solve));
                }
            }
            return fresh;
        }

        public MergeCount Count(int added, int solveCount)
        {
            int updated = Updates.Select(u => u.Index).Distinct().Count();
            return new MergeCount(added, solveCount - added - updated, updated);
        }

        /// <summary>
        /// The entry of the same solve: at the solve's date, else a stored result where earlier versions dated
        /// it (never another solve of the file, which this version dated: that is a different solve).
        /// </summary>
        private (Key Key, Entry Entry)? Find(ForeignSolve solve, Key scramble) =>
            FindAt(solve.UnixMilliseconds, solve, scramble)
            ?? (solve.EarlierMoment is { } earlier && FindAt(earlier, solve, scramble) is { Entry.Stored: >= 0 } stored ? stored : null);

        /// <summary>A file that cannot mark a DNF as +2 as well may give such a result's stored time with a plain DNF (a CSV does).</summary>
        private (Key Key, Entry Entry)? FindAt(long moment, ForeignSolve solve, Key scramble)
        {
            long measured = solve.MeasuredMilliseconds, stored = measured - Conversions.PenaltyMilliseconds;
            return Find(scramble.At(moment, measured), measured, dnfPlusTwo: false)
                ?? (solve.Dnf && !solve.PlusTwo ? Find(scramble.At(moment, stored), stored, dnfPlusTwo: true) : null);
        }

        /// <summary>Two times within half a hundredth lie in the same hundredth or in neighbouring ones.</summary>
        private (Key Key, Entry Entry)? Find(Key key, long measured, bool dnfPlusTwo)
        {
            for (long h = key.Hundredth - 1; h <= key.Hundredth + 1; h++)
            {
                var near = key with { Hundredth = h };
                if (_known.TryGetValue(near, out var entry) && Math.Abs(entry.Measured - measured) <= SameTime && (!dnfPlusTwo || entry.DnfPlusTwo))
                    return (near, entry);
            }
            return null;
        }
    }

    // A DNF that also carries a +2 counts as a DNF, as in the statistics: no other timer's file can say both.
    private static Penalty PenaltyOf(bool dnf, bool plusTwo) => dnf ? Penalty.Dnf : plusTwo ? Penalty.PlusTwo : Penalty.None;

    /// <summary>The file's penalty on a stored result, the +2 added or taken off its time as the result editor does.</summary>
    private static void TakePenalty(StatScore result, ForeignSolve solve)
    {
        if (result.plus2 != solve.PlusTwo) result.scoreTime += solve.PlusTwo ? StatController.PenaltySeconds : -StatController.PenaltySeconds;
        result.plus2 = solve.PlusTwo;
        result.dnf = solve.Dnf;
    }

    private static void Insert(List<StatScore> stored, long[] storedMoments, List<ForeignSolve> ordered)
    {
        var merged = new List<StatScore>(stored.Count + ordered.Count);
        int s = 0, f = 0;
        while (s < stored.Count || f < ordered.Count)
        {
            bool takeStored = f == ordered.Count || (s < stored.Count && storedMoments[s] >= ordered[f].UnixMilliseconds);
            merged.Add(takeStored ? stored[s++] : ToResult(ordered[f++]));
        }
        stored.Clear();
        stored.AddRange(merged);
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

    private static StatScore ToResult(ForeignSolve solve) => new()
    {
        scoreTime = Conversions.Seconds(solve.Milliseconds),
        dateTime = Conversions.DateValueOf(solve.UnixMilliseconds),
        scramb = solve.Scramble,
        dnf = solve.Dnf,
        plus2 = solve.PlusTwo,
    };
}
