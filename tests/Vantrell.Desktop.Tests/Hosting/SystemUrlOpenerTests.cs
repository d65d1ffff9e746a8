using Vantrell.Desktop.Hosting;

namespace Vantrell.Desktop.Tests.Hosting;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.vantrell.cubetimer", "market://details?id=com.vantrell.cubetimer")]
    [InlineData("https://example.com/timer?lang=en", "https://example.com/timer?lang=en")]
    [InlineData("http://example.com", "http://example.com")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("details?id=com.vantrell.cubetimer", null)]
    [InlineData("market://details?id=a b", null)]
    [InlineData(" market://details?id=a", null)]
    [InlineData("market://details?id=a\n--help", null)]
    public void The_opener_gets_the_link_as_written_and_nothing_but_a_plain_web_or_store_link(string url, string? argument)
    {
        Assert.Equal(argument, SystemUrlOpener.OpenerArgument(url));
    }
}
