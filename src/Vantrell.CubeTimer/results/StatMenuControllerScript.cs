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

    private List<StatScore> Results => stCont.CurrentRecord.StatContainer;

    public override void Start() => stCont = Scene.RequireTag(Tags.SceneController).Require<StatController>();

    /// <summary>
    /// Results that are not DNF by ascending time, then the DNF results by descending time. The record's
    /// list is left as it is.
    /// </summary>
    /// <remarks>
    /// This runs for every kept result, on lists of 100,000 results and more, where a comparison sort
    /// alone takes longer than a frame; so each result gets one key that sorts in that order, and the
    /// keys are sorted in linear time.
    /// </remarks>
    public void SortToBest()
    {
        var scores = Results.ToArray();
        var keys = new ulong[scores.Length];
        for (int i = 0; i < scores.Length; i++) keys[i] = BestFirstKey(scores[i]);
        StatContainerBest = [.. BestFirstOrder.Sort(scores, keys)];
    }

    /// <summary>Bit 32 puts the DNF after the finished results; below it, the time in ascending order, inverted for a DNF.</summary>
    private static ulong BestFirstKey(StatScore score)
    {
        uint ascending = BestFirstOrder.AscendingBits(score.scoreTime);
        return score.dnf ? 1UL << 32 | ~ascending : ascending;
    }

    /// <summary>Newest first; the sorted list also becomes the record's list, so view and record are one list.</summary>
    public void SortToDate()
    {
        var sorted = new List<StatScore>(Results);
        sorted.Sort(SortByDateTime);
        sorted.Reverse();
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
        UpdateList(Results.Count);
        stCont.UpdateDopRusult();
    }

    private void StoreNewestFirst(List<StatScore> results)
    {
        results.Sort(SortByDateTime);
        results.Reverse();
        stCont.CurrentRecord.StatContainer = results;
        SortToBest();
    }

    private static void Paint(UiImage? button, Color color)
    {
        if (button is not null) button.Color = color;
    }
}

/// <summary>A least-significant-digit radix sort of results by 33-bit keys: three counting passes of 11 bits.</summary>
file static class BestFirstOrder
{
    private const int DigitBits = 11;
    private const int Passes = 3;
    private const int DigitMask = (1 << DigitBits) - 1;

    /// <summary>The float's bits turned so that unsigned order is numeric order (negative values included).</summary>
    public static uint AscendingBits(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    /// <summary>The scores in ascending key order; keys use bits 0 to 32. Both arrays are used up.</summary>
    public static StatScore[] Sort(StatScore[] scores, ulong[] keys)
    {
        var scoresOut = new StatScore[scores.Length];
        var keysOut = new ulong[keys.Length];
        var starts = new int[DigitMask + 1];
        for (int pass = 0; pass < Passes; pass++)
        {
            int shift = pass * DigitBits;
            Array.Clear(starts);
            foreach (ulong key in keys) starts[Digit(key, shift)]++;
            for (int digit = 0, next = 0; digit <= DigitMask; digit++)
                (starts[digit], next) = (next, next + starts[digit]);
            for (int i = 0; i < keys.Length; i++)
            {
                int at = starts[Digit(keys[i], shift)]++;
                keysOut[at] = keys[i];
                scoresOut[at] = scores[i];
            }
            (scores, scoresOut) = (scoresOut, scores);
            (keys, keysOut) = (keysOut, keys);
        }
        return scores;
    }

    private static int Digit(ulong key, int shift) => (int)(key >> shift) & DigitMask;
}
