/*
 * Drives the statistics page through simulated pointer, wheel and key input and checks the list,
 * the sort buttons, the editor and page changes together. A test usually keeps results, calls
 * ShowRows, acts, and then steps the host so that input and animations take effect before it
 * asserts. Places in the list refer to the order in force, which for KeepSlowingDown is the
 * reverse of the record's: with 30 results the record runs from 40 down to 11, and best first runs
 * from 11 up to 40.
 */
using System.Numerics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Results.Views;

/// <summary>The statistics page of the real scene: its sort buttons, its result list and the editor over it.</summary>
public class StatisticsPageTests
{
    private readonly EditorScene _app = EditorScene.Start();

    private RecyclingList ListControl => _app.ListControl;

    /// <summary>
    /// Reads at most the first four rows, and fewer when the list is shorter, so that no row past
    /// the end is asked for.
    /// </summary>
    private string[] ShownTimes() =>
        [.. Enumerable.Range(0, Math.Min(4, ListControl.TotalCount)).Select(i => _app.Row(i).timetext.Text)];

    /// <summary>Results a second apart, oldest first: 30.00, 29.00 … so newest first is the best first too, the other way round.</summary>
    private void KeepSlowingDown(int count) =>
        _app.KeepNewestFirst(string.Join(" ", Enumerable.Range(0, count).Select(i => (10 + count - i).ToString(System.Globalization.CultureInfo.InvariantCulture))));

    // A drag to the right brings the main page, unless it starts on a control the drag belongs to.
    [Theory]
    [InlineData("the statistics card", "2")]
    [InlineData("a row", "1")]
    [InlineData("the list below its rows", "1")]
    [InlineData("the chart", "1")]
    [InlineData("the histogram", "1")]
    public void A_sideways_drag_that_starts_on_the_list_or_the_chart_changes_no_page(string startOn, string page)
    {
        _app.KeepNewestFirst("12 10");
        _app.ShowRows();
        // Without this wait the drag could be ignored altogether, and the cases that expect page
        // "1" would pass for the wrong reason.
        _app.Host.StepUntil(() => _app.App.World.Input.CanSwipe, 600, AppHarness.Frame);
        // The chart and the histogram are reached through the More button, and the steps give them
        // time to open.
        if (startOn is "the chart" or "the histogram")
        {
            _app.Click(_app.App.Statistics.More.MoreButton.SceneObject);
            _app.Step(10);
        }
        var chart = _app.App.Statistics.More.Chart;
        // The statistics card is the counter-check: the same drag from there does change the page,
        // to "2".
        var start = startOn switch
        {
            "the statistics card" => HeadlessHost.CentreOf(_app.App.Statistics.LinesPanel),
            "a row" => HeadlessHost.CentreOf(_app.Row(1).SceneObject),
            "the list below its rows" => BottomOf(ListControl.SceneObject),
            "the chart" => HeadlessHost.CentreOf(chart.Plot.SceneObject),
            _ => HeadlessHost.CentreOf(chart.Histogram.SceneObject),
        };

        // Press, move and release are handled in separate frames, so the host is stepped after
        // each of them.
        _app.Host.PointerDown(start);
        _app.Step();
        _app.Host.MovePointer(start + new Vector2(300, 0));
        _app.Step(3);
        _app.Host.PointerUp();
        _app.Step();
        // A page change is animated, so the page is read after the movement has ended.
        _app.Host.StepUntil(() => !_app.App.Navigation.NavPan.lerpCheck.IsAnim, 600, AppHarness.Frame);

        Assert.Equal(page, _app.App.Navigation.NavPan.sNow);
    }

    private static Vector2 BottomOf(SceneObject element)
    {
        var rect = element.Require<RectTransform>();
        // The point lies 40 canvas units above the list's lower edge, which two rows do not reach,
        // and is converted to the screen coordinates the pointer uses.
        return UiSystem.CanvasToScreen(rect.Canvas!, new Vector2(rect.Rect.Center.X, rect.Rect.Min.Y + 40));
    }

    [Fact]
    public void Newest_first_lists_the_current_puzzles_results_by_date_and_best_first_by_time()
    {
        using var _ = new CultureScope("");
        _app.KeepNewestFirst("12 D8 10 9");
        // Goes to another puzzle's record. At 1 second it would head the best-first list if the
        // puzzles were mixed.
        _app.Stats.Save.SaveStats[1].StatContainer.Add(new StatScore { scoreTime = 1f });
        _app.ShowRows();
        Assert.Equal(["00:09.00", "00:10.00", "00:12.00", "DNF"], ShownTimes());

        _app.Click(_app.App.Statistics.NewestFirstButton.SceneObject);

        Assert.Equal(["00:12.00", "DNF", "00:10.00", "00:09.00"], ShownTimes());
        Assert.Equal(4, ListControl.TotalCount);
        // The button of the order in force has colAc and the other one colDis.
        Assert.Equal((_app.List.colAc, _app.List.colDis), (_app.List.DateB!.Color, _app.List.BestB!.Color));

        _app.Click(_app.App.Statistics.BestFirstButton.SceneObject);

        Assert.Equal(["00:09.00", "00:10.00", "00:12.00", "DNF"], ShownTimes());
    }

