using System.Buffers;
using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// The values of a record tree at one moment, copied into flat arrays: cheap enough to take on the frame
/// thread with 100,000 results, and safe to write on another thread while the tree changes on.
/// Arrays are rented; <see cref="Dispose"/> gives them back.
/// </summary>
internal sealed class SaveSnapshot : IDisposable
{
    private SaveSnapshot(SaveContainer save)
    {
        CubeRotSpeed = save.CubeRotSpeed;
        IsVibro = save.IsVibro;
        ThemeColors = save.ThemeColors;
        Records = [.. save.SaveStats.Select(RecordSnapshot.Of)];
    }

    public int CubeRotSpeed { get; }
    public bool IsVibro { get; }
    public string ThemeColors { get; }
    public RecordSnapshot[] Records { get; }

    /// <summary>Puzzles whose results the user deleted before this snapshot was taken.</summary>
    public HashSet<int> DeletedFrom { get; } = [];

    /// <summary>A result was kept since the snapshot before this one: the day's backup may be due.</summary>
    public bool AfterKeep { get; set; }

    public static SaveSnapshot Of(SaveContainer save) => new(save);

    public int[] ResultCounts() => [.. Records.Select(record => record.Count)];

    public bool SameValuesAs(SaveSnapshot other) =>
        CubeRotSpeed == other.CubeRotSpeed && IsVibro == other.IsVibro && ThemeColors == other.ThemeColors
        && Records.Length == other.Records.Length && Records.Zip(other.Records).All(pair => pair.First.SameValuesAs(pair.Second));

    public void Dispose()
    {
        foreach (var record in Records) record.Dispose();
    }
}

/// <summary>One puzzle's statistics and results as values.</summary>
internal sealed class RecordSnapshot : IDisposable
{
    private ScoreValues[] _scores;

    // Runs over every result at start-up and at each save: compiled optimised at once, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private RecordSnapshot(StatCont record)
    {
        Statistics =
        [
            record.lastTime, record.besttime, record.mo3last, record.mo3best, record.ao5last, record.ao5best,
            record.scramsToday, record.bestTimeToday, record.worstTimeToday, record.moToday, record.moDayBest,
            record.countToday, record.countAllTime,
        ];
        DateToday = record.DateToday;
        StatsToday = [.. record.statsToday];
        var results = record.StatContainer;
        Count = results.Count;
        _scores = ArrayPool<ScoreValues>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++)
        {
            var score = results[i];
            _scores[i] = new ScoreValues(score.scoreTime, score.dateTime, score.scramb, score.dnf, score.plus2);
        }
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
    public int Count { get; }
    public ReadOnlySpan<ScoreValues> Scores => _scores.AsSpan(0, Count);

    public static RecordSnapshot Of(StatCont record) => new(record);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool SameValuesAs(RecordSnapshot other)
    {
        if (DateToday != other.DateToday || Count != other.Count || !Statistics.AsSpan().SequenceEqual(other.Statistics)
            || !StatsToday.AsSpan().SequenceEqual(other.StatsToday)) return false;
        var mine = Scores;
        var theirs = other.Scores;
        for (int i = 0; i < mine.Length; i++)
        {
            ref readonly var a = ref mine[i];
            ref readonly var b = ref theirs[i];
            if (a.Time != b.Time || a.Date != b.Date || a.Dnf != b.Dnf || a.Plus2 != b.Plus2 || !string.Equals(a.Scramble, b.Scramble, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    public void Dispose()
    {
        // Not cleared: the texts it still points to are the tree's own, and clearing would cost the frame as much as the copy.
        ArrayPool<ScoreValues>.Shared.Return(_scores);
        _scores = [];
    }
}

internal readonly record struct ScoreValues(float Time, long Date, string Scramble, bool Dnf, bool Plus2);
