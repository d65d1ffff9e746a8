using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class MaskAndModalTests
{
    private static readonly Vector2 Centre = new(540, 1170);

    [Theory]
    [InlineData("as built", 540, "Inner")]
    [InlineData("as built", 800, "Behind")] // on the inner button, outside the mask
    [InlineData("mask disabled", 800, "Inner")]
    public void A_mask_lets_its_descendants_be_hit_only_inside_its_rectangle(string caseName, float x, string expected)
    {
        SceneObject mask = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            AddButton(canvas, "Behind", Centre, new(1080, 2340));
            // Spans x 340 to 740; the button under it (placed from the mask's corner) spans 140 to 940.
            mask = AddRect(canvas, "Mask", Vector2.Zero, Vector2.Zero, new(0.5f), Centre, new(400, 400)).SceneObject;
            mask.AddComponent<RectMask>();
            AddButton(mask, "Inner", new(200, 200), new(800, 200));
        }).Load();
        if (caseName == "mask disabled") mask.Require<RectMask>().Enabled = false;

        Assert.Equal(expected, host.Scene.Ui.HitTest(new Vector2(x, 1170))?.Name);
    }

    [Fact]
    public void Nested_masks_clip_to_the_overlap_of_their_rectangles()
    {
        SceneObject inner = null!, outer = null!, mask = null!;
        NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            outer = AddImage(canvas, "Outer", new(300, 300), new(400, 400));
            mask = AddImage(outer, "Mask", new(400, 400), new(400, 400)); // from the outer's corner: 300 to 700 on the canvas
            inner = AddImage(mask, "Inner", new(400, 400), new(1000, 1000));
            outer.AddComponent<RectMask>();
            mask.AddComponent<RectMask>();
        }).Load();

        Assert.Equal(new UiRect(new(300, 300), new(200, 200)), UiSystem.ClipRectOf(inner));
        Assert.Equal(new UiRect(new(100, 100), new(400, 400)), UiSystem.ClipRectOf(mask)); // its own mask clips only what is under it
        Assert.Null(UiSystem.ClipRectOf(outer));
    }

    private sealed class Cards
    {
        public Cards()
        {
            Host = NewHost(scene =>
            {
                var page = AddCanvas(scene);
                (Page, PageClicks) = AddButton(page, "Page", Centre, new(1080, 2340));
                var overlay = AddCanvas(scene);
                (A, AClicks) = AddCard(overlay, "A", new(540, 1400));
                (B, BClicks) = AddCard(overlay, "B", new(540, 900));
            }).Load();
        }

        public HeadlessHost Host { get; }
        public SceneObject Page { get; private set; } = null!;
        public ModalCard A { get; private set; } = null!;
        public ModalCard B { get; private set; } = null!;
        public Func<int> PageClicks { get; private set; } = null!;
        public Func<int> AClicks { get; private set; } = null!;
        public Func<int> BClicks { get; private set; } = null!;
        public InputState Input => Host.Scene.Input;

        public void Tap(Vector2 at)
        {
            Host.Tap(at);
            Host.Step();
        }

        public void TapCard(ModalCard card) => Tap(HeadlessHost.CentreOf(card.SceneObject));

        /// <summary>Shows the card and lets the moment pass in which its buttons take no press.</summary>
        public void ShowAndWait(ModalCard card)
        {
            card.Show();
            StepSeconds(ModalCard.PressDelaySeconds + HeadlessHost.DefaultFrameSeconds);
        }

        public void StepSeconds(double seconds) => Host.Steps((int)Math.Round(seconds / HeadlessHost.DefaultFrameSeconds));

        private static (ModalCard, Func<int>) AddCard(SceneObject canvas, string name, Vector2 centre)
        {
            var (button, clicks) = AddButton(canvas, name, centre, new(600, 300));
            var card = button.AddComponent<ModalCard>();
            button.SetActive(false);
            return (card, clicks);
        }
    }

    [Fact]
    public void While_a_card_is_open_only_the_top_card_can_be_hit()
    {
        var ui = new Cards();
        var pageOnly = new Vector2(540, 200);

        ui.ShowAndWait(ui.A);
        ui.Tap(pageOnly);
        ui.TapCard(ui.A);
        Assert.Null(ui.Host.Scene.Ui.HitTest(pageOnly));
        Assert.Equal((0, 1), (ui.PageClicks(), ui.AClicks()));

        ui.ShowAndWait(ui.B);
        ui.TapCard(ui.A);
        ui.TapCard(ui.B);
        Assert.Equal((1, 1), (ui.AClicks(), ui.BClicks()));

        ui.B.Close();
        ui.TapCard(ui.A);
        ui.A.Close();
        ui.Tap(pageOnly);
        Assert.Equal((2, 1), (ui.AClicks(), ui.PageClicks()));
    }

    // The card opens at the click on the page under it; then a second click comes after the given time.
    [Theory]
    [InlineData(0.0, 0)]    // in the frame after the opening click
    [InlineData(0.1, 0)]
    [InlineData(0.25, 0)]   // a slow double click
    [InlineData(0.35, 1)]
    [InlineData(1.0, 1)]
    public void A_card_takes_no_press_until_it_has_been_shown_a_moment(double secondClickAfter, int cardClicks)
    {
        var ui = new Cards();
        var onBoth = HeadlessHost.CentreOf(ui.A.SceneObject);
        ui.Page.Require<UiButton>().Clicked += ui.A.Show;

        ui.Tap(onBoth);
        ui.StepSeconds(secondClickAfter);
        ui.Tap(onBoth);

        Assert.Equal((1, cardClicks), (ui.PageClicks(), ui.AClicks()));
        Assert.True(ui.A.IsOpen);
        Assert.Equal(cardClicks == 1 ? ui.A.SceneObject : null, ui.Host.Scene.Ui.Selected);
    }

    [Fact]
    public void A_card_shown_while_the_pointer_is_down_takes_no_press_until_the_pointer_has_been_up()
    {
        var ui = new Cards();
        var onCard = HeadlessHost.CentreOf(ui.A.SceneObject);
        ui.Host.PointerDown(onCard);
        ui.Host.Step();
        ui.A.Show();
        ui.StepSeconds(1);

        // A host that missed the release reports the next press while the pointer still reads as down.
        ui.Host.PointerDown(onCard);
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(0, ui.AClicks());

        ui.Tap(onCard);
        Assert.Equal(1, ui.AClicks());
    }

    [Fact]
    public void A_card_its_owner_fades_stays_active_when_it_closes_and_takes_input_only_while_open()
    {
        var ui = new Cards();
        ui.A.TogglesActive = false;
        ui.A.SceneObject.SetActive(true);
        ui.ShowAndWait(ui.A);
        Assert.True(ui.Input.Captured);

        ui.A.Close();

        Assert.True(ui.A.SceneObject.ActiveSelf);
        Assert.False(ui.A.IsOpen || ui.Input.Captured);
    }

    [Fact]
    public void Dropped_files_reach_the_frame_they_were_dropped_in_and_nobody_while_a_card_is_open()
    {
        var ui = new Cards();

        ui.Host.DropFiles("/tmp/a.txt", "/tmp/b.txt");
        ui.Host.Step();
        Assert.Equal(["/tmp/a.txt", "/tmp/b.txt"], ui.Input.DroppedFiles);
        ui.Host.Step();
        Assert.Empty(ui.Input.DroppedFiles);

        ui.A.Show();
        ui.Host.DropFiles("/tmp/c.txt");
        ui.Host.Step();
        Assert.Empty(ui.Input.DroppedFiles);
    }

    [Fact]
    public void Readers_of_the_raw_input_see_an_idle_frame_while_a_card_is_open_and_not_the_rest_of_a_press_held_meanwhile()
    {
        var ui = new Cards();
        var seen = new List<string>();
        void Frame(string step)
        {
            ui.Host.Step();
            var input = ui.Input;
            string pointer = $"{(input.PrimaryPressed ? "P" : "")}{(input.PrimaryHeld ? "H" : "")}{(input.PrimaryReleased ? "R" : "")}";
            string rest = $"{(input.KeyPressed(Key.Space) ? "K" : "")}{(input.WheelLines != 0 ? "W" : "")}{(input.GetAxis("Mouse Y") != 0 ? "M" : "")}";
            seen.Add($"{step}:{pointer}{rest}");
        }

        ui.Host.PointerDown(Centre);
        Frame("press before");
        ui.A.Show();
        Frame("held under the card");
        ui.A.Close();
        Frame("held after close");
        ui.Host.PointerUp();
        Frame("release");

        ui.A.Show();
        ui.Host.PointerDown(Centre);
        ui.Host.PressKey(Key.Space);
        ui.Host.Wheel(1);
        Frame("press on the card");
        ui.Host.MovePointer(Centre + new Vector2(0, 50));
        ui.A.Close();
        Frame("moved after close");
        ui.Host.PointerUp();
        Frame("its release");

        ui.Host.PointerDown(Centre);
        ui.Host.PressKey(Key.Space);
        ui.Host.Wheel(1);
        Frame("next press");

        Assert.Equal(["press before:PH", "held under the card:", "held after close:", "release:",
            "press on the card:", "moved after close:", "its release:", "next press:PHKW"], seen);
    }

    [Fact]
    public void Escape_closes_the_top_card_and_a_card_hidden_otherwise_counts_as_closed()
    {
        var ui = new Cards();
        int closed = 0;
        ui.B.Closed += () => closed++;
        ui.A.Show();
        ui.B.Show();

        ui.Host.PressKey(Key.Escape);
        ui.Host.Step();
        Assert.Equal((false, true, 1), (ui.B.IsOpen, ui.A.IsOpen, closed));
        Assert.False(ui.B.SceneObject.ActiveSelf);

        ui.A.ClosesOnEscape = false;
        ui.Host.PressKey(Key.Escape);
        ui.Host.Step();
        Assert.True(ui.A.IsOpen);

        ui.A.ClosesOnEscape = true;
        ui.Host.PressKey(Key.Escape);
        ui.Host.Step();
        Assert.False(ui.A.IsOpen);
        Assert.False(ui.Input.KeyPressed(Key.Escape)); // the key that closed the last card reaches nobody else

        ui.B.Show();
        ui.B.SceneObject.SetActive(false);
        Assert.False(ui.Input.Captured);
        ui.Tap(Centre);
        Assert.Equal(1, ui.PageClicks());
    }
}
