using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class LayoutTests
{
    // The element sits in a panel whose rectangle is (100, 200) to (500, 500) on a 1080 × 2340 canvas.
    [Theory]
    [InlineData("point anchor at the centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 200, 100, 210, 320, 200, 100)]
    [InlineData("point anchor top-left, pivot top-left", 0, 1, 0, 1, 0, 1, 50, -60, 200, 100, 150, 340, 200, 100)]
    [InlineData("point anchor bottom-right, pivot right", 1, 0, 1, 0, 1, 0.5f, 0, 40, 80, 20, 420, 230, 80, 20)]
    [InlineData("stretched both ways with margins", 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60, 120, 230, 360, 240)]
    [InlineData("stretched, shifted, pivot bottom-left", 0, 0, 1, 1, 0, 0, 10, 5, -100, 0, 110, 205, 300, 300)]
    [InlineData("stretched across the bottom half", 0, 0, 1, 0.5f, 0.5f, 1, 0, -10, 0, 20, 100, 170, 400, 170)]
    public void Rectangles_follow_anchors_pivot_position_and_size(string caseName,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var scene = Fixtures.NewScene();
        var panel = AddRect(AddCanvas(scene), "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 200), new(400, 300));
        var element = AddRect(panel.SceneObject, caseName, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        Approx.Equal(new Vector2(expectedX, expectedY), element.Rect.Min, 1e-3f);
        Approx.Equal(new Vector2(expectedWidth, expectedHeight), element.Rect.Size, 1e-3f);
    }

    [Theory]
    [InlineData(1080, 2340, 1f, 1080, 2340)]
    [InlineData(540, 1170, 0.5f, 1080, 2340)]
    [InlineData(450, 975, 450f / 1080, 1080, 2340)]
    [InlineData(1000, 1000, 1000f / 2340, 2340, 2340)] // a wide window: the height rules, the canvas extends sideways
    [InlineData(1080, 3000, 1f, 1080, 3000)]           // a tall window: the canvas extends upwards
    public void The_reference_canvas_fits_the_window_and_extends_along_the_longer_side(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = Fixtures.NewScene();
        scene.Screen = new ScreenSize(width, height);
        var canvas = AddCanvas(scene).Require<Canvas>();
        var fullWidth = AddRect(canvas.SceneObject, "Bar", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 100));

        Assert.Equal(scale, canvas.Scale, 1e-6f);
        Approx.Equal(new Vector2(canvasWidth, canvasHeight), canvas.Size, 1e-2f);
        Assert.Equal(canvasWidth, fullWidth.Rect.Size.X, 1e-2f);
        Approx.Equal(new Vector2(width, 100 * scale), UiSystem.CanvasToScreen(canvas, fullWidth.Rect.Max), 1e-2f);
    }
}
