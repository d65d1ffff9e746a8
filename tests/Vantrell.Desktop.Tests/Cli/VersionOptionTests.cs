using Vantrell.CubeTimer.Shell;
using static Vantrell.Desktop.Tests.Support.Verbs;

namespace Vantrell.Desktop.Tests.Cli;

public class VersionOptionTests
{
    [Fact]
    public void Version_prints_the_apps_name_and_the_version_the_options_page_shows_without_opening_the_window()
    {
        var (code, output, error) = Run("--version");

        Assert.Equal((0, $"Vantrell Cube Timer {BuildSetting.Version}", ""), (code, output.TrimEnd(), error));
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildSetting.Version);
    }
}
