using System.Globalization;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>The sentences that tell what an import found, for the command line and the window alike.</summary>
public static class ImportReport
{
    private const int PlacesShown = 10;

    /// <param name="added">How the counts are told: "added", "would be added", "to add".</param>
    public static IEnumerable<string> Lines(string source, ForeignFile file, ImportPlan plan, MergeCount[] counts, string added)
    {
        yield return $"Read {Count(file.SolveCount, "solve")} in {Count(file.Sessions.Count, "session")} from {source} ({file.Format}).";
        for (int puzzle = 0; puzzle < counts.Length; puzzle++)
        {
            if (plan.ByPuzzle[puzzle].Count == 0) continue;
            var count = counts[puzzle];
            string stored = count.AlreadyStored == 0 ? "" : $", {count.AlreadyStored} already stored";
            yield return $"{Conversions.PuzzleNames[puzzle]}: {count.Added} {added}{stored}.";
        }
        if (plan.OtherPuzzles.Count > 0)
            yield return $"Skipped {Count(plan.OtherPuzzleSolves, "solve")} of puzzles this timer does not have: {Names(plan.OtherPuzzles)}.";
        if (file.Unreadable.Count > 0)
            yield return $"Could not read {Count(file.Unreadable.Count, "entry", "entries")}: {Places(file.Unreadable)}.";
    }

    /// <summary>The sessions by name, with their scramble type or puzzle code where the name does not say it.</summary>
    public static string Names(IEnumerable<ForeignSession> sessions) =>
        string.Join(", ", sessions.Select(s => s.Code.Length == 0 || s.Name.Contains(s.Code) ? $"\"{s.Name}\"" : $"\"{s.Name}\" ({s.Code})"));

    public static string Count(int n, string one, string? many = null) =>
        n.ToString("N0", CultureInfo.InvariantCulture) + " " + (n == 1 ? one : many ?? one + "s");

    private static string Places(List<string> places) =>
        string.Join(", ", places.Take(PlacesShown)) + (places.Count > PlacesShown ? $" and {places.Count - PlacesShown} more" : "");
}
