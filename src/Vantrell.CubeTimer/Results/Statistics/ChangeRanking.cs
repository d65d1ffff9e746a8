namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// The history's times around one change, ranked once on first need for every size of run it recomputes:
/// from the widest run's reach before the change to its reach after it.
/// </summary>
internal sealed class ChangeRanking(FollowedHistory history, HistoryChange change, int widestRun)
{
    private RankedHistory? _ranked;

    /// <summary>The history position of the ranking's first time.</summary>
    public int From { get; } = Math.Max(0, change.Start - widestRun + 1);

    public RankedHistory Ranked =>
        _ranked ??= new RankedHistory(history.Times[From..Math.Min(history.Count, change.Start + change.Inserted + widestRun - 1)]);
}
