using Vantrell.Desktop.Cli;
using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Cli;

public class WindowSizeOptionTests
{
    [Theory]
    [InlineData("450x975", 450, 975)]
    [InlineData("1920×1080", 1920, 1080)]
    [InlineData("1x100000", 1, 100_000)]
    public void A_size_is_width_x_height_in_pixels(string text, int width, int height)
    {
        Assert.Equal(new PixelSize(width, height), CommandLine.WindowSize(text));
    }

    [Theory]
    [InlineData("450")]
    [InlineData("450x")]
    [InlineData("x975")]
    [InlineData("450x975x2")]
    [InlineData("0x975")]
    [InlineData("-450x975")]
    [InlineData("450 x 975")]
    [InlineData("450.5x975")]
    [InlineData("450x100001")]
    [InlineData("99999999999x975")]
    public void Anything_else_is_a_usage_error_that_opens_no_window(string text)
    {
        var (code, _, error) = Verbs.Run("--size", text);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains($"--size takes the window's width and height in pixels as WxH, such as 450x975, not \"{text}\".", error);
    }

    [Fact]
    public void The_help_names_the_option()
    {
        var (code, output, _) = Verbs.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("[--size WxH]", output);
        Assert.Contains("--size WxH ", output);
    }
}
