using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using static Vantrell.Desktop.Tests.Support.Verbs;

namespace Vantrell.Desktop.Tests.Cli;

public sealed class StatsVerbTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CultureScope _culture = new(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _culture.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("3", "Last Time: 12.00|Best Time: 10.00|mo3: 27.75|ao5: N/A|avg 100: N/A|Count All: 4")]
    [InlineData("2", "Last Time: N/A|Best Time: N/A|mo3: N/A|ao5: N/A|avg 100: N/A")]
    [InlineData("4", "Last Time: DNF|Best Time: 30.00|mo3: N/A|ao5: N/A|avg 100: N/A|Count All: 1")]
    public void Prints_the_statistics_page_of_the_puzzle_and_changes_nothing(string puzzle, string lines)
    {
        var save = new SaveContainer { SaveStats = [Record(3, 12f, 10f, 61.25f), Record(0), Record(0, -30f)] };
        string text = SaveJson.Write(save);
        File.WriteAllText(_folder.File(SaveJson.PreferenceKey), text);

        var (code, output, _) = Run("stats", "--data-dir", _folder.Path, "--puzzle", puzzle);

        Assert.Equal(0, code);
        Assert.Equal(lines.Split('|'), output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        AssertFolderHoldsOnly(text);
    }

    [Fact]
    public void A_folder_without_a_save_is_an_error()
    {
        var (code, _, error) = Run("stats", "--data-dir", _folder.Path);
        Assert.Equal(1, code);
        Assert.Contains("no saved results", error);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_missing_folder_is_an_error_and_is_not_created()
    {
        string missing = _folder.File("nowhere");
        var (code, _, error) = Run("stats", "--data-dir", missing);
        Assert.Equal(1, code);
        Assert.Contains(missing, error);
        Assert.False(Directory.Exists(missing));
    }

    [Theory]
    [InlineData("{\"SaveStats\":[{\"lastTime\":")]
    [InlineData("{\"SaveStats\":[null]}")]
    [InlineData("{\"ThemeColors\":\"\\ud800\",\"SaveStats\":[]}")]
    public void An_unreadable_save_is_an_error_and_is_left_as_it_is(string text)
    {
        File.WriteAllText(_folder.File(SaveJson.PreferenceKey), text);

        var (code, _, error) = Run("stats", "--data-dir", _folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("could not be read", error);
        AssertFolderHoldsOnly(text);
    }

    [Theory]
    [InlineData("--puzzle", "5")]
    [InlineData("--puzzle")]
    [InlineData("--count", "2")]
    public void A_wrong_command_line_exits_with_2(params string[] args)
    {
        var (code, _, error) = Run(["stats", .. args]);
        Assert.Equal(2, code);
        Assert.Contains("Try --help.", error);
    }

    /// <summary>A record as the app leaves it: the given runs counted, results newest first (negative: DNF).</summary>
    private static StatCont Record(float runs, params float[] newestFirst) => new()
    {
        countAllTime = runs,
        StatContainer = newestFirst.Select(t => new StatScore { scoreTime = Math.Abs(t), dnf = t < 0 }).ToList(),
    };

    private void AssertFolderHoldsOnly(string text)
    {
        Assert.Equal([SaveJson.PreferenceKey], _folder.FileNames());
        Assert.Equal(text, File.ReadAllText(_folder.File(SaveJson.PreferenceKey)));
    }
}
