using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// One puzzle's results as the deeper statistics and the chart read them: oldest first, each result's time
/// (NaN for a DNF) and DNF mark, and the finished times in ascending order. <see cref="Follow"/> brings them
/// up to date with the record's list by comparing values from both ends, so a result the editor changed in
/// place is found as surely as one kept, deleted or imported, and only the part between is replaced.
/// </summary>
public sealed class FollowedHistory
{
    // Past this many changed results, sorting every finished time afresh beats moving them one at a time.
    private const int LargestSortedEdit = 64;

    private float[] _times = [];
    private bool[] _dnf = [];
    private float[] _sorted = [];
    private int _finished;

    public int Count { get; private set; }

    /// <summary>Oldest first; NaN for a DNF.</summary>
    public ReadOnlySpan<float> Times => _times.AsSpan(0, Count);

    public ReadOnlySpan<bool> Dnf => _dnf.AsSpan(0, Count);

    /// <summary>The times of the results that are not DNF, fastest first.</summary>
    public ReadOnlySpan<float> SortedFinished => _sorted.AsSpan(0, _finished);

    public void Clear()
    {
        Count = 0;
        _finished = 0;
    }

    /// <summary>
    /// Takes in <paramref name="newestFirst"/> and says what changed. <paramref name="kept"/> says the one
    /// change is a result put in front, which then costs the same at any length; it is checked, not trusted.
    /// </summary>
    public HistoryChange Follow(IReadOnlyList<StatScore> newestFirst, bool kept = false) => Follow(new ListedResults(newestFirst), kept);

    /// <inheritdoc cref="Follow(IReadOnlyList{StatScore}, bool)"/>
    public HistoryChange Follow<TResults>(TResults newestFirst, bool kept = false) where TResults : struct, IResultTimes
    {
        var change = kept && OneKeptSince(newestFirst) ? new HistoryChange(Count, 0, 1) : Difference(newestFirst);
        if (!change.IsNone) Apply(change, newestFirst);
        return change;
    }

    /// <summary>A capacity that fits <paramref name="needed"/> with room to grow, so that keeping rarely moves everything.</summary>
    public static int GrownCapacity(int capacity, int needed) =>
        needed <= capacity ? capacity : Math.Max(needed + 256, needed + needed / 2);

    private bool OneKeptSince<TResults>(TResults newestFirst) where TResults : struct, IResultTimes =>
        newestFirst.Count == Count + 1 && (Count == 0 || Holds(Count - 1, newestFirst, 1));

    private HistoryChange Difference<TResults>(TResults newestFirst) where TResults : struct, IResultTimes
    {
        int newCount = newestFirst.Count;
        int common = Math.Min(Count, newCount);
        int before = 0;
        while (before < common && Holds(before, newestFirst, newCount - 1 - before)) before++;
        int after = 0;
        while (after < common - before && Holds(Count - 1 - after, newestFirst, after)) after++;
        return new HistoryChange(before, Count - before - after, newCount - before - after);
    }

    private bool Holds<TResults>(int position, TResults newestFirst, int index) where TResults : struct, IResultTimes =>
        _dnf[position] == newestFirst.IsDnf(index) && _times[position].Equals(TimeOf(newestFirst, index));

    private static float TimeOf<TResults>(TResults newestFirst, int index) where TResults : struct, IResultTimes =>
        newestFirst.IsDnf(index) ? float.NaN : newestFirst.Time(index);

    private void Apply<TResults>(HistoryChange change, TResults newestFirst) where TResults : struct, IResultTimes
    {
        bool sortAfresh = change.Removed + change.Inserted > LargestSortedEdit;
        if (!sortAfresh)
        {
            for (int p = change.Start; p < change.Start + change.Removed; p++)
                if (!_dnf[p]) RemoveSorted(_times[p]);
        }
        int newCount = newestFirst.Count;
        EnsureCapacity(newCount);
        int moved = Count - change.Start - change.Removed;
        Array.Copy(_times, change.Start + change.Removed, _times, change.Start + change.Inserted, moved);
        Array.Copy(_dnf, change.Start + change.Removed, _dnf, change.Start + change.Inserted, moved);
        for (int p = change.Start; p < change.Start + change.Inserted; p++)
        {
            int index = newCount - 1 - p;
            _times[p] = TimeOf(newestFirst, index);
            _dnf[p] = newestFirst.IsDnf(index);
            if (!sortAfresh && !_dnf[p]) InsertSorted(_times[p]);
        }
        Count = newCount;
        if (sortAfresh) SortAfresh();
    }

    private void EnsureCapacity(int needed)
    {
        int capacity = GrownCapacity(_times.Length, needed);
        if (capacity == _times.Length) return;
        Array.Resize(ref _times, capacity);
        Array.Resize(ref _dnf, capacity);
        Array.Resize(ref _sorted, capacity);
    }

    private void RemoveSorted(float time)
    {
        int at = Array.BinarySearch(_sorted, 0, _finished, time);
        _finished--;
        Array.Copy(_sorted, at + 1, _sorted, at, _finished - at);
    }

    private void InsertSorted(float time)
    {
        int at = Array.BinarySearch(_sorted, 0, _finished, time);
        if (at < 0) at = ~at;
        Array.Copy(_sorted, at, _sorted, at + 1, _finished - at);
        _sorted[at] = time;
        _finished++;
    }

    private void SortAfresh()
    {
        _finished = 0;
        for (int p = 0; p < Count; p++)
            if (!_dnf[p]) _sorted[_finished++] = _times[p];
        Array.Sort(_sorted, 0, _finished);
    }
}