    [Fact]
    public void A_tap_on_a_scrolled_row_opens_the_editor_on_the_record_that_row_shows()
    {
        KeepSlowingDown(30);
        _app.ShowRows();
        // Scrolls so that place 12 is the first row, which makes a row's position on the screen
        // differ from its place in the list.
        ListControl.RefillCells(12);
        _app.Step();

        _app.Open(13);

        Assert.True(_app.Editor.inEditMode);
        // Place 13 is 24.00 in the view but 27.00 in the record, so looking it up in the wrong
        // list would open another result.
        Assert.Same(_app.List.StatContainerBest[13], _app.Editor.thisStats);
        Assert.Equal(13, _app.Editor.StatIndex);
    }

    [Fact]
    public void An_edit_in_best_first_order_refreshes_the_rows_in_place_at_the_scroll_position()
    {
        using var _ = new CultureScope("");
        KeepSlowingDown(30);
        _app.ShowRows();
        ListControl.RefillCells(12);
        _app.Step();
        // Compared after the edit: a refresh that rebuilt the list from the top would lose the
        // position.
        double position = ListControl.ScrollPosition;

        _app.Open(13);
        _app.Click(_app.Dnf);
        _app.Click(_app.Apply);
        _app.Step(10);

        Assert.Equal(position, ListControl.ScrollPosition);
        // 24.00 became a DNF, which sorts last: the rows from it on move up by one.
        Assert.Equal(["00:23.00", "00:25.00", "00:26.00"], new[] { 12, 13, 14 }.Select(i => _app.Row(i).timetext.Text));
        // The row is named after its place and not its result, so place 13 keeps its name while it
        // now shows 25.00.
        Assert.Equal("Result 13", _app.Row(13).SceneObject.Require<UiButton>().AccessibleName);
        Assert.True(_app.List.StatContainerBest[^1].dnf);
    }

    [Fact]
    public void Deleting_the_only_result_leaves_no_row_and_the_statistics_lines_read_NA()
    {
        _app.KeepNewestFirst("12");
        _app.ShowRows();
        _app.Open(0);

        _app.Click(_app.Delete);
        // Gives the confirmation time to appear before its button is clicked.
        _app.Step(10);
        _app.Click(_app.ConfirmDelete);
        _app.Step(10);

        Assert.Equal(0, ListControl.TotalCount);
        // The list keeps its row objects for reuse, so they must be inactive rather than gone.
        Assert.All(ListControl.Rows, row => Assert.False(row.ActiveSelf));
        // The added tabs put one in front of each line of the dump, the first included, so the
        // search matches "row" just where a line begins with it.
        Assert.DoesNotContain("\trow\t", "\t" + UiDump.Text(_app.Host.Scene).Replace("\n", "\n\t"));
        Assert.Equal(["Last Time: N/A", "Best Time: N/A", "mo3: N/A", "ao5: N/A", "avg 100: N/A"],
            new[] { 0, 4, 2, 3, 5 }.Select(i => _app.App.Statistics.StatLabels[i].Text));
    }

    [Fact]
    public void The_keys_scroll_the_list_on_the_statistics_page_but_not_while_a_result_is_open_or_on_another_page()
    {
        KeepSlowingDown(30);
        _app.ShowRows();

        _app.Host.PressKey(Key.End);
        _app.Step(2);
        Assert.Equal(ListControl.MaxScrollPosition, ListControl.ScrollPosition);

        // Returns to the top, so that the zeros asserted below mean that End did nothing.
        _app.Host.PressKey(Key.Home);
        _app.Step(2);
        _app.Open(0);
        _app.Host.PressKey(Key.End);
        _app.Step(2);
        Assert.Equal(0, ListControl.ScrollPosition);

        // Closes the editor before leaving the page, so that the last check depends on the page
        // alone and not on an open result.
        _app.Click(_app.Apply);
        _app.App.Navigation.NavPan.OnDopB();
        _app.Step(60);
        _app.Host.PressKey(Key.End);
        _app.Step(2);
        Assert.Equal(0, ListControl.ScrollPosition);
    }

    [Fact]
    public void While_a_result_is_open_the_editor_takes_the_presses_meant_for_the_list_and_the_page_under_it()
    {
        KeepSlowingDown(30);
        _app.ShowRows();
        var otherRow = _app.Row(1).SceneObject;
        _app.Open(0);
        var opened = _app.Editor.thisStats;

        // The click lands where row 1 lies under the open editor. Had it got through, the editor
        // would now show place 1.
        _app.Click(otherRow);
        _app.Host.MovePointer(Vantrell.Engine.Hosting.HeadlessHost.CentreOf(otherRow));
        _app.Host.Wheel(-3);
        _app.Step();
        // The last of three attempts to reach what lies beneath: a click on a row, the wheel over
        // the list and the page's back button. The asserts check them in turn by the opened
        // result, the scroll position and the page.
        _app.Click(_app.App.Statistics.BackButton.SceneObject);

        Assert.Same(opened, _app.Editor.thisStats);
        Assert.Equal(0, _app.Editor.StatIndex);
        Assert.Equal(0, ListControl.ScrollPosition);
        Assert.Equal("1", _app.App.Navigation.NavPan.sNow);
    }
}
