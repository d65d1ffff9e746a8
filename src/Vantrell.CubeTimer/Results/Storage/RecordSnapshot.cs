using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Results.Storage;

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
