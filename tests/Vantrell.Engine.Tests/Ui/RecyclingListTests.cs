using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class RecyclingListTests
{
    // The screen is the reference size, so screen pixels are canvas units.
    private const float RowHeight = 100;
    private const float ViewTop = 1670;
    private const float ViewHeight = 1000;
    private const int MostAlive = 12; // 10 rows fill the viewport, 11 show when it is between rows, and a spare
    private const int Many = 100_000;
    private static readonly double MaxPosition = Many * RowHeight - ViewHeight;

    /// <summary>A row's component: it records the index the list asked it to show.</summary>
    private sealed class Cell : Component
    {
        public int Index { get; private set; } = -1;
        public int Messages { get; private set; }

        public void ScrollCellIndex(int idx)
        {
            Index = idx;
            Messages++;
        }
    }

    private sealed class ListScene
    {
        public ListScene(int count = Many, float rowGap = 0)
        {
            Host = NewHost(scene =>
            {
                var canvas = AddCanvas(scene);
                (Behind, ClicksBehind) = AddButton(canvas, "Behind", new(540, 1170), new(1080, 2340));
                var viewport = AddRect(canvas, "List", Vector2.Zero, Vector2.Zero, new(0.5f), new(540, ViewTop - ViewHeight / 2), new(1080, ViewHeight));
                List = viewport.SceneObject.AddComponent<RecyclingList>();
                List.RowHeight = RowHeight;
                List.RowGap = rowGap;
                List.RowFactory = BuildRow;
            }).Load();
            List.TotalCount = count;
            List.RefillCells(0);
        }

        public HeadlessHost Host { get; }
        public RecyclingList List { get; private set; } = null!;
        public SceneObject Behind { get; private set; } = null!;
        public Func<int> ClicksBehind { get; private set; } = null!;
        public int RowClicks { get; private set; }

        /// <summary>The indexes the rows inside the viewport show, top to bottom, checked against where the rows stand.</summary>
        public List<int> VisibleIndexes()
        {
            var shown = new List<int>();
            foreach (var row in List.Rows)
            {
                if (!row.ActiveSelf) continue;
                var rect = row.Require<RectTransform>().Rect;
                if (rect.Min.Y >= ViewTop || rect.Max.Y <= ViewTop - ViewHeight) continue;
                int index = row.Require<Cell>().Index;
                Assert.Equal(ViewTop - index * RowHeight + (float)List.ScrollPosition, rect.Max.Y, 0.01f);
                shown.Add(index);
            }
            shown.Sort();
            return shown;
        }

        public int FirstVisible => VisibleIndexes()[0];

        /// <summary>Screen point at the height of a viewport fraction from the top (0 top, 1 bottom).</summary>
        public static Vector2 At(float fromTop) => new(540, ViewTop - fromTop * ViewHeight);

        public void Drag(Vector2 from, float upBy, int frames)
        {
            Host.PointerDown(from);
            Host.Step();
            for (int i = 1; i <= frames; i++)
            {
                Host.MovePointer(from + new Vector2(0, upBy * i / frames));
                Host.Step();
            }
        }

        public void Release()
        {
            Host.PointerUp();
            Host.Step();
        }

        public void SettleFor(double seconds) => Host.Steps((int)(seconds * 60));

        private SceneObject BuildRow(SceneObject content)
        {
            var row = content.CreateChild("Row");
            row.AddComponent<RectTransform>();
            row.AddComponent<UiImage>();
            row.AddComponent<UiButton>().Clicked += () => RowClicks++;
            row.AddComponent<Cell>();
            return row;
        }
    }

    [Fact]
    public void A_row_gap_is_left_clear_under_each_row_and_the_rows_keep_their_places()
    {
        var ui = new ListScene(count: 3, rowGap: 20);

        var rows = ui.List.Rows.Select(row => row.Require<RectTransform>().Rect).ToList();

        Assert.Equal(3, rows.Count);
        Assert.All(rows, rect => Assert.Equal(RowHeight - 20, rect.Size.Y, 0.01f));
        Assert.Equal(ViewTop - RowHeight, rows[1].Max.Y, 0.01f);
    }

    [Fact]
    public void A_hundred_thousand_rows_keep_only_the_visible_rows_and_a_spare_alive_wherever_the_list_stands()
    {
        var ui = new ListScene();
        Assert.Equal(Enumerable.Range(0, 10), ui.VisibleIndexes());

        ui.Host.MovePointer(ListScene.At(0.5f));
        foreach (int start in new[] { 0, 123, Many / 2, Many - 10 })
        {
            ui.List.RefillCells(start);
            ui.Host.Step();
            Assert.Equal(Enumerable.Range(start, 10), ui.VisibleIndexes());

            // Between two rows, eleven show; the list's end can only be left upwards.
            ui.Host.Wheel(start == Many - 10 ? 1 : -1);
            ui.Host.Step();
            Assert.Equal(Enumerable.Range(start == Many - 10 ? start - 1 : start, 11), ui.VisibleIndexes());
            Assert.True(ui.List.Rows.Count <= MostAlive, $"{ui.List.Rows.Count} rows alive");
        }
    }

    [Fact]
    public void Scrolling_one_row_tells_only_the_row_that_comes_into_view()
    {
        var ui = new ListScene();
        ui.Host.Step();
        int before = ui.List.Rows.Sum(r => r.Require<Cell>().Messages);

        ui.List.KeyboardScrolling = true;
        ui.Host.PressKey(Key.Down);
        ui.Host.Step();

        Assert.Equal(Enumerable.Range(1, 10), ui.VisibleIndexes());
        Assert.Equal(1, ui.List.Rows.Sum(r => r.Require<Cell>().Messages) - before);
    }

    [Fact]
    public void Every_row_told_its_index_is_reported_after_its_components_heard_it()
    {
        var ui = new ListScene();
        var reported = new List<(int Index, int Heard)>();
        int before = ui.List.Rows.Sum(r => r.Require<Cell>().Messages);
        ui.List.RowShown += (row, index) => reported.Add((index, row.Require<Cell>().Index));

        ui.List.RefillCells(500);
        ui.List.KeyboardScrolling = true;
        ui.Host.PressKey(Key.Down);
        ui.Host.Step();

        // A report for every message, each one after the row's component took the same index.
        Assert.Equal(ui.List.Rows.Sum(r => r.Require<Cell>().Messages) - before, reported.Count);
        Assert.Equal(Enumerable.Range(500, 13), reported.Select(r => r.Index).Order());
        Assert.All(reported, r => Assert.Equal(r.Index, r.Heard));
    }

    [Fact]
    public void Refresh_tells_the_visible_rows_again_and_keeps_the_position_and_refill_goes_to_the_top()
    {
        var ui = new ListScene();
        ui.List.RefillCells(500);
        ui.Host.Step();
        var messages = ui.List.Rows.Select(r => r.Require<Cell>().Messages).ToList();

        ui.List.RefreshCells();

        Assert.Equal(500 * RowHeight, ui.List.ScrollPosition);
        Assert.Equal(Enumerable.Range(500, 10), ui.VisibleIndexes());
        Assert.All(ui.List.Rows.Zip(messages), pair => Assert.Equal(pair.Second + 1, pair.First.Require<Cell>().Messages));

        ui.List.RefillCells(0);

        Assert.Equal(0, ui.List.ScrollPosition);
        Assert.Equal(Enumerable.Range(0, 10), ui.VisibleIndexes());
    }

    [Theory]
    [InlineData(500, 50_000, 500)]        // the position still fits: it stays
    [InlineData(99_000, 50_000, 49_990)]  // the last row comes to the bottom edge
    [InlineData(550, 520, 510)]
    [InlineData(500, 5, 0)]               // fewer rows than fill the viewport: the top
    [InlineData(500, 0, 0)]
    public void A_count_that_shrinks_under_the_position_clamps_it_on_refresh(int startAt, int newCount, int expectedFirst)
    {
        var ui = new ListScene();
        ui.List.RefillCells(startAt);
        ui.Host.Step();

        ui.List.TotalCount = newCount;
        ui.List.RefreshCells();
        ui.Host.Step();

        Assert.Equal(expectedFirst * RowHeight, ui.List.ScrollPosition);
        Assert.Equal(Enumerable.Range(expectedFirst, Math.Min(10, newCount)), ui.VisibleIndexes());
        Assert.All(ui.List.ShownIndexes, index => Assert.True(index < newCount));
    }

    [Theory]
    [InlineData(-2f, 0.5f, 120)]   // down two lines, pointer over the list
    [InlineData(2f, 0.5f, 0)]      // up at the top: stays
    [InlineData(-2f, 1.5f, 0)]     // pointer below the list
    public void The_wheel_scrolls_the_list_under_the_pointer(float lines, float pointerFromTop, double expected)
    {
        var ui = new ListScene();
        ui.Host.MovePointer(ListScene.At(pointerFromTop));

        ui.Host.Wheel(lines);
        ui.Host.Step();

        Assert.Equal(expected, ui.List.ScrollPosition);
    }

    [Theory]
    [InlineData(Key.Down, 500, 501)]
    [InlineData(Key.Up, 500, 499)]
    [InlineData(Key.Up, 0, 0)]
    [InlineData(Key.PageDown, 500, 509)]
    [InlineData(Key.PageUp, 500, 491)]
    [InlineData(Key.Home, 500, 0)]
    [InlineData(Key.End, 500, Many - 10)]
    [InlineData(Key.Down, Many - 10, Many - 10)]
    public void Keys_scroll_by_a_row_a_page_or_to_either_end(Key key, int startAt, int expectedFirst)
    {
        var ui = new ListScene();
        ui.List.RefillCells(startAt);
        ui.List.KeyboardScrolling = true;

        ui.Host.PressKey(key);
        ui.Host.Step();

        Assert.Equal(expectedFirst, ui.FirstVisible);
    }

    [Fact]
    public void Keys_and_wheel_do_nothing_unless_switched_on()
    {
        var ui = new ListScene();
        ui.List.RefillCells(500);
        ui.Host.PressKey(Key.Home);
        ui.Host.Step();
        Assert.Equal(500, ui.FirstVisible);

        ui.List.Enabled = false;
        ui.List.KeyboardScrolling = true;
        ui.Host.MovePointer(ListScene.At(0.5f));
        ui.Host.PressKey(Key.Home);
        ui.Host.Wheel(-3);
        ui.Drag(ListScene.At(0.8f), 500, 10);
        ui.Release();

        Assert.Equal(500, ui.FirstVisible);
    }

    [Fact]
    public void A_drag_moves_the_rows_with_the_pointer_and_keeps_its_momentum_after_release()
    {
        var ui = new ListScene();
        ui.List.RefillCells(500);

        ui.Drag(ListScene.At(0.8f), 400, 10);
        double atRelease = ui.List.ScrollPosition;
        ui.Release();
        ui.SettleFor(5);

        // The first 24 units only tell a drag from a tap.
        Assert.Equal(400 - 24, atRelease - 500 * RowHeight, 0.01);
        Assert.True(ui.List.ScrollPosition > atRelease + 500, $"glided from {atRelease} to {ui.List.ScrollPosition}");
        Assert.Equal(0, ui.List.Velocity);
        Assert.Equal(0, ui.RowClicks);
    }

    [Fact]
    public void A_press_on_a_gliding_list_stops_it()
    {
        var ui = new ListScene();
        ui.List.RefillCells(500);
        ui.Drag(ListScene.At(0.8f), 400, 5);
        ui.Release();
        ui.Host.Steps(5);

        ui.Host.PointerDown(ListScene.At(0.5f));
        ui.Host.Step();
        double caught = ui.List.ScrollPosition;
        ui.Host.Steps(30);

        Assert.Equal(caught, ui.List.ScrollPosition);
    }

    [Theory]
    [InlineData(0, -300)]   // pulled down at the top
    [InlineData(Many, 300)] // pulled up at the end
    public void Pulled_past_either_end_the_list_stretches_less_than_the_pull_and_eases_back_onto_the_end(int startAt, float upBy)
    {
        var ui = new ListScene();
        ui.List.RefillCells(startAt);
        double end = upBy < 0 ? 0 : MaxPosition;

        ui.Drag(ListScene.At(0.5f), upBy, 6);
        double stretched = ui.List.ScrollPosition - end;
        ui.Release();
        ui.SettleFor(1);

        Assert.True(Math.Sign(stretched) == Math.Sign(upBy) && Math.Abs(stretched) < Math.Abs(upBy) / 2, $"a pull of {upBy} shows {stretched}");
        Assert.Equal(end, ui.List.ScrollPosition);
        Assert.Equal(0, ui.List.Velocity);
    }

    [Fact]
    public void A_fling_into_the_end_overshoots_a_little_and_comes_to_rest_on_the_end()
    {
        var ui = new ListScene();
        ui.List.RefillCells(Many - 25);

        ui.Drag(ListScene.At(0.8f), 900, 6);
        ui.Release();
        double mostPast = 0;
        for (int i = 0; i < 180; i++)
        {
            ui.Host.Step();
            mostPast = Math.Max(mostPast, ui.List.ScrollPosition - MaxPosition);
        }

        Assert.InRange(mostPast, 1, ViewHeight / 4);
        Assert.Equal(MaxPosition, ui.List.ScrollPosition);
        Assert.Equal(0, ui.List.Velocity);
    }

    [Theory]
    [InlineData("tap", 0, 1)]
    [InlineData("small slip", 20, 1)]
    [InlineData("drag", 200, 0)]
    [InlineData("drag and back", 200, 0)]
    [InlineData("jump between two frames", 90, 0)] // released on the same row
    public void A_press_on_a_row_clicks_it_unless_it_turns_into_a_drag(string caseName, float upBy, int clicks)
    {
        var ui = new ListScene();
        var on = new Vector2(540, 1075); // near the bottom of row 5

        if (caseName == "jump between two frames")
        {
            ui.Host.PointerDown(on);
            ui.Host.Step();
            ui.Host.MovePointer(on + new Vector2(0, upBy));
        }
        else ui.Drag(on, upBy, 4);
        if (caseName == "drag and back")
        {
            ui.Host.MovePointer(on);
            ui.Host.Step();
        }
        ui.Release();

        Assert.Equal(clicks, ui.RowClicks);
        Assert.Equal(0, ui.ClicksBehind());
    }

    [Fact]
    public void Rows_outside_the_viewport_are_neither_hit_nor_drawn_over_their_neighbours()
    {
        var ui = new ListScene();
        ui.List.RefillCells(500);
        ui.Host.Steps(2);
        ui.List.KeyboardScrolling = true;
        ui.Host.PressKey(Key.Down);
        ui.Host.Step();

        // Rows 501 to 510 fill the viewport; row 511 waits just below it, where the button behind is.
        var waiting = ui.List.Rows.Single(r => r.Require<Cell>().Index == 511);
        var below = new Vector2(540, ViewTop - ViewHeight - RowHeight / 2);
        Assert.True(waiting.ActiveSelf && waiting.Require<RectTransform>().Rect.Contains(below));

        Assert.Same(ui.Behind, ui.Host.Scene.Ui.HitTest(below));
    }

    [Fact]
    public void The_indicator_shows_how_far_down_the_list_one_is()
    {
        var ui = new ListScene();
        var bar = ui.List.Indicator.SceneObject.Require<RectTransform>();
        float Top() => bar.Rect.Max.Y;

        ui.Host.Step();
        Assert.Equal(ViewTop, Top(), 0.01f);
        Assert.InRange(bar.Rect.Size.Y, 10, 100);

        ui.List.RefillCells(Many / 2);
        ui.Host.Step();
        Assert.Equal(ViewTop - ViewHeight / 2, (Top() + bar.Rect.Min.Y) / 2, 1f);

        ui.List.TotalCount = 5;
        ui.List.RefreshCells();
        Assert.False(bar.SceneObject.ActiveSelf);
    }
}
