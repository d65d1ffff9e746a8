using System.Numerics;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Tests.Rendering;

public class PixelRectTests
{
    [Theory]
    // canvas rect (min x, min y, width, height), pixels per unit, window height, pixel rect (x, y from the top, w, h)
    [InlineData(0, 0, 1080, 2340, 0.5f, 1170, 0, 0, 540, 1170)]
    [InlineData(100, 200, 300, 100, 0.5f, 1170, 50, 1020, 150, 50)]
    [InlineData(0, 2240, 1080, 100, 1f, 2340, 0, 0, 1080, 100)]
    [InlineData(-1080, 0, 1080, 2340, 0.25f, 600, -270, 15, 270, 585)]
    public void Canvas_units_turn_into_window_pixels_counted_from_the_top(
        float x, float y, float width, float height, float scale, float screenHeight,
        float pixelX, float pixelY, float pixelWidth, float pixelHeight)
    {
        var pixels = UiRenderer.PixelRect(new UiRect(new Vector2(x, y), new Vector2(width, height)), scale, screenHeight);

        Assert.Equal((pixelX, pixelY, pixelWidth, pixelHeight), (pixels.X, pixels.Y, pixels.Width, pixels.Height));
    }
}
