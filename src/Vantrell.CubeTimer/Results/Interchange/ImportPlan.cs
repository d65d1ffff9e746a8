using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// Which solves of a file go to which puzzle. A session goes to the puzzle its file names; one whose
/// puzzle the file does not tell goes to the puzzle given, and needs one. A session picked by name goes to
/// the puzzle given whatever the file says, since the user said what it is. Sessions of puzzles the app
/// does not have are skipped.
/// </summary>
public sealed class ImportPlan
{
    private ImportPlan(int puzzleCount) => ByPuzzle = Enumerable.Range(0, puzzleCount).Select(_ => new List<ForeignSolve>()).ToArray();

    /// <summary>Solves to add, by puzzle index.</summary>
    public List<ForeignSolve>[] ByPuzzle { get; }

    /// <summary>Sessions whose puzzle the file does not tell and no puzzle was given for.</summary>
    public List<ForeignSession> NeedPuzzle { get; } = [];

    /// <summary>Sessions of puzzles the app does not have.</summary>
    public List<ForeignSession> OtherPuzzles { get; } = [];

    public int OtherPuzzleSolves => OtherPuzzles.Sum(s => s.Solves.Count);

    /// <param name="puzzle">The puzzle index given by the user, or null.</param>
    /// <param name="session">Only the sessions of this name, or null for all.</param>
    /// <exception cref="InterchangeFormatException">No session has the name.</exception>
    public static ImportPlan Make(ForeignFile file, int? puzzle, string? session)
    {
        var plan = new ImportPlan(PuzzleNames.ByIndex.Length);
        var chosen = file.Sessions.Where(s => session is null || s.Name == session).ToList();
        // A file without sessions (a back-up of no solves) adds nothing, and only a name looked for is missing.
        if (chosen.Count == 0 && session is not null)
            throw new InterchangeFormatException(file.Sessions.Count == 0
                ? $"The file has no session named \"{ImportReport.Clipped(session)}\": it holds no sessions."
                : $"The file has no session named \"{ImportReport.Clipped(session)}\". Its sessions: {ImportReport.Names(file.Sessions)}.");
        foreach (var each in chosen)
        {
            int? target = session is not null && puzzle is not null ? puzzle : each.Puzzle ?? (each.PuzzleUnknown ? puzzle : null);
            if (target is { } index) plan.ByPuzzle[index].AddRange(each.Solves);
            else if (each.PuzzleUnknown) plan.NeedPuzzle.Add(each);
            else plan.OtherPuzzles.Add(each);
        }
        return plan;
    }
}
