using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class UiDumpTests
{
    [Fact]
    public void Lines_give_kind_window_pixels_from_the_top_left_and_text_in_drawing_order()
    {
        var scene = Fixtures.NewScene();
        scene.Screen = new ScreenSize(540, 1170); // half the reference size
        var canvas = AddCanvas(scene);
        var (button, _) = AddButton(canvas, "Play", new Vector2(540, 1170), new Vector2(200, 101));
        button.Require<UiButton>().AccessibleName = "Play";
        var caption = AddRect(button, "Caption", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        caption.SceneObject.AddComponent<TextLabel>().Text = "Go\tnow\nplease";

        Assert.Equal("button\t220\t560\t100\t50\tPlay\nlabel\t220\t560\t100\t50\tGo now please\n", UiDump.Text(scene));
    }

    [Theory]
    [InlineData("shown", "button")]
    [InlineData("marked as a list row", "row")]
    [InlineData("inactive", null)]
    [InlineData("under an inactive parent", null)]
    [InlineData("button disabled", null)]
    [InlineData("beside the window, as a page off screen", null)]
    [InlineData("own image fully transparent", null)]
    [InlineData("own image faint", "button")]
    [InlineData("in a group of alpha 0", null)]
    [InlineData("in two groups a fade step below 0", null)]
    [InlineData("without an accessible name", null)]
    public void A_button_is_listed_while_visible_and_named(string caseName, string? kind)
    {
        var scene = Fixtures.NewScene();
        var group = AddGroup(AddCanvas(scene), "Page");
        var (button, _) = AddButton(group, "Button", new Vector2(540, 1000), new Vector2(200, 100));
        button.Require<UiButton>().AccessibleName = "Result 3";
        switch (caseName)
        {
            case "marked as a list row": button.AddComponent<ListRowMarker>(); break;
            case "inactive": button.SetActive(false); break;
            case "under an inactive parent": group.SetActive(false); break;
            case "button disabled": button.Require<UiButton>().Enabled = false; break;
            case "beside the window, as a page off screen": group.Require<RectTransform>().AnchoredPosition = new Vector2(-1080, 0); break;
            case "own image fully transparent": button.Require<UiImage>().Color = Color.White.WithAlpha(0); break;
            case "own image faint": button.Require<UiImage>().Color = Color.White.WithAlpha(0.01f); break;
            case "in a group of alpha 0": group.Require<CanvasGroup>().Alpha = 0; break;
            case "in two groups a fade step below 0": BelowZero(group, button); break;
            case "without an accessible name": button.Require<UiButton>().AccessibleName = ""; break;
        }

        string dump = UiDump.Text(scene);

        Assert.Equal(kind is null ? "" : $"{kind}\t440\t1290\t200\t100\tResult 3\n", dump);
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("without text", false)]
    [InlineData("colour fully transparent", false)]
    [InlineData("label disabled", false)]
    [InlineData("in a group of alpha 0", false)]
    [InlineData("in two groups a fade step below 0", false)]
    public void A_label_is_listed_while_visible_and_not_empty(string caseName, bool listed)
    {
        var scene = Fixtures.NewScene();
        var group = AddGroup(AddCanvas(scene), "Page");
        var label = AddRect(group, "Label", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(540, 1000), new Vector2(200, 100))
            .SceneObject.AddComponent<TextLabel>();
        label.Text = "Best Time: 9.87";
        switch (caseName)
        {
            case "without text": label.Text = ""; break;
            case "colour fully transparent": label.Color = Color.White.WithAlpha(0); break;
            case "label disabled": label.Enabled = false; break;
            case "in a group of alpha 0": group.Require<CanvasGroup>().Alpha = 0; break;
            case "in two groups a fade step below 0": BelowZero(group, label.SceneObject); break;
        }

        Assert.Equal(listed ? "label\t440\t1290\t200\t100\tBest Time: 9.87\n" : "", UiDump.Text(scene));
    }

    [Theory]
    [InlineData(1000, "row\t440\t1290\t200\t100\tResult 0\n")]
    [InlineData(1180, "row\t440\t1140\t200\t70\tResult 0\n")]
    [InlineData(1300, "")]
    public void A_row_a_mask_cuts_is_listed_as_far_as_it_is_shown_and_not_at_all_outside_it(float rowCentreY, string dump)
    {
        var scene = Fixtures.NewScene();
        // The mask's area runs from y 900 to 1200 in canvas units.
        var viewport = AddImage(AddCanvas(scene), "Viewport", new Vector2(540, 1050), new Vector2(400, 300));
        viewport.AddComponent<RectMask>();
        var (row, _) = AddButton(viewport, "Row", new Vector2(200, rowCentreY - 900), new Vector2(200, 100));
        row.Require<UiButton>().AccessibleName = "Result 0";
        row.AddComponent<ListRowMarker>();

        Assert.Equal(dump, UiDump.Text(scene));
    }

    // Two fades that each ended one step past 0: their product is positive, yet neither shows anything.
    private static void BelowZero(SceneObject outer, SceneObject inner)
    {
        outer.Require<CanvasGroup>().Alpha = -0.05f;
        inner.AddComponent<CanvasGroup>().Alpha = -0.1f;
    }
}
