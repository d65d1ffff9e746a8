using Vantrell.Desktop.Hosting;

namespace Vantrell.Desktop.Tests.Hosting;

public class WindowPlacementTests
{
    private static readonly MonitorArea FullHd = Whole(0, 0, 1920, 1080);
    private static readonly MonitorArea RightOfIt = Whole(1920, 0, 1280, 1024);
    private static readonly MonitorArea LeftOfIt = Whole(-1366, 200, 1366, 768);

    private static MonitorArea Whole(int x, int y, int width, int height) => new(new(x, y, width, height), new(x, y, width, height));

    private static MonitorArea WithWorkArea(int width, int height, ScreenRect work) => new(new(0, 0, width, height), work);

    [Theory]
    // 90 % of the height, the portrait shape 1080 : 2340, centred.
    [InlineData(1366, 768, 0, 0, 1366, 768, 1f, 523, 38, 319, 691)]
    [InlineData(1366, 768, 0, 32, 1366, 736, 1f, 530, 69, 306, 662)]    // a top panel: the work area rules
    [InlineData(1366, 768, 64, 0, 1302, 768, 1f, 555, 38, 319, 691)]    // a dock at the left
    [InlineData(1920, 1080, 0, 0, 1920, 1080, 1f, 735, 54, 449, 972)]
    [InlineData(3840, 2160, 0, 0, 3840, 2160, 2f, 1471, 108, 897, 1944)] // 4K at 200 %: as large to the eye as 1080p
    [InlineData(2560, 1080, 0, 0, 2560, 1080, 1f, 1055, 54, 449, 972)]  // ultra-wide
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 1f, 141, 96, 798, 1728)]  // a monitor turned upright
    [InlineData(400, 1000, 0, 0, 400, 1000, 1f, 0, 66, 400, 867)]       // narrower than the shape: the width rules
    [InlineData(640, 480, 0, 0, 640, 480, 1f, 185, 0, 270, 480)]        // tiny: the smallest window, which just fits
    [InlineData(320, 240, 0, 0, 320, 240, 1f, 25, 0, 270, 240)]         // tinier: never larger than the screen
    public void The_first_window_is_the_portrait_shape_at_nine_tenths_of_the_work_area_and_inside_it(
        int screenWidth, int screenHeight, int workX, int workY, int workWidth, int workHeight, float density,
        int x, int y, int width, int height)
    {
        var work = new ScreenRect(workX, workY, workWidth, workHeight);

        var first = WindowPlacement.First([WithWorkArea(screenWidth, screenHeight, work)], density);

        Assert.Equal(new ScreenRect(x, y, width, height), first);
    }

    [Fact]
    public void The_first_window_opens_on_the_primary_monitor_whatever_else_is_connected()
    {
        var first = WindowPlacement.First([RightOfIt, FullHd], 1f);

        Assert.Equal(new ScreenRect(1920 + 427, 51, 425, 921), first);
    }

    public static TheoryData<string, ScreenRect, MonitorArea[], ScreenRect> Restorations => new()
    {
        { "on the primary", new(100, 50, 400, 700), [FullHd, RightOfIt], new(100, 50, 400, 700) },
        { "on the second monitor", new(2000, 100, 450, 900), [FullHd, RightOfIt], new(2000, 100, 450, 900) },
        { "second monitor gone", new(2000, 100, 450, 900), [FullHd], new(735, 90, 450, 900) },
        { "left monitor gone", new(-1000, 300, 450, 600), [FullHd], new(735, 240, 450, 600) },
        { "left monitor there", new(-1000, 300, 450, 600), [FullHd, LeftOfIt], new(-1000, 300, 450, 600) },
        { "larger than the screen", new(0, 0, 3000, 2000), [Whole(0, 0, 1366, 768)], new(0, 0, 1366, 768) },
        { "taller than the screen, moved inside", new(500, 100, 400, 2000), [Whole(0, 0, 1366, 768)], new(500, 0, 400, 768) },
        { "half off the right edge", new(1700, 500, 450, 900), [FullHd], new(1470, 180, 450, 900) },
        { "under a top panel", new(300, 0, 400, 700), [WithWorkArea(1920, 1080, new(0, 40, 1920, 1040))], new(300, 40, 400, 700) },
        { "straddling two, most on the second", new(1800, 100, 450, 900), [FullHd, RightOfIt], new(1920, 100, 450, 900) },
        { "smaller than the smallest window", new(100, 100, 10, 10), [FullHd], new(100, 100, 270, 480) },
    };

    [Theory]
    [MemberData(nameof(Restorations))]
    public void A_saved_window_comes_back_where_it_was_moved_whole_onto_a_screen_that_is_still_there(
        string situation, ScreenRect saved, MonitorArea[] monitors, ScreenRect restored)
    {
        Assert.True(restored == WindowPlacement.Restored(saved, monitors, 1f), situation);
    }

    [Theory]
    [InlineData(1f, 300, 500, 300, 500)]
    [InlineData(2f, 300, 500, 540, 960)]  // the smallest window is in points
    [InlineData(1.5f, 405, 720, 405, 720)]
    [InlineData(3f, 300, 500, 810, 1080)] // and never larger than the screen
    public void The_smallest_window_grows_with_the_density(float density, int savedWidth, int savedHeight, int width, int height)
    {
        var restored = WindowPlacement.Restored(new ScreenRect(0, 0, savedWidth, savedHeight), [FullHd], density);

        Assert.Equal((width, height), (restored.Width, restored.Height));
    }

    [Theory]
    [InlineData(600, 700, 660, 190, 600, 700)]
    [InlineData(5000, 5000, 0, 0, 1920, 1080)] // kept within the work area
    [InlineData(100, 100, 825, 300, 270, 480)] // and the smallest window
    public void A_requested_size_is_centred_on_the_primary_within_its_work_area(int askedWidth, int askedHeight, int x, int y, int width, int height)
    {
        var requested = WindowPlacement.Requested(new PixelSize(askedWidth, askedHeight), [FullHd, RightOfIt], 1f);

        Assert.Equal(new ScreenRect(x, y, width, height), requested);
    }
}
