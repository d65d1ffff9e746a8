using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using Vantrell.IconMaker;

namespace Vantrell.Desktop.Tests;

/// <summary>The icon the running window gives the window manager.</summary>
public class WindowIconTests(XServer server) : IClassFixture<XServer>
{
    [SkippableFact]
    public void The_window_carries_the_apps_icon_at_each_built_in_size_pixel_for_pixel()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);

        // _NET_WM_ICON: for each icon its width, its height, then its pixels as ARGB, one item each (Xlib widens
        // the 32-bit items to longs with their sign: only the low 32 bits count).
        long[] property = X11.ReadCardinals(session.Display, window.Input.WindowId, "_NET_WM_ICON");
        var sizes = new List<int>();
        for (int at = 0; at < property.Length;)
        {
            int width = (int)property[at], height = (int)property[at + 1];
            var (pngWidth, pngHeight, rgba) = PngPixels.Decode(File.ReadAllBytes(Repository.Packaging("icons", IconFiles.ThemePath(width))));
            Assert.Equal((pngWidth, pngHeight), (width, height));
            var argb = property.AsSpan(at + 2, width * height);
            for (int i = 0; i < argb.Length; i++)
            {
                long expected = (long)rgba[4 * i + 3] << 24 | (long)rgba[4 * i] << 16 | (long)rgba[4 * i + 1] << 8 | rgba[4 * i + 2];
                Assert.True(expected == (argb[i] & 0xFFFFFFFF), $"pixel {i} of the {width} px icon: {argb[i] & 0xFFFFFFFF:X8}, the PNG has {expected:X8}");
            }
            sizes.Add(width);
            at += 2 + width * height;
        }
        Assert.Equal(WindowIcon.Sizes, sizes);
        window.Close();
    }
}
