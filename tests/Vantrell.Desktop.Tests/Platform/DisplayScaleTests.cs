using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public class DisplayScaleTests
{
    private const string Desktop = "*customization:\t-color\nXft.antialias:\t1\nXft.dpi:\t192\nXft.hinting:\t1\n";

    [Theory]
    [InlineData(null, null, null, 1f)]                           // nothing set: an ordinary screen
    [InlineData(Desktop, null, null, 2f)]                        // Xft.dpi 192 over 96
    [InlineData("Xft.dpi: 144", null, null, 1.5f)]
    [InlineData("Xft.dpi:\t120\n", null, "1.5", 1.875f)]        // GDK_DPI_SCALE scales the dpi, as GTK's fonts
    [InlineData(null, "2", null, 2f)]
    [InlineData("Xft.dpi:\t96", "2", null, 2f)]                  // GDK_SCALE wins over the desktop's dpi
    [InlineData(Desktop, "2", "0.5", 2f)]                        // the usual pair: GDK_DPI_SCALE undoes only GTK's double text
    [InlineData(Desktop, "1", null, 1f)]
    [InlineData(Desktop, "two", null, 2f)]                       // a GDK_SCALE that is no number is ignored
    [InlineData(Desktop, "0", null, 2f)]                         // and one no screen has
    [InlineData("Xft.dpi:\tlots", null, null, 1f)]
    [InlineData("Xft.dpi:\t-96", null, null, 1f)]
    [InlineData("Xft.dpi:\t9600", null, null, 1f)]               // 100 times: a mistake, not a screen
    [InlineData("Xft.dpi:\t192", null, "40", 2f)]                // likewise, so the dpi alone counts
    [InlineData("Xft.dpiscale:\t2\nXft.dpi:\t144", null, null, 1.5f)] // the name must match whole
    public void The_density_follows_GDK_SCALE_else_the_desktop_dpi(string? resources, string? gdkScale, string? gdkDpiScale, float density)
    {
        Assert.Equal(density, DisplayScale.FromX11(resources, gdkScale, gdkDpiScale), 4);
    }

    [Theory]
    [InlineData(Desktop, 192f)]
    [InlineData("Xft.dpi:\t96.5", 96.5f)]
    [InlineData("  Xft.dpi  :  110  ", 110f)]
    [InlineData("Xcursor.size:\t24", null)]
    [InlineData("", null)]
    public void Xft_dpi_is_read_from_the_resource_lines(string resources, float? dpi)
    {
        Assert.Equal(dpi, DisplayScale.XftDpi(resources));
    }
}
