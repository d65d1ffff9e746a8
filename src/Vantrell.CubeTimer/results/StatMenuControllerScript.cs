using System.Buffers;
using System.Runtime.InteropServices;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// The result list of the statistics page: keeps the current puzzle's results sorted best first or
/// newest first, and supplies the best time to the statistics.
/// </summary>
public sealed class StatMenuControllerScript : Behaviour
{
    public StatController stCont = null!;

    /// <summary>The recycling list that shows the rows; absent until the list page is built.</summary>
    public RecyclingList? loopVert;

    /// <summary>The next <see cref="UpdateList"/> refreshes the shown rows in place instead of going back to the top.</summary>
    public bool needRef;

    // The sort buttons; absent until the list page is built.
    public UiImage? BestB;
    public UiImage? DateB;

    public bool isBestSort = true;
    public Color colAc = Color.White;
    public Color colDis = new(1, 1, 1, 0.35f);

    /// <summary>The view built by the last sort.</summary>
    public List<StatScore> StatContainerBest = [];

    /// <summary>The row count the list was last given.</summary>
    public int RowCount { get; private set; }

    // What the view was last brought up to date with: the record's list, its count and its head. A
    // kept result is placed into the view only when exactly that one result has joined at the head
    // since; anything else sorts the whole list again.
    private List<StatScore>? _sortedResults;
    private List<StatScore>? _sortedView;
    private int _sortedCount;
    private StatScore? _sortedHead;

    private List<StatScore> Results => stCont.CurrentRecord.StatContainer;

    public override void Start() => stCont = Scene.RequireTag(Tags.SceneController).Require<StatController>();

    /// <summary>
    /// Results that are not DNF by ascending time, then the DNF results by descending time. The record's
    /// list is left as it is.
    /// </summary>
    /// <remarks>
    /// This runs for every kept result, on lists of 100,000 results and more. A result kept since the
    /// last sort is placed by a binary search; every other change sorts all of them again.
    /// </remarks>
    public void SortToBest()
    {
        var results = Results;
        if (OnlyTheHeadJoinedSinceSorted(results)) PlaceInView(results[0]);
        else StatContainerBest = BestFirstOrder.Sorted(results);
        RememberSorted(results);
    }

    private bool OnlyTheHeadJoinedSinceSorted(List<StatScore> results) =>
        ReferenceEquals(results, _sortedResults)
        && ReferenceEquals(StatContainerBest, _sortedView)
        && StatContainerBest.Count == _sortedCount
        && results.Count == _sortedCount + 1
        && (_sortedCount == 0 || ReferenceEquals(results[1], _sortedHead));

    private void PlaceInView(StatScore kept) => StatContainerBest.Insert(BestFirstOrder.Position(StatContainerBest, kept), kept);

    private void RememberSorted(List<StatScore> results)
    {
        _sortedResults = results;
        _sortedView = StatContainerBest;
        _sortedCount = results.Count;
        _sortedHead = results.Count > 0 ? results[0] : null;
    }

    /// <summary>Records were changed in place, which the list's count and head do not show: sort afresh next time.</summary>
    private void ForgetSorted() => _sortedResults = null;

    /// <summary>Newest first; the sorted list also becomes the record's list, so view and record are one list.</summary>
    public void SortToDate()
    {
        var sorted = new List<StatScore>(Results);
        NewestFirstOrder.Sort(sorted);
        StatContainerBest = sorted;
        stCont.CurrentRecord.StatContainer = sorted;
    }

    /// <summary>Ascending time: the order of the finished results in the best-first view.</summary>
    public static int SortByScoreTime(StatScore p1, StatScore p2) => p1.scoreTime.CompareTo(p2.scoreTime);

    public static int SortByDateTime(StatScore p1, StatScore p2) => p1.dateTime.CompareTo(p2.dateTime);

    /// <summary>The fastest finished time, or the slowest DNF time when all are DNF. Needs at least one result.</summary>
    public float BestScore()
    {
        SortToBest();
        return StatContainerBest[0].scoreTime;
    }

    public void OnBestB()
    {
        if (isBestSort) return;
        Paint(DateB, colDis);
        Paint(BestB, colAc);
        isBestSort = true;
        SortToBest();
        UpdateList(Results.Count);
        stCont.UpdateDopRusult();
    }

    public void OnDateB()
    {
        if (!isBestSort) return;
        ChangeDateBest();
    }

    /// <summary>Newest first, whatever the order was: after a puzzle change the list starts from the newest.</summary>
    public void ChangeDateBest()
    {
        Paint(DateB, colAc);
        Paint(BestB, colDis);
        isBestSort = false;
        SortToDate();
        UpdateList(StatContainerBest.Count);
        stCont.UpdateDopRusult();
    }

    public void UpdateList(int listcount)
    {
        RowCount = listcount;
        if (loopVert is not null)
        {
            loopVert.TotalCount = listcount;
            if (needRef) loopVert.RefreshCells();
            else loopVert.RefillCells(0);
        }
        needRef = false;
    }

    /// <summary>Turns the list's scrolling on or off.</summary>
    public void AllowScroll(bool a)
    {
        if (loopVert is not null) loopVert.Enabled = a;
    }

