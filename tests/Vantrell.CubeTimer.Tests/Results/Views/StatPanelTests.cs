using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class StatPanelTests
{
    [Fact]
    public void First_visit_with_stored_results_computes_and_fills_the_labels_in_one_call()
    {
        using var culture = new CultureScope("");
        var app = StatsScene.Start(StatsScene.TreeWithRecords(1,
            new StatScore { scoreTime = 12.3f, dnf = true }, new StatScore { scoreTime = 61.25f }));
        Assert.All(app.App.Statistics.StatLabels, l => Assert.Equal("", l.Text));

        app.App.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);

        Assert.Equal(["Last Time: DNF", "Count All: 1", "mo3: N/A", "ao5: N/A", "Best Time: 1:01.25", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
        Assert.Contains("HAVESAVE", app.Fakes.Log.Lines);
    }

    [Fact]
    public void First_visit_without_results_shows_not_available_and_no_count()
    {
        var app = StatsScene.Start();

        app.App.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);

        Assert.Equal(["Last Time: N/A", "", "mo3: N/A", "ao5: N/A", "Best Time: N/A", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
        Assert.DoesNotContain("HAVESAVE", app.Fakes.Log.Lines);
    }

    /// <summary>Pushes the twelve numbers with one of them changed and reads the line it gives.</summary>
    [Theory]
    [InlineData("", 0, 12.3f, 0, "Last Time: 12.30")]
    [InlineData("", 2, -1f, 2, "mo3: N/A")]
    [InlineData("", 2, 7f, 2, "mo3: 7.00")]
    [InlineData("", 3, -1f, 3, "mo3 Best: -1.00")]
    [InlineData("", 4, 9.5f, 4, "ao5: 9.50")]
    [InlineData("de-DE", 4, 9.5f, 4, "ao5: 9,50")]
    [InlineData("", 4, -1f, 4, "ao5: N/A")]
    [InlineData("", 5, -1f, 5, "avg 100: N/A")]
    [InlineData("", 5, 600f, 5, "avg 100: 10:00.00")]
    [InlineData("", 1, 61.25f, 1, "Best Time: 1:01.25")]
    [InlineData("de-DE", 1, 61.25f, 1, "Best Time: 1:01,25")]
    [InlineData("", 6, 7f, 6, "Count Today: 7")]
    [InlineData("", 7, 1234f, 7, "Count All: 1234")]
    [InlineData("", 11, 75.5f, 11, "mo DayBest: 1:15.50")]
    public void Each_number_gives_its_line(string culture, int argument, float value, int line, string expected)
    {
        using var scope = new CultureScope(culture);
        var app = StatsScene.Start();
        app.KeepNewestFirst("5");
        float[] n = new float[12];
        n[argument] = value;

        app.Stats.moreStatPan.MoreStatsUpdate(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9], n[10], n[11]);

        Assert.Equal(expected, app.Stats.moreStatPan.morestats[line]);
    }

    [Fact]
    public void Cleared_statistics_reach_the_labels_only_at_the_next_copy()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 10");
        string[] before = app.App.Statistics.StatLabels.Select(l => l.Text).ToArray();

        app.Stats.ClearSaves();
        Assert.Equal(before, app.App.Statistics.StatLabels.Select(l => l.Text));

        app.Stats.moreStatPan.MoreStatPanelUpdate(false);
        Assert.Equal(["Last Time: N/A", "Count All: 2", "mo3: N/A", "ao5: N/A", "Best Time: N/A", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
    }
}
