using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class ModalLayerAndPageTests
{
    private static readonly ModalLook Look = new(new Color(0, 0, 0, 0.6f), Color.White, null, 800, Insets.All(40), 20);

    [Fact]
    public void A_modal_layer_is_hidden_its_card_is_as_tall_as_its_content_and_open_it_takes_every_press()
    {
        ModalParts parts = default;
        Func<int> pageClicks = null!, cardClicks = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            (_, pageClicks) = AddButton(canvas, "Page", new Vector2(540, 1170), new Vector2(1080, 2340));
            parts = ModalLayer.Create(canvas, "Question", Look);
            foreach (float height in new[] { 100f, 140f })
            {
                var row = parts.Card.CreateChild("Row");
                row.AddComponent<RectTransform>();
                row.AddComponent<LayoutItem>().Size = height;
            }
            var yes = parts.Card.CreateChild("Yes");
            yes.AddComponent<RectTransform>();
            yes.AddComponent<UiImage>();
            yes.AddComponent<LayoutItem>().Size = 150;
            int clicks = 0;
            yes.AddComponent<UiButton>().Clicked += () => clicks++;
            cardClicks = () => clicks;
        }).Load();

        Assert.False(parts.Layer.ActiveSelf);
        parts.Modal.Show();
        // Long enough that a card that waits a moment before it takes presses takes them.
        host.Steps(30);
        var card = parts.Card.Require<RectTransform>().Rect;
        Assert.Equal(40 + 100 + 20 + 140 + 20 + 150 + 40, card.Size.Y, 1e-2f);
        Assert.Equal(new Vector2(540, 1170), card.Center);
        Assert.Equal(800, card.Size.X, 1e-2f);

        host.Tap(new Vector2(540, 100)); // the backdrop, over the page's button
        host.Step();
        host.Click(parts.Card.Transform.Find("Yes")!.Owner);

        Assert.Equal(0, pageClicks());
        Assert.Equal(1, cardClicks());
    }

    [Theory]
    // A parent 1000 units wide from x = 100; the page's anchored x is in pages of 1080 units.
    [InlineData("at rest", 0, 100, 1000)]
    [InlineData("one page left", -1080, -900, 1000)]
    [InlineData("one page right", 1080, 1100, 1000)]
    [InlineData("half way right", 540, 600, 1000)]
    [InlineData("docked: half way to a column a third wide", -540, 100, 666.667f)]
    [InlineData("docked: in the column", -1080, 100, 333.333f)]
    public void A_page_stands_where_its_slide_position_puts_it_between_its_places(string caseName, float x, float expectedX, float expectedWidth)
    {
        var scene = NewScene();
        var parent = AddRect(AddCanvas(scene), "Viewport", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 0), new(1000, 2340)).SceneObject;
        var page = AddRect(parent, "Page", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var placement = page.SceneObject.AddComponent<PagePlacement>();
        if (caseName.StartsWith("docked")) placement.Left = new UiRect(Vector2.Zero, new Vector2(1 / 3f, 1));

        page.AnchoredPosition = new Vector2(x, 25);

        Assert.Equal(expectedX, page.Rect.Min.X, 1e-2f);
        Assert.Equal(expectedWidth, page.Rect.Size.X, 1e-2f);
        Assert.Equal(25, page.Rect.Min.Y, 1e-3f);
        Assert.Equal(2340, page.Rect.Size.Y, 1e-3f);
    }

    [Fact]
    public void A_page_moved_out_of_a_masking_viewport_is_neither_hit_nor_listed()
    {
        SceneObject page = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            var viewport = AddRect(canvas, "Viewport", new(0.5f, 0), new(0.5f, 1), new(0.5f), Vector2.Zero, new(1080, 0)).SceneObject;
            viewport.AddComponent<RectMask>();
            page = AddRect(viewport, "Side Page", Vector2.Zero, Vector2.One, new(0.5f), new(1080, 0), Vector2.Zero).SceneObject;
            page.AddComponent<PagePlacement>();
            var (button, _) = AddButton(page, "Side Button", new Vector2(100, 1170), new Vector2(150, 150));
            button.Require<UiButton>().AccessibleName = "Side";
        }, new ScreenSize(2340, 2340)).Load();

        // The canvas is 2340 wide: the page at +1080 stands right of the viewport, still inside the window.
        Assert.DoesNotContain("Side", UiDump.Text(host.Scene));
        Assert.Null(host.Scene.Ui.HitTest(new Vector2(1710 + 100, 1170)));

        page.Require<RectTransform>().AnchoredPosition = Vector2.Zero;
        Assert.Contains("Side", UiDump.Text(host.Scene));
    }
}
