using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class PointerTests
{
    private static readonly Vector2 Centre = new(540, 1170);
    private static readonly Vector2 Square = new(400, 400);

    [Theory]
    [InlineData("as built", "Upper")]
    [InlineData("upper inactive", "Lower")]
    [InlineData("upper not a raycast target", "Lower")]
    [InlineData("upper image disabled", "Lower")]
    [InlineData("group inactive", "Lower")]
    [InlineData("group blocks no raycasts", "Lower")]
    [InlineData("group not interactable", "Upper")]
    [InlineData("lower moved after upper", "Lower")]
    public void The_pointer_hits_the_last_drawn_target_that_takes_raycasts(string caseName, string expected)
    {
        SceneObject lower = null!, group = null!, upper = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            lower = AddImage(canvas, "Lower", Centre, Square);
            group = AddGroup(canvas, "Group");
            upper = AddImage(group, "Upper", Centre, Square);
        }).Load();
        var point = HeadlessHost.CentreOf(upper);
        Assert.Equal("Upper", host.Scene.Ui.HitTest(point)?.Name); // the order is now known; changes must renew it
        switch (caseName)
        {
            case "upper inactive": upper.SetActive(false); break;
            case "upper not a raycast target": upper.Require<UiImage>().RaycastTarget = false; break;
            case "upper image disabled": upper.Require<UiImage>().Enabled = false; break;
            case "group inactive": group.SetActive(false); break;
            case "group blocks no raycasts": group.Require<CanvasGroup>().BlocksRaycasts = false; break;
            case "group not interactable": group.Require<CanvasGroup>().Interactable = false; break;
            case "lower moved after upper": lower.Transform.SetParent(group.Transform); break;
        }

        Assert.Equal(expected, host.Scene.Ui.HitTest(point)?.Name);
    }

    private sealed class TwoButtons
    {
        public TwoButtons()
        {
            // Half the reference size, so that screen pixels and canvas units differ.
            Host = NewHost(scene =>
            {
                var canvas = AddCanvas(scene);
                Canvas = canvas.Require<Canvas>();
                Panel = AddImage(canvas, "Panel", new(540, 300), new(1080, 200));
                (A, ClicksOfA) = AddButton(canvas, "A", new(300, 1170), Square);
                (B, ClicksOfB) = AddButton(canvas, "B", new(780, 1170), Square);
            }, new ScreenSize(540, 1170)).Load();
        }

        public HeadlessHost Host { get; }
        public Canvas Canvas { get; private set; } = null!;
        public SceneObject Panel { get; private set; } = null!;
        public SceneObject A { get; private set; } = null!;
        public SceneObject B { get; private set; } = null!;
        public Func<int> ClicksOfA { get; private set; } = null!;
        public Func<int> ClicksOfB { get; private set; } = null!;

        public Vector2 PointOf(string target) => target switch
        {
            "A" => HeadlessHost.CentreOf(A),
            "B" => HeadlessHost.CentreOf(B),
            "Panel" => HeadlessHost.CentreOf(Panel),
            _ => UiSystem.CanvasToScreen(Canvas, new(540, 2000)), // nothing there
        };

        public void Press(string target)
        {
            Host.PointerDown(PointOf(target));
            Host.Step();
        }

        public void Release(string target)
        {
            Host.MovePointer(PointOf(target));
            Host.PointerUp();
            Host.Step();
        }
    }

    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("B", "B", 0, 1)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("B", "A", 0, 0)]
    [InlineData("A", "nothing", 0, 0)]
    [InlineData("nothing", "A", 0, 0)]
    public void A_click_is_a_press_and_a_release_on_the_same_button(string pressOn, string releaseOn, int clicksOfA, int clicksOfB)
    {
        var ui = new TwoButtons();

        ui.Press(pressOn);
        ui.Release(releaseOn);
        ui.Host.Steps(3);

        Assert.Equal(clicksOfA, ui.ClicksOfA());
        Assert.Equal(clicksOfB, ui.ClicksOfB());
    }

    [Fact]
    public void A_press_and_release_in_one_frame_clicks_once()
    {
        var ui = new TwoButtons();

        ui.Host.Tap(ui.PointOf("A"));
        ui.Host.Steps(2);

        Assert.Equal(1, ui.ClicksOfA());
    }

    // Everything inside one frame: a press, a move, a release, a move; the frame ends with the pointer elsewhere.
    [Theory]
    [InlineData("A", "A", "B", 1, 0)]
    [InlineData("A", "A", "nothing", 1, 0)]
    [InlineData("B", "B", "A", 0, 1)]
    [InlineData("A", "B", "B", 0, 0)]   // pressed on one button, released on the other
    [InlineData("nothing", "A", "A", 0, 0)]
    public void A_click_inside_one_frame_goes_to_the_button_under_its_press_and_release_wherever_the_pointer_ends(
        string pressOn, string releaseOn, string endOn, int clicksOfA, int clicksOfB)
    {
        var ui = new TwoButtons();

        ui.Host.PointerDown(ui.PointOf(pressOn));
        ui.Host.MovePointer(ui.PointOf(releaseOn));
        ui.Host.PointerUp();
        ui.Host.MovePointer(ui.PointOf(endOn));
        ui.Host.Steps(2);

        Assert.Equal((clicksOfA, clicksOfB), (ui.ClicksOfA(), ui.ClicksOfB()));
    }

    [Theory]
    [InlineData("A", true, "A")]
    [InlineData("B", true, "B")]
    [InlineData("Panel", true, null)]
    [InlineData("nothing", true, null)]
    [InlineData("B", false, null)]  // a button that cannot be pressed still takes the selection away
    [InlineData("A", false, "A")]   // ... but not from itself
    public void A_press_selects_the_button_under_it_and_a_press_elsewhere_clears_the_selection(string pressOn, bool interactable, string? selected)
    {
        var ui = new TwoButtons();
        ui.Host.Click(ui.A);
        Assert.Same(ui.A, ui.Host.Scene.Ui.Selected);
        foreach (var button in new[] { ui.A, ui.B }) button.Require<UiButton>().Interactable = interactable;

        ui.Press(pressOn);

        Assert.Equal(selected, ui.Host.Scene.Ui.Selected?.Name);
    }

    [Theory]
    [InlineData("on the surface", "Surface")]
    [InlineData("on a button on the surface", "Inner")]
    [InlineData("on the surface, not interactable", null)]
    [InlineData("on the surface, its selectable disabled", null)]
    public void A_press_on_a_selectable_surface_selects_it_and_a_button_on_it_in_its_place(string caseName, string? selected)
    {
        SceneObject surface = null!, inner = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            AddButton(canvas, "Elsewhere", new(540, 200), Square);
            surface = AddImage(canvas, "Surface", Centre, new(800, 800));
            surface.AddComponent<UiSelectable>();
            (inner, _) = AddButton(surface, "Inner", new(100, 100), new(200, 200));
        }).Load();
        host.Click(host.Scene.Objects.Single(o => o.Name == "Elsewhere"));
        switch (caseName)
        {
            case "on the surface, not interactable": surface.AddComponent<CanvasGroup>().Interactable = false; break;
            case "on the surface, its selectable disabled": surface.Require<UiSelectable>().Enabled = false; break;
        }

        host.PointerDown(caseName == "on a button on the surface" ? HeadlessHost.CentreOf(inner) : Centre);
        host.Step();

        Assert.Equal(selected, host.Scene.Ui.Selected?.Name);
    }

    [Theory]
    [InlineData("as built", 1, 0)]
    [InlineData("front not interactable", 0, 0)]
    [InlineData("front inactive", 0, 1)]
    [InlineData("group not interactable", 0, 0)]
    [InlineData("group blocks no raycasts", 0, 1)]
    public void Canvas_groups_pass_their_flags_to_the_buttons_under_them(string caseName, int frontClicks, int backClicks)
    {
        SceneObject group = null!, front = null!;
        Func<int> clicksOfFront = null!, clicksOfBack = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            (_, clicksOfBack) = AddButton(canvas, "Back", Centre, new(1080, 2340));
            group = AddGroup(canvas, "Group");
            (front, clicksOfFront) = AddButton(group, "Front", Centre, Square);
        }).Load();
        switch (caseName)
        {
            case "front not interactable": front.Require<UiButton>().Interactable = false; break;
            case "front inactive": front.SetActive(false); break;
            case "group not interactable": group.Require<CanvasGroup>().Interactable = false; break;
            case "group blocks no raycasts": group.Require<CanvasGroup>().BlocksRaycasts = false; break;
        }

        host.Tap(Centre);
        host.Step();

        Assert.Equal(frontClicks, clicksOfFront());
        Assert.Equal(backClicks, clicksOfBack());
    }
}
