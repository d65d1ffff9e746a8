namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// Frame thread: per puzzle, the journal of its results as last handed to the writer and the list it was
/// taken from. A hand-over after a kept result appends only the results that joined at the head since; it
/// copies the results afresh when that cannot be shown from the list itself (another list, fewer results,
/// the former newest not right behind the new ones) or when they were changed in place since.
/// </summary>
internal sealed class ResultsHandOver
{
    private readonly List<Taken> _taken = [];
    private readonly HashSet<int> _changed = [];

    /// <summary>Results of the puzzle were changed in place: the next hand-over copies them afresh.</summary>
    public void NoteChanged(int puzzle) => _changed.Add(puzzle);

    /// <param name="onlyKeptSince">The hand-over follows a kept result: results that only joined at the head are appended.</param>
    public ScoreRun Take(int puzzle, List<StatScore> newestFirst, bool onlyKeptSince)
    {
        while (_taken.Count <= puzzle) _taken.Add(new Taken());
        var taken = _taken[puzzle];
        int joined = newestFirst.Count - taken.Journal.Count;
        bool changedInPlace = _changed.Remove(puzzle);
        bool append = onlyKeptSince && !changedInPlace && ReferenceEquals(newestFirst, taken.List) && joined >= 0
            && (taken.Journal.Count == 0 || ReferenceEquals(newestFirst[joined], taken.Newest));
        if (!append)
        {
            taken.Journal = new ScoreJournal();
            joined = newestFirst.Count;
        }
        taken.Journal.AppendNewest(newestFirst, joined);
        taken.List = newestFirst;
        taken.Newest = newestFirst.Count > 0 ? newestFirst[0] : null;
        return taken.Journal.Run;
    }

    private sealed class Taken
    {
        public ScoreJournal Journal = new();
        public List<StatScore>? List;
        public StatScore? Newest;
    }
}
