using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>Merges an import plan into the record tree, puzzle by puzzle, or counts what that would change.</summary>
public static class TreeImport
{
    /// <summary>Adds the plan's solves to the tree in place, and takes their penalties for the results stored already.</summary>
    public static MergeCount[] Merge(SaveContainer save, ImportPlan plan, TimeZoneInfo zone) =>
        Each(plan, puzzle => ResultMerge.Merge(RecordOf(save, puzzle), plan.ByPuzzle[puzzle], zone));

    /// <summary>What <see cref="Merge"/> would do, the tree left as it is.</summary>
    public static MergeCount[] Count(SaveContainer save, ImportPlan plan, TimeZoneInfo zone) =>
        Each(plan, puzzle => ResultMerge.Count(StoredResults(save, puzzle), plan.ByPuzzle[puzzle], zone));

    public static bool ChangesAny(MergeCount[] counts) => counts.Any(c => c.Changes);

    private static MergeCount[] Each(ImportPlan plan, Func<int, MergeCount> merge)
    {
        var counts = new MergeCount[plan.ByPuzzle.Length];
        for (int puzzle = 0; puzzle < counts.Length; puzzle++)
            if (plan.ByPuzzle[puzzle].Count > 0) counts[puzzle] = merge(puzzle);
        return counts;
    }

    private static List<StatScore> StoredResults(SaveContainer save, int puzzle) =>
        puzzle < save.SaveStats.Count ? save.SaveStats[puzzle].StatContainer : [];

    private static StatCont RecordOf(SaveContainer save, int puzzle)
    {
        while (save.SaveStats.Count <= puzzle) save.SaveStats.Add(new StatCont());
        return save.SaveStats[puzzle];
    }
}
