namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>Merges an import plan into the record tree, puzzle by puzzle, or counts what that would add.</summary>
public static class TreeImport
{
    /// <summary>Adds the plan's solves to the tree in place.</summary>
    public static MergeCount[] Merge(SaveContainer save, ImportPlan plan, TimeZoneInfo zone) =>
        Each(plan, puzzle => ResultMerge.Merge(RecordOf(save, puzzle), plan.ByPuzzle[puzzle], zone));

    /// <summary>What <see cref="Merge"/> would add, the tree left as it is: the merge runs on copies of the lists.</summary>
    public static MergeCount[] Count(SaveContainer save, ImportPlan plan, TimeZoneInfo zone) =>
        Each(plan, puzzle =>
        {
            var scratch = new StatCont { StatContainer = [.. StoredResults(save, puzzle)] };
            return ResultMerge.Merge(scratch, plan.ByPuzzle[puzzle], zone);
        });

    public static bool AddsAny(MergeCount[] counts) => counts.Any(c => c.Added > 0);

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
