using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

/// <summary>
/// The UI keeps what it worked out while nothing changes. Each case runs the scene a few frames, reading the
/// rectangles and hit tests, changes one thing the way a step would, and reads them again at once and after
/// the next frame: nothing kept from before the change may show.
/// </summary>
public class ChangeMidRunTests
{
    private const double FrameSeconds = 1.0 / 60.0;

    // A masking panel (100, 200) to (500, 500), held to the canvas's bottom-right corner, with a 100 × 100
    // button at its centre: (250, 300) to (350, 400). Another panel, unmasked, stands at (600, 1000), 200 × 200.
    private sealed record Tree(Scene Scene, SceneObject Canvas, RectTransform Panel, RectTransform Button, RectTransform Other);

    private static Tree Build()
    {
        var scene = NewScene();
        var canvas = AddCanvas(scene);
        var panel = AddRect(canvas, "Panel", new(1, 0), new(1, 0), new(1, 0), new(-580, 200), new(400, 300));
        panel.SceneObject.AddComponent<RectMask>();
        panel.SceneObject.AddComponent<CanvasGroup>();
        var button = AddButton(panel.SceneObject, "Button", Vector2.Zero, new(100, 100)).Button.Require<RectTransform>();
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f);
        var other = AddRect(canvas, "Other", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(600, 1000), new(200, 200));
        scene.Load();
        return new Tree(scene, canvas, panel, button, other);
    }

    private static void Change(Tree tree, string change)
    {
        switch (change)
        {
            case "the panel moves": tree.Panel.AnchoredPosition = new(-80, 200); break;
            case "the panel grows": tree.Panel.SizeDelta = new(800, 300); break;
            case "the panel's anchors move": tree.Panel.AnchorMin = tree.Panel.AnchorMax = new(1, 0.5f); break;
            case "the button's pivot moves": tree.Button.Pivot = Vector2.Zero; break;
            case "the button moves to another parent": tree.Button.Transform.SetParent(tree.Other.Transform); break;
            case "the window widens": tree.Scene.Screen = new ScreenSize(2160, 2340); break;
            case "the canvas is scaled": tree.Canvas.Require<Canvas>().PixelsPerUnit = 0.5f; break;
            case "the panel is hidden": tree.Panel.SceneObject.SetActive(false); break;
            case "the panel's group lets the pointer through": tree.Panel.SceneObject.Require<CanvasGroup>().BlocksRaycasts = false; break;
            case "the button moves out of the mask": tree.Button.AnchoredPosition = new(300, 0); break;
            case "the button moves out of the mask, a frame later the mask is turned off":
                tree.Button.AnchoredPosition = new(300, 0);
                tree.Scene.Frame(FrameSeconds, InputFrame.Idle);
                Assert.Null(tree.Scene.Ui.HitTest(new Vector2(600, 350)));
                tree.Panel.SceneObject.Require<RectMask>().Enabled = false;
                break;
            case "the panel's group lets the pointer through, a frame later it is switched off":
                tree.Panel.SceneObject.Require<CanvasGroup>().BlocksRaycasts = false;
                tree.Scene.Frame(FrameSeconds, InputFrame.Idle);
                Assert.Null(tree.Scene.Ui.HitTest(new Vector2(300, 350)));
                tree.Panel.SceneObject.Require<CanvasGroup>().Enabled = false;
                break;
            // Placed as a page, the panel is the canvas's size; slid by 580 units it stands 580 left of its rest.
            case "the panel is placed as a page, a frame later its pages narrow to its slide":
                var page = tree.Panel.SceneObject.AddComponent<PagePlacement>();
                tree.Scene.Frame(FrameSeconds, InputFrame.Idle);
                Assert.Equal(new Vector2(-580, 200), tree.Panel.Rect.Min);
                page.PageWidth = 580;
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData("the panel moves", 750, 300, 1f, true)]
    [InlineData("the panel grows", 50, 300, 1f, true)]
    [InlineData("the panel's anchors move", 250, 1470, 1f, true)]
    [InlineData("the button's pivot moves", 300, 350, 1f, true)]
    [InlineData("the button moves to another parent", 650, 1050, 1f, true)]
    [InlineData("the window widens", 1330, 300, 1f, true)]
    [InlineData("the canvas is scaled", 1330, 300, 0.5f, true)]
    [InlineData("the panel is hidden", 250, 300, 1f, false)]
    [InlineData("the panel's group lets the pointer through", 250, 300, 1f, false)]
    [InlineData("the button moves out of the mask", 550, 300, 1f, false)]
    [InlineData("the button moves out of the mask, a frame later the mask is turned off", 550, 300, 1f, true)]
    [InlineData("the panel's group lets the pointer through, a frame later it is switched off", 250, 300, 1f, true)]
    [InlineData("the panel is placed as a page, a frame later its pages narrow to its slide", -590, 1320, 1f, true)]
    public void A_change_shows_in_the_rectangle_and_the_hit_test_at_once(string change, float x, float y, float pixelsPerUnit, bool hit)
    {
        var tree = Build();
        for (int i = 0; i < 3; i++)
        {
            tree.Scene.Frame(FrameSeconds, InputFrame.Idle);
            Assert.Equal(new Vector2(250, 300), tree.Button.Rect.Min);
            Assert.Equal(tree.Button.SceneObject, tree.Scene.Ui.HitTest(new Vector2(300, 350)));
        }

        Change(tree, change);
        for (int frame = 0; frame < 2; frame++)
        {
            Approx.Equal(new Vector2(x, y), tree.Button.Rect.Min, 1e-3f);
            Approx.Equal(new Vector2(100, 100), tree.Button.Rect.Size, 1e-3f);
            var centre = (new Vector2(x, y) + new Vector2(50)) * pixelsPerUnit;
            Assert.Equal(hit ? tree.Button.SceneObject : null, tree.Scene.Ui.HitTest(centre));
            tree.Scene.Frame(FrameSeconds, InputFrame.Idle);
        }
    }

    [Fact]
    public void An_object_given_a_rectangle_after_the_draw_order_was_read_is_drawn_and_hit()
    {
        var tree = Build();
        tree.Scene.Frame(FrameSeconds, InputFrame.Idle);
        var late = tree.Other.SceneObject.CreateChild("Late");
        Assert.Null(tree.Scene.Ui.HitTest(new Vector2(700, 1100)));

        var rect = late.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        late.AddComponent<UiImage>();

        Assert.Contains(rect, tree.Scene.Ui.DrawOrder);
        Assert.Equal(late, tree.Scene.Ui.HitTest(new Vector2(700, 1100)));
    }

    // A stack 400 × 1000 at (100, 200) with two children 100 tall, the first on top: the second at y 1000.
    [Theory]
    [InlineData("the first child is hidden", 1100)]
    [InlineData("the first child grows", 950)]
    [InlineData("the stack is switched off, its first child grows, the stack is switched on", 950)]
    [InlineData("the stack's parent is hidden, its first child grows, the parent is shown", 950)]
    [InlineData("the stack moves under a parent that stands higher", 1300)]
    public void A_container_lays_out_in_the_frame_of_the_change(string change, float secondY)
    {
        var scene = NewScene();
        var canvas = AddCanvas(scene);
        var holder = AddRect(canvas, "Holder", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var higher = AddRect(canvas, "Higher", Vector2.Zero, Vector2.One, new(0.5f), new(0, 300), Vector2.Zero);
        var stack = AddRect(holder.SceneObject, "Stack", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 200), new(400, 1000));
        var layout = stack.SceneObject.AddComponent<StackLayout>();
        var first = AddStacked(stack.SceneObject, "First");
        var second = AddStacked(stack.SceneObject, "Second");
        second.AddComponent<UiImage>();
        scene.Load();
        for (int i = 0; i < 3; i++) scene.Frame(FrameSeconds, InputFrame.Idle);
        Assert.Equal(1000, second.Require<RectTransform>().Rect.Min.Y, 1e-3f);

        switch (change)
        {
            case "the first child is hidden": first.SetActive(false); break;
            case "the first child grows": first.Require<LayoutItem>().Size = 150; break;
            case "the stack is switched off, its first child grows, the stack is switched on":
                layout.Enabled = false;
                scene.Frame(FrameSeconds, InputFrame.Idle);
                first.Require<LayoutItem>().Size = 150;
                scene.Frame(FrameSeconds, InputFrame.Idle);
                layout.Enabled = true;
                break;
            case "the stack's parent is hidden, its first child grows, the parent is shown":
                holder.SceneObject.SetActive(false);
                scene.Frame(FrameSeconds, InputFrame.Idle);
                first.Require<LayoutItem>().Size = 150;
                scene.Frame(FrameSeconds, InputFrame.Idle);
                holder.SceneObject.SetActive(true);
                break;
            case "the stack moves under a parent that stands higher": stack.Transform.SetParent(higher.Transform); break;
            default: throw new ArgumentException(change);
        }
        scene.Frame(FrameSeconds, InputFrame.Idle);

        var rect = second.Require<RectTransform>().Rect;
        Approx.Equal(new Vector2(100, secondY), rect.Min, 1e-3f);
        Assert.Equal(second, scene.Ui.HitTest(rect.Min + new Vector2(200, 50)));
    }

    private static SceneObject AddStacked(SceneObject stack, string name)
    {
        var rect = AddRect(stack, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.SceneObject.AddComponent<LayoutItem>().Size = 100;
        return rect.SceneObject;
    }
}
