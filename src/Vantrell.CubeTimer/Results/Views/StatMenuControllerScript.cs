using System.Runtime.CompilerServices;
using System.Buffers;
using System.Runtime.InteropServices;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results.Views;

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

    /// <summary>The choice the two sort buttons form (best first, newest first), which paints them; absent with them.</summary>
    public ChoiceGroup? sortChoice;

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
        ShowSort(best: true);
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
        ShowSort(best: false);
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

    /// <summary>Shows the current puzzle's results again where the list stands, for a list that stays in view while they change.</summary>
    public void RefreshInPlace()
    {
        needRef = true;
        UpdateList(Results.Count);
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

    // The chosen order's button in the active colour, the other one in the inactive colour.
    private void ShowSort(bool best)
    {
        sortChoice?.Paint(colAc, colDis);
        sortChoice?.Show(best ? 0 : 1);
    }
}

/// <summary>
/// The best-first order by one 33-bit key per result: bit 32 puts the DNF after the finished results;
/// below it, the time in ascending order, inverted for a DNF.
/// </summary>
file static class BestFirstOrder
{
    private const int KeyBits = 33;

    /// <summary>A fresh list of the results in best-first order, with room for the results kept next.</summary>
    public static List<StatScore> Sorted(List<StatScore> results)
    {
        var scores = CollectionsMarshal.AsSpan(results);
        var view = new List<StatScore>(scores.Length + scores.Length / 8 + 16);
        CollectionsMarshal.SetCount(view, scores.Length);
        RadixSort.Sort(scores, CollectionsMarshal.AsSpan(view), Key, KeyBits);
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
}

/// <summary>Descending date-time values, compared as signed 64-bit integers.</summary>
file static class NewestFirstOrder
{
    /// <summary>Sorts in place; a list already newest first (results join at the head) is only read.</summary>
    public static void Sort(List<StatScore> results)
    {
        var scores = CollectionsMarshal.AsSpan(results);
        if (!IsNewestFirst(scores)) RadixSort.Sort(scores, scores, Key, 64);
    }

    /// <summary>Flipping the sign bit gives the signed order as unsigned; the complement turns it round.</summary>
    private static ulong Key(StatScore score) => ~((ulong)score.dateTime ^ 1UL << 63);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool IsNewestFirst(ReadOnlySpan<StatScore> scores)
    {
        for (int i = 1; i < scores.Length; i++)
            if (scores[i].dateTime > scores[i - 1].dateTime) return false;
        return true;
    }
}

/// <summary>
/// Results in ascending order of 64-bit keys. A comparison sort of 100,000 results takes longer than a
/// frame, so this is a least-significant-digit radix sort: counting passes of 11 bits, leaving out the
/// digits that every key shares (the high bits of dates close together, say).
/// </summary>
file static class RadixSort
{
    private const int DigitBits = 11;
    private const int Digits = 1 << DigitBits;
    private const int DigitMask = Digits - 1;

    /// <summary>
    /// Puts <paramref name="source"/> into <paramref name="into"/> (which may be the same span) in ascending
    /// order of <paramref name="keyOf"/>, whose keys use only their low <paramref name="keyBits"/> bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sort(ReadOnlySpan<StatScore> source, Span<StatScore> into, Func<StatScore, ulong> keyOf, int keyBits)
    {
        int count = source.Length;
        if (count == 0) return;
        var keyPool = ArrayPool<ulong>.Shared;
        var scorePool = ArrayPool<StatScore>.Shared;
        ulong[] keys = keyPool.Rent(count), spareKeys = keyPool.Rent(count);
        StatScore[] spareScores = scorePool.Rent(count);
        for (int i = 0; i < count; i++) keys[i] = keyOf(source[i]);
        int passes = (keyBits + DigitBits - 1) / DigitBits;
        var starts = CountDigits(keys.AsSpan(0, count), passes);
        Span<ulong> readKeys = keys.AsSpan(0, count);
        var readScores = source;
        bool inSpare = false;
        for (int pass = 0; pass < passes; pass++)
        {
            var passStarts = starts.AsSpan(pass * Digits, Digits);
            if (passStarts[Digit(keys[0], pass)] == count) continue;
            for (int digit = 0, next = 0; digit < Digits; digit++) (passStarts[digit], next) = (next, next + passStarts[digit]);
            // Every pass reads one buffer and fills the other; the first one read is the source.
            Span<ulong> writeKeys = (inSpare ? keys : spareKeys).AsSpan(0, count);
            Span<StatScore> writeScores = inSpare ? into : spareScores.AsSpan(0, count);
            for (int i = 0; i < count; i++)
            {
                int at = passStarts[Digit(readKeys[i], pass)]++;
                writeKeys[at] = readKeys[i];
                writeScores[at] = readScores[i];
            }
            readKeys = writeKeys;
            readScores = writeScores;
            inSpare = !inSpare;
        }
        if (readScores != into) readScores.CopyTo(into);
        keyPool.Return(keys);
        keyPool.Return(spareKeys);
        scorePool.Return(spareScores, clearArray: true);
    }

    /// <summary>How many keys have each digit, for every pass: one read of the keys counts them all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] CountDigits(ReadOnlySpan<ulong> keys, int passes)
    {
        var starts = new int[passes * Digits];
        foreach (ulong key in keys)
            for (int pass = 0; pass < passes; pass++) starts[pass * Digits + Digit(key, pass)]++;
        return starts;
    }

    private static int Digit(ulong key, int pass) => (int)(key >> (pass * DigitBits)) & DigitMask;
}
