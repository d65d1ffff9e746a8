using System.Numerics;
using Vantrell.Desktop.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Tests;

public class UiDumpViewTests
{
    [Fact]
    public void The_reader_finds_what_the_app_dumps_by_name_and_where_to_click_it()
    {
        var scene = new Scene(new FakeServices().ToServiceSet()) { Screen = new ScreenSize(540, 1170) };
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var row = Element(canvas, new Vector2(540, 1170), new Vector2(400, 100));
        row.AddComponent<UiImage>();
        row.AddComponent<UiButton>().AccessibleName = "Result 12";
        row.AddComponent<ListRowMarker>();
        var button = Element(canvas, new Vector2(100, 100), new Vector2(100, 100));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>().AccessibleName = "Best first";
        Element(button, new Vector2(50, 50), new Vector2(100, 100)).AddComponent<TextLabel>().Text = "Best first";

        var view = UiDumpView.Parse(UiDump.Text(scene));

        Assert.Equal(new UiElement("row", 170, 560, 200, 50, "Result 12"), view.Elements[0]);
        Assert.Equal((50, 1120), view.Button("Best first")!.Centre);
        Assert.Equal(["Best first"], view.Labels);
        Assert.False(view.HasButton("Result 12"));
    }

    private static SceneObject Element(SceneObject parent, Vector2 centre, Vector2 size)
    {
        var obj = parent.CreateChild("Element");
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return obj;
    }
}
