using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public class DataFolderTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [Theory]
    // --data-dir, VANTRELL_DATA_DIR, the folder expected
    [InlineData("/srv/cli", "/srv/env", "/srv/cli")]
    [InlineData(null, "/srv/env", "/srv/env")]
    [InlineData("", "/srv/env", "/srv/env")]
    public void A_folder_named_on_the_command_line_or_in_the_environment_is_used_as_it_is(
        string? cliDataDir, string? environmentValue, string expected)
    {
        var environment = Variables(("VANTRELL_DATA_DIR", environmentValue), ("XDG_DATA_HOME", "/srv/xdg"));

        Assert.Equal(Path.GetFullPath(expected), DataFolder.Locate(cliDataDir, environment));
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_current_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Locate("saves", Variables()));
    }

    [SkippableTheory]
    // $XDG_DATA_HOME, the folder expected under the home folder or as it is
    [InlineData("/srv/xdg", "/srv/xdg/vantrell-cube-timer")]
    [InlineData(null, "~/.local/share/vantrell-cube-timer")]
    [InlineData("", "~/.local/share/vantrell-cube-timer")]
    [InlineData("relative/data", "~/.local/share/vantrell-cube-timer")]
    public void On_linux_the_default_is_under_the_xdg_data_folder(string? xdgDataHome, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The XDG folders are Linux's.");
        var environment = Variables(("VANTRELL_DATA_DIR", ""), ("XDG_DATA_HOME", xdgDataHome));

        Assert.Equal(expected.Replace("~", Home), DataFolder.Locate(null, environment));
    }

    [Fact]
    public void Preparing_creates_the_folder()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "a", "b");

        Assert.Null(DataFolder.Prepare(wanted, "SavedStat", out string folder));

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(wanted));
    }

    private static Func<string, string?> Variables(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
