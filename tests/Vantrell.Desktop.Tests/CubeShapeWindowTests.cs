using System.Globalization;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The cube in real windows of several sizes and shapes keeps its proportions, measured on screenshots.</summary>
public class CubeShapeWindowTests(LargeScreen server) : IClassFixture<LargeScreen>
{
    // The stickers' green and red as the resting light draws the front and the right face.
    private const string FrontGreen = "#00883F", RightRed = "#820D25";

    private static readonly TimeSpan DrawnWithin = TimeSpan.FromSeconds(10);

    [SkippableTheory]
    [InlineData(360, 640)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_cube_keeps_its_proportions_in_a_window_of_any_shape(int width, int height)
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        double reference = CubeAspect(session, 450, 975, out _);

        double aspect = CubeAspect(session, width, height, out var box);

        Assert.True(box.Width > width / 12 && box.Height > height / 12, $"the cube is drawn {box} in a {width} × {height} window");
        Assert.InRange(aspect, reference * 0.95, reference * 1.05);
    }

    /// <summary>Width over height of the cube's front and right faces (the green and the red stickers) in a screenshot of the main page.</summary>
    private static double CubeAspect(XvfbSession session, int width, int height, out PixelRect box)
    {
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path, "--size", $"{width}x{height}");
        var view = window.WaitFor(shown => shown.HasButton("Stage") && !shown.Labels.Contains(XInput.AppWindowTitle), "the main page");
        // Between the selector and the stage button, right of the docked statistics where there are any.
        int top = view.Button("Select puzzle")!.Y + view.Button("Select puzzle")!.Height;
        int bottom = view.Button("Stage")!.Y;
        int left = view.Button("Newest first") is { } column ? column.X + column.Width : 0;
        var area = new PixelRect(left, top, width - left, bottom - top);
        // The dump is written before its frame is drawn: the cube shows from a picture or two later.
        PixelRect found = default;
        Screenshot.CaptureUntil(session, window.Input, Path.Combine(AppWindow.ArtifactsFolder, $"cube-{width}x{height}.png"), DrawnWithin,
            shot => (found = StickerBox(shot, area)).Width > 0 ? null : $"no sticker of the cube is drawn in {area}");
        box = found;
        window.Close();
        return box.Width / (double)box.Height;
    }

    /// <summary>
    /// The bounding box, in the window, of the pixels near the cube's green and red inside the area, as the light
    /// at rest shades the front and the right face.
    /// </summary>
    private static PixelRect StickerBox(string shot, PixelRect area)
    {
        string geometry = Tools.RunChecked("convert", [shot, "-crop", $"{area.Width}x{area.Height}+{area.X}+{area.Y}", "+repage",
            // What is already near white (the top face, text) goes black first; then the two faces turn white.
            "-fuzz", "8%", "-fill", "black", "-opaque", "white", "-fill", "white", "-opaque", FrontGreen, "-opaque", RightRed,
            "-fill", "black", "+opaque", "white", "-format", "%@", "info:"]).Trim();
        // "WxH+X+Y" of the white pixels.
        var parts = geometry.Split('x', '+');
        int w = int.Parse(parts[0], CultureInfo.InvariantCulture), h = int.Parse(parts[1], CultureInfo.InvariantCulture);
        int x = int.Parse(parts[2], CultureInfo.InvariantCulture), y = int.Parse(parts[3], CultureInfo.InvariantCulture);
        return new PixelRect(area.X + x, area.Y + y, w, h);
    }
}
