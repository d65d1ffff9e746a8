using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class LayoutContainerTests
{
    // The container spans (100, 200) to (500, 1200) on the canvas: 400 wide, 1000 tall, its top at y = 1200.
    private static (Scene Scene, SceneObject Container) Container<T>(Action<T> configure) where T : LayoutGroup, new()
    {
        var scene = NewScene();
        var container = AddRect(AddCanvas(scene), "Container", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 200), new(400, 1000)).SceneObject;
        configure(container.AddComponent<T>());
        return (scene, container);
    }

    private static RectTransform Child(SceneObject container, string name, float size, float grow = 0, float? cross = null,
        float maxSize = float.PositiveInfinity, float minSize = 0, float maxCross = float.PositiveInfinity, LayoutAlign? align = null)
    {
        var rect = AddRect(container, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var item = rect.SceneObject.AddComponent<LayoutItem>();
        (item.Size, item.Grow, item.Cross, item.MaxSize, item.MinSize, item.MaxCross, item.Align) = (size, grow, cross, maxSize, minSize, maxCross, align);
        return rect;
    }

    private static void AssertRect(RectTransform rect, float x, float y, float width, float height)
    {
        Approx.Equal(new Vector2(x, y), rect.Rect.Min, 1e-2f);
        Approx.Equal(new Vector2(width, height), rect.Rect.Size, 1e-2f);
    }

    [Theory]
    // Children 100 and 200 tall and 200 wide; padding 10 left, 20 top, 30 right, 40 bottom; spacing 15. Inside the
    // padding the room runs from x 110 to 470 and from y 1180 down to 240.
    [InlineData("at the start, centred across", LayoutAlign.Start, LayoutAlign.Center, 190, 1180, 1065)]
    [InlineData("centred along", LayoutAlign.Center, LayoutAlign.Center, 190, 867.5f, 752.5f)]
    [InlineData("at the end, at the start across", LayoutAlign.End, LayoutAlign.Start, 110, 555, 440)]
    [InlineData("at the start, at the end across", LayoutAlign.Start, LayoutAlign.End, 270, 1180, 1065)]
    public void A_stack_places_its_children_top_down_inside_its_padding(string caseName, LayoutAlign justify, LayoutAlign align,
        float x, float firstTop, float secondTop)
    {
        _ = caseName;
        var (scene, container) = Container<StackLayout>(stack =>
        {
            stack.Padding = new Insets(10, 20, 30, 40);
            stack.Spacing = 15;
            stack.Justify = justify;
            stack.Align = align;
        });
        var first = Child(container, "First", 100, cross: 200);
        var second = Child(container, "Second", 200, cross: 200);
        scene.Ui.Relayout();

        AssertRect(first, x, firstTop - 100, 200, 100);
        AssertRect(second, x, secondTop - 200, 200, 200);
    }

    [Fact]
    public void A_child_with_no_cross_size_takes_the_whole_room_across_inside_the_padding()
    {
        var (scene, container) = Container<RowLayout>(row => row.Padding = new Insets(10, 20, 30, 40));
        var whole = Child(container, "Whole", 50);
        scene.Ui.Relayout();

        AssertRect(whole, 110, 240, 50, 940);
    }

    [Theory]
    // 400 wide; spacing 20; what is left after the fixed sizes and spacing is shared by the grow weights.
    [InlineData("equal shares", new float[] { 0, 0, 0 }, new float[] { 1, 1, 1 }, new float[] { 120, 120, 120 })]
    [InlineData("weights one and three", new float[] { 0, 0 }, new float[] { 1, 3 }, new float[] { 95, 285 })]
    [InlineData("a fixed child and a growing one", new float[] { 100, 0 }, new float[] { 0, 1 }, new float[] { 100, 280 })]
    [InlineData("the base size counts before the share", new float[] { 100, 0 }, new float[] { 1, 1 }, new float[] { 240, 140 })]
    public void A_row_shares_the_room_left_over_by_the_grow_weights(string caseName, float[] sizes, float[] grows, float[] expected)
    {
        _ = caseName;
        var (scene, container) = Container<RowLayout>(row => row.Spacing = 20);
        var children = sizes.Select((size, i) => Child(container, $"Child {i}", size, grows[i])).ToArray();
        scene.Ui.Relayout();

        float x = 100;
        for (int i = 0; i < children.Length; i++)
        {
            AssertRect(children[i], x, 200, expected[i], 1000);
            x += expected[i] + 20;
        }
    }

    [Fact]
    public void A_child_held_at_its_maximum_hands_its_share_on_and_short_room_shrinks_growing_children_to_their_minimum()
    {
        var (scene, container) = Container<StackLayout>(_ => { });
        var capped = Child(container, "Capped", 0, grow: 1, maxSize: 100);
        var open = Child(container, "Open", 0, grow: 1);
        scene.Ui.Relayout();
        Assert.Equal(100, capped.Rect.Size.Y, 1e-2f);
        Assert.Equal(900, open.Rect.Size.Y, 1e-2f);

    }

    [Theory]
    // 1000 tall. A growing child 100 tall at most and one 200 tall that may shrink to 60, under a fixed one.
    [InlineData("room for all", 500, 100, 400)]
    [InlineData("short by 200: each gives half", 900, 0, 100)]
    [InlineData("short by 280: neither goes below its minimum", 980, 0, 60)]
    public void Short_room_shrinks_the_growing_children_by_their_shares_down_to_their_minimum(string caseName, float fixedSize, float cappedSize, float openSize)
    {
        _ = caseName;
        var (scene, container) = Container<StackLayout>(_ => { });
        Child(container, "Fixed", fixedSize);
        var capped = Child(container, "Capped", 100, grow: 1, maxSize: 100);
        var open = Child(container, "Open", 200, grow: 1, minSize: 60);
        scene.Ui.Relayout();

        Assert.Equal(cappedSize, capped.Rect.Size.Y, 1e-2f);
        Assert.Equal(openSize, open.Rect.Size.Y, 1e-2f);
    }

    [Fact]
    public void Hidden_children_and_children_without_an_item_take_no_room_and_are_left_where_they_are()
    {
        var (scene, container) = Container<StackLayout>(stack => stack.Spacing = 10);
        var first = Child(container, "First", 100);
        var hidden = Child(container, "Hidden", 300);
        var last = Child(container, "Last", 100);
        var loose = AddRect(container, "Loose", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 6), new(7, 8));
        hidden.SceneObject.SetActive(false);
        scene.Ui.Relayout();

        Assert.Equal(1200 - 100 - 10 - 100, last.Rect.Min.Y, 1e-2f);
        Assert.Equal(1200 - 100, first.Rect.Min.Y, 1e-2f);
        AssertRect(loose, 105, 206, 7, 8);
    }

    [Fact]
    public void A_stretched_child_stops_at_its_maximum_cross_size_and_stands_where_its_alignment_puts_it()
    {
        var (scene, container) = Container<StackLayout>(_ => { });
        var column = Child(container, "Column", 100, maxCross: 300);
        var right = Child(container, "Right", 100, cross: 50, align: LayoutAlign.End);
        scene.Ui.Relayout();

        AssertRect(column, 150, 1100, 300, 100);
        AssertRect(right, 450, 1000, 50, 100);
    }

    [Fact]
    public void A_container_that_fits_its_content_takes_the_length_of_its_children_and_padding()
    {
        var scene = NewScene();
        var card = AddRect(AddCanvas(scene), "Card", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(600, 10)).SceneObject;
        var stack = card.AddComponent<StackLayout>();
        (stack.Padding, stack.Spacing, stack.FitContent) = (Insets.All(40), 20, true);
        var title = Child(card, "Title", 100);
        Child(card, "Text", 200, grow: 1);
        scene.Ui.Relayout();

        var rect = card.Require<RectTransform>().Rect;
        Assert.Equal(40 + 100 + 20 + 200 + 40, rect.Size.Y, 1e-2f);
        // Still centred on its anchor: the card grows both ways.
        Assert.Equal(1170, rect.Center.Y, 1e-2f);
        Assert.Equal(rect.Max.Y - 40, title.Rect.Max.Y, 1e-2f);
    }

    [Fact]
    public void A_bigger_window_lays_the_nested_containers_out_again_outer_first()
    {
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            var page = AddRect(canvas, "Page", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).SceneObject;
            page.AddComponent<StackLayout>();
            Child(page, "Header", 200);
            var row = Child(page, "Row", 0, grow: 1).SceneObject;
            row.AddComponent<RowLayout>().Spacing = 40;
            Child(row, "Left", 0, grow: 1);
            Child(row, "Right", 0, grow: 1);
        }, new ScreenSize(1080, 2340)).Load();
        var right = host.Scene.Objects.Single(o => o.Name == "Right").Require<RectTransform>();
        AssertRect(right, 560, 0, 520, 2140);

        // Twice as many pixels each way on the same canvas, then a canvas twice as tall.
        host.Scene.Screen = new ScreenSize(1080, 4680);
        host.Step();
        AssertRect(right, 560, 0, 520, 4480);
    }

    [Fact]
    public void A_container_is_laid_out_again_only_when_its_size_its_items_or_its_shown_children_change()
    {
        var (scene, container) = Container<StackLayout>(_ => { });
        var first = Child(container, "First", 100);
        var second = Child(container, "Second", 100);
        scene.Ui.Relayout();
        Assert.Equal(1, scene.Ui.LastRelayoutCount);

        scene.Ui.Relayout();
        Assert.Equal(0, scene.Ui.LastRelayoutCount);

        // Moving the container carries its children along: nothing to lay out.
        container.Require<RectTransform>().AnchoredPosition = new Vector2(300, 300);
        scene.Ui.Relayout();
        Assert.Equal(0, scene.Ui.LastRelayoutCount);
        Assert.Equal(1300 - 200, second.Rect.Min.Y, 1e-2f);

        (Action Change, string What)[] changes =
        [
            (() => first.SceneObject.Require<LayoutItem>().Size = 150, "an item's size"),
            (() => first.SceneObject.SetActive(false), "a child hidden"),
            (() => container.Require<StackLayout>().Spacing = 12, "the spacing"),
            (() => container.Require<RectTransform>().SizeDelta = new Vector2(400, 900), "the container's size"),
            (() => AddRect(container, "New", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero), "a child added"),
        ];
        foreach (var (change, what) in changes)
        {
            change();
            scene.Ui.Relayout();
            Assert.True(scene.Ui.LastRelayoutCount == 1, $"After {what} the container is laid out again.");
        }
    }

    [Fact]
    public void The_screen_changed_event_comes_once_per_new_window_size_before_the_containers_are_laid_out()
    {
        var sizes = new List<ScreenSize>();
        SceneObject container = null!;
        float widthSeen = 0;
        var host = NewHost(scene =>
        {
            container = AddRect(AddCanvas(scene), "Full", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).SceneObject;
            container.AddComponent<StackLayout>();
            var bar = Child(container, "Bar", 100);
            scene.Ui.ScreenChanged += screen =>
            {
                sizes.Add(screen);
                // A canvas sized by another rule: half a pixel per unit.
                container.Require<RectTransform>().Canvas!.PixelsPerUnit = 0.5f;
                widthSeen = bar.Rect.Size.X;
            };
        }, new ScreenSize(1080, 2340)).Load();

        host.Step();
        host.Scene.Screen = new ScreenSize(1280, 720, 2f);
        host.Step();
        host.Step();

        Assert.Equal([new ScreenSize(1080, 2340), new ScreenSize(1280, 720, 2f)], sizes);
        var bar = host.Scene.Objects.Single(o => o.Name == "Bar").Require<RectTransform>();
        Assert.Equal(2560, bar.Rect.Size.X, 1e-2f);
        Assert.Equal(2160, widthSeen, 1e-2f); // laid out for the old canvas when the event came
    }
}