    /// <summary>After an edit in best-first order: the record goes back to newest first, the view is rebuilt.</summary>
    public void SaveBestForRefresh(StatScore newBestStat, int indx)
    {
        isBestSort = true;
        StatContainerBest[indx] = newBestStat;
        StoreNewestFirst(StatContainerBest);
    }

    /// <summary>After a deletion in best-first order; <paramref name="newBestStat"/> is not used.</summary>
    public void DeleteBestForRefresh(StatScore? newBestStat, int indx)
    {
        isBestSort = true;
        StatContainerBest.RemoveAt(indx);
        StoreNewestFirst(StatContainerBest);
    }

    /// <summary>Refreshes the list (in place when <see cref="needRef"/> is set) and recomputes the statistics.</summary>
    public void ApplyChanges()
    {
        ForgetSorted();
        UpdateList(Results.Count);
        stCont.UpdateDopRusult();
    }

    private void StoreNewestFirst(List<StatScore> results)
    {
        NewestFirstOrder.Sort(results);
        stCont.CurrentRecord.StatContainer = results;
        SortToBest();
    }

    private static void Paint(UiImage? button, Color color)
    {
        if (button is not null) button.Color = color;
    }
}

/// <summary>
/// The best-first order by one 33-bit key per result: bit 32 puts the DNF after the finished results;
/// below it, the time in ascending order, inverted for a DNF.
/// </summary>
/// <remarks>
/// A comparison sort of 100,000 results takes longer than a frame, so a full sort is a least-significant-
/// digit radix sort: three counting passes of 11 bits over the keys, each carrying its result's index in
/// the bits below the key.
/// </remarks>
file static class BestFirstOrder
{
    private const int IndexBits = 31;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    private const int DigitBits = 11;
    private const int Passes = 3;
    private const int Digits = 1 << DigitBits;
    private const int DigitMask = Digits - 1;

    /// <summary>A fresh list of the results in best-first order, with room for the results kept next.</summary>
    public static List<StatScore> Sorted(List<StatScore> results)
    {
        var scores = CollectionsMarshal.AsSpan(results);
        var view = new List<StatScore>(scores.Length + scores.Length / 8 + 16);
        CollectionsMarshal.SetCount(view, scores.Length);
        var pool = ArrayPool<ulong>.Shared;
        ulong[] keys = pool.Rent(scores.Length), spare = pool.Rent(scores.Length);
        var sorted = SortKeys(scores, keys.AsSpan(0, scores.Length), spare.AsSpan(0, scores.Length));
        var into = CollectionsMarshal.AsSpan(view);
        for (int i = 0; i < into.Length; i++) into[i] = scores[(int)(sorted[i] & IndexMask)];
        pool.Return(keys);
        pool.Return(spare);
        return view;
    }

    /// <summary>Where <paramref name="score"/> belongs in a best-first <paramref name="view"/>: before the results with its key.</summary>
    public static int Position(List<StatScore> view, StatScore score)
    {
        ulong key = Key(score);
        int low = 0, high = view.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (Key(view[middle]) < key) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private static ulong Key(StatScore score)
    {
        uint ascending = AscendingBits(score.scoreTime);
        return score.dnf ? 1UL << 32 | ~ascending : ascending;
    }

    /// <summary>The float's bits turned so that unsigned order is numeric order (negative values included).</summary>
    private static uint AscendingBits(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    /// <summary>Each score's key and index in ascending key order, in one of the two spans given.</summary>
    private static Span<ulong> SortKeys(ReadOnlySpan<StatScore> scores, Span<ulong> keys, Span<ulong> spare)
    {
        // One read of the results counts the digits of every pass.
        Span<int> starts = stackalloc int[Passes * Digits];
        starts.Clear();
        for (int i = 0; i < scores.Length; i++)
        {
            ulong key = Key(scores[i]) << IndexBits | (uint)i;
            keys[i] = key;
            for (int pass = 0; pass < Passes; pass++) starts[pass * Digits + Digit(key, pass)]++;
        }
        for (int pass = 0; pass < Passes; pass++)
        {
            var passStarts = starts.Slice(pass * Digits, Digits);
            for (int digit = 0, next = 0; digit < Digits; digit++) (passStarts[digit], next) = (next, next + passStarts[digit]);
            foreach (ulong key in keys) spare[passStarts[Digit(key, pass)]++] = key;
            var filled = spare;
            spare = keys;
            keys = filled;
        }
        return keys;
    }

    private static int Digit(ulong key, int pass) => (int)(key >> (IndexBits + pass * DigitBits)) & DigitMask;
}

/// <summary>Descending date-time values, compared as signed 64-bit integers.</summary>
file static class NewestFirstOrder
{
    /// <summary>Sorts in place; a list already newest first (results join at the head) is only read.</summary>
    public static void Sort(List<StatScore> results)
    {
        var scores = CollectionsMarshal.AsSpan(results);
        if (IsNewestFirst(scores)) return;
        var keys = new long[scores.Length];
        // The complement turns descending dates into ascending keys.
        for (int i = 0; i < scores.Length; i++) keys[i] = ~scores[i].dateTime;
        keys.AsSpan().Sort(scores);
    }

    private static bool IsNewestFirst(ReadOnlySpan<StatScore> scores)
    {
        for (int i = 1; i < scores.Length; i++)
            if (scores[i].dateTime > scores[i - 1].dateTime) return false;
        return true;
    }
}
