using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results.Statistics;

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
