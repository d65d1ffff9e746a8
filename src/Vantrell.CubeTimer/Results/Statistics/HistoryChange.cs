namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// Where a followed history changed, oldest-first positions: the <see cref="Removed"/> results from
/// <see cref="Start"/> on gave way to <see cref="Inserted"/> others; the results after them only moved.
/// </summary>
public readonly record struct HistoryChange(int Start, int Removed, int Inserted)
{
    public bool IsNone => Removed == 0 && Inserted == 0;

    /// <summary>How far the results after the change moved.</summary>
    public int Shift => Inserted - Removed;
}
