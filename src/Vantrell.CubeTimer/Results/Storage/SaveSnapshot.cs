namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// The values of a record tree at one moment: safe to write on another thread while the tree changes on,
/// records edited in place included, because the results are held as values and never changed once taken.
/// A snapshot taken through <see cref="ResultsHandOver"/> after a kept result shares the results taken
/// before with the snapshots before it and adds only the new ones, so it costs the frame the same at any size.
/// </summary>
internal sealed class SaveSnapshot
{
    private SaveSnapshot(SaveContainer save, Func<int, StatCont, ScoreRun> scores)
    {
        CubeRotSpeed = save.CubeRotSpeed;
        IsVibro = save.IsVibro;
        ThemeColors = save.ThemeColors;
        Records = [.. save.SaveStats.Select((record, puzzle) => new RecordSnapshot(record, scores(puzzle, record)))];
    }

    public int CubeRotSpeed { get; }
    public bool IsVibro { get; }
    public string ThemeColors { get; }
    public RecordSnapshot[] Records { get; }

    /// <summary>Puzzles whose results the user deleted before this snapshot was taken.</summary>
    public HashSet<int> DeletedFrom { get; } = [];

    /// <summary>A result was kept since the snapshot before this one: the day's backup may be due.</summary>
    public bool AfterKeep { get; set; }

    /// <summary>Every result copied afresh.</summary>
    public static SaveSnapshot Of(SaveContainer save) => new(save, (_, record) => ScoreJournal.Of(record.StatContainer).Run);

    /// <summary>The results through <paramref name="handOver"/>, which copies only what it cannot share.</summary>
    public static SaveSnapshot Of(SaveContainer save, ResultsHandOver handOver, bool onlyKeptSince) =>
        new(save, (puzzle, record) => handOver.Take(puzzle, record.StatContainer, onlyKeptSince));

    public int[] ResultCounts() => [.. Records.Select(record => record.Count)];

    public bool SameValuesAs(SaveSnapshot other) =>
        CubeRotSpeed == other.CubeRotSpeed && IsVibro == other.IsVibro && ThemeColors == other.ThemeColors
        && Records.Length == other.Records.Length && Records.Zip(other.Records).All(pair => pair.First.SameValuesAs(pair.Second));
}
