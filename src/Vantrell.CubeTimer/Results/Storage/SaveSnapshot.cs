using System.Runtime.CompilerServices;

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

/// <summary>One puzzle's statistics and results as values.</summary>
internal sealed class RecordSnapshot
{
    public RecordSnapshot(StatCont record, ScoreRun scores)
    {
        Statistics =
        [
            record.lastTime, record.besttime, record.mo3last, record.mo3best, record.ao5last, record.ao5best,
            record.scramsToday, record.bestTimeToday, record.worstTimeToday, record.moToday, record.moDayBest,
            record.countToday, record.countAllTime,
        ];
        DateToday = record.DateToday;
        StatsToday = [.. record.statsToday];
        Scores = scores;
    }

    /// <summary>The keys of <see cref="Statistics"/> in the save text, in the same order.</summary>
    public static readonly string[] StatisticKeys =
    [
        "lastTime", "besttime", "mo3last", "mo3best", "ao5last", "ao5best", "scramsToday", "bestTimeToday",
        "worstTimeToday", "moToday", "moDayBest", "countToday", "countAllTime",
    ];

    /// <summary>The thirteen float statistics in table order, <c>lastTime</c> to <c>countAllTime</c>.</summary>
    public float[] Statistics { get; }
    public long DateToday { get; }
    public float[] StatsToday { get; }

    /// <summary>The results, oldest first (the save lists them newest first).</summary>
    public ScoreRun Scores { get; }

    public int Count => Scores.Count;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool SameValuesAs(RecordSnapshot other)
    {
        if (DateToday != other.DateToday || Count != other.Count || !Statistics.AsSpan().SequenceEqual(other.Statistics)
            || !StatsToday.AsSpan().SequenceEqual(other.StatsToday)) return false;
        if (Scores.SharesValuesWith(other.Scores)) return true;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var a = ref Scores[i];
            ref readonly var b = ref other.Scores[i];
            if (a.Time != b.Time || a.Date != b.Date || a.Dnf != b.Dnf || a.Plus2 != b.Plus2 || !string.Equals(a.Scramble, b.Scramble, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}

internal readonly record struct ScoreValues(float Time, long Date, string Scramble, bool Dnf, bool Plus2)
{
    public static ScoreValues Of(StatScore score) => new(score.scoreTime, score.dateTime, score.scramb, score.dnf, score.plus2);
}

/// <summary>
/// One record's results as values, oldest first, in chunks that are only ever appended to: a
/// <see cref="ScoreRun"/> taken at one count reads only what was there then, so it stays what it was
/// while later results are appended, on any thread. Chunks stay under the large-object size.
/// </summary>
internal sealed class ScoreJournal
{
    private ScoreValues[][] _chunks = [];

    public int Count { get; private set; }

    public ScoreRun Run => new(_chunks, Count);

    /// <summary>A journal of <paramref name="newestFirst"/>, copied.</summary>
    public static ScoreJournal Of(List<StatScore> newestFirst)
    {
        var journal = new ScoreJournal();
        journal.AppendNewest(newestFirst, newestFirst.Count);
        return journal;
    }

    /// <summary>Appends the newest <paramref name="count"/> of <paramref name="newestFirst"/>, oldest of them first.</summary>
    /// <remarks>Runs over every result at start-up and after an edit: compiled optimised at once, not after warming up.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendNewest(List<StatScore> newestFirst, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            int chunk = Count >> ScoreRun.ChunkShift;
            // A full table is replaced, never written over: runs taken before keep reading the one they hold.
            if (chunk == _chunks.Length) Array.Resize(ref _chunks, Math.Max(4, 2 * _chunks.Length));
            _chunks[chunk] ??= new ScoreValues[ScoreRun.ChunkLength];
            _chunks[chunk][Count & (ScoreRun.ChunkLength - 1)] = ScoreValues.Of(newestFirst[i]);
            Count++;
        }
    }
}

/// <summary>The values a <see cref="ScoreJournal"/> held at one moment: its first <see cref="Count"/>, oldest first.</summary>
internal readonly struct ScoreRun(ScoreValues[][] chunks, int count)
{
    public const int ChunkShift = 11;
    public const int ChunkLength = 1 << ChunkShift;

    private readonly ScoreValues[][] _chunks = chunks;

    public int Count { get; } = count;

    public ref readonly ScoreValues this[int index] => ref _chunks[index >> ChunkShift][index & (ChunkLength - 1)];

    /// <summary>Both read the same values: one journal's chunks up to the same count.</summary>
    public bool SharesValuesWith(ScoreRun other) => ReferenceEquals(_chunks, other._chunks) && Count == other.Count;
}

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
