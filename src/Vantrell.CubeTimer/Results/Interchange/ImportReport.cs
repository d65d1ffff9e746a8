using System.Globalization;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>The sentences that tell what an import found, for the command line and the window alike.</summary>
public static class ImportReport
{
    // A file may hold thousands of sessions or damaged entries: a list names the first few and counts the rest.
    private const int ListedShown = 10;
    private const int LongestName = 50;

    public static IEnumerable<string> Lines(string source, ForeignFile file, ImportPlan plan, MergeCount[] counts, ImportTense tense)
    {
        yield return $"Read {Count(file.SolveCount, "solve")} in {Count(file.Sessions.Count, "session")} from {source} ({file.Format}).";
        for (int puzzle = 0; puzzle < counts.Length; puzzle++)
        {
            if (plan.ByPuzzle[puzzle].Count == 0) continue;
            var count = counts[puzzle];
            string updated = count.Updated == 0 ? "" : $", {count.Updated} {tense.Updated}";
            string stored = count.AlreadyStored == 0 ? "" : $", {count.AlreadyStored} already stored";
            yield return $"{PuzzleNames.ByIndex[puzzle]}: {count.Added} {tense.Added}{updated}{stored}.";
        }
        if (plan.OtherPuzzles.Count > 0)
            yield return $"Skipped {Count(plan.OtherPuzzleSolves, "solve")} of puzzles this timer does not have: {Names(plan.OtherPuzzles)}.";
        if (file.Unreadable.Count > 0)
            yield return $"Could not read {Count(file.Unreadable.Count, "entry", "entries")}: {Listed(file.Unreadable)}.";
    }

    /// <summary>The sessions by name, with their scramble type or puzzle code where the name does not say it.</summary>
    public static string Names(IReadOnlyList<ForeignSession> sessions) =>
        Listed(sessions.Select(s => s.Code.Length == 0 || s.Name.Contains(s.Code) ? $"\"{Clipped(s.Name)}\"" : $"\"{Clipped(s.Name)}\" ({Clipped(s.Code)})").ToList());

    /// <summary>The first few items, and how many more there are.</summary>
    public static string Listed(IReadOnlyList<string> items) =>
        string.Join(", ", items.Take(ListedShown)) + (items.Count > ListedShown ? $" and {Count(items.Count - ListedShown, "more", "more")}" : "");

    /// <summary>A name as long as a message can show, cut with "…" (never between the halves of a character pair).</summary>
    public static string Clipped(string name)
    {
        if (name.Length <= LongestName) return name;
        int cut = char.IsLowSurrogate(name[LongestName]) ? LongestName - 1 : LongestName;
        return string.Concat(name.AsSpan(0, cut), "…");
    }

    /// <summary>What an import changed, as one sentence without its full stop: "Added 3 results and updated 1 result".</summary>
    public static string Changed(MergeCount[] counts)
    {
        string added = Count(counts.Sum(c => c.Added), "result"), updated = Count(counts.Sum(c => c.Updated), "result");
        if (counts.All(c => c.Updated == 0)) return $"Added {added}";
        return counts.All(c => c.Added == 0) ? $"Updated {updated}" : $"Added {added} and updated {updated}";
    }

    public static string Count(int n, string one, string? many = null) =>
        n.ToString("N0", CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many ?? one + "s");
}
