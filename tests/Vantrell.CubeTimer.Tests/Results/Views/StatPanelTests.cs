using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class StatPanelTests
{
    [Fact]
    public void First_visit_with_stored_results_computes_and_fills_the_labels_in_one_call()
    {
        using var culture = new CultureScope("");
        var app = StatsScene.Start(StatsScene.TreeWithRecords(1,
            new StatScore { scoreTime = 12.3f, dnf = true }, new StatScore { scoreTime = 61.25f }));
        // The labels start out empty, so the texts below must come from the single call that
        // follows.
        Assert.All(app.App.Statistics.StatLabels, l => Assert.Equal("", l.Text));

        app.App.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);

        // The count is 1 although two results are stored, because it counts runs of the statistics
        // and loading runs none. Two results are too few for a mean of three.
        Assert.Equal(["Last Time: DNF", "Count All: 1", "mo3: N/A", "ao5: N/A", "Best Time: 1:01.25", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
        Assert.Contains("HAVESAVE", app.Fakes.Log.Lines);
    }

    [Fact]
    public void First_visit_without_results_shows_not_available_and_no_count()
    {
        var app = StatsScene.Start();

        app.App.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);

        // Without results the count label stays empty instead of reading zero.
        Assert.Equal(["Last Time: N/A", "", "mo3: N/A", "ao5: N/A", "Best Time: N/A", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
        Assert.DoesNotContain("HAVESAVE", app.Fakes.Log.Lines);
    }

    /// <summary>Pushes the twelve numbers with one of them changed and reads the line it gives.</summary>
    [Theory]
    [MemberData(nameof(StatisticsLinesTests.OneNumberEach), MemberType = typeof(StatisticsLinesTests))]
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
        // ToArray stores the texts now. A lazy query would read the labels again later and compare
        // them with themselves.
        string[] before = app.App.Statistics.StatLabels.Select(l => l.Text).ToArray();

        app.Stats.ClearSaves();
        // Clearing changes the panel's lines but not the labels, which go on showing the old texts
        // until the next copy.
        Assert.Equal(before, app.App.Statistics.StatLabels.Select(l => l.Text));

        app.Stats.moreStatPan.MoreStatPanelUpdate(false);
        // The count survives the clearing: it stays at 2, one for each keep.
        Assert.Equal(["Last Time: N/A", "Count All: 2", "mo3: N/A", "ao5: N/A", "Best Time: N/A", "avg 100: N/A"],
            app.App.Statistics.StatLabels.Select(l => l.Text));
    }

    /// <summary>The lines the statistics verb prints, top to bottom, are the page's labels from top to bottom.</summary>
    [Fact]
    public void The_page_shows_its_lines_top_to_bottom_in_the_page_order()
    {
        using var culture = new CultureScope("");
        var app = StatsScene.Start(StatsScene.TreeWithRecords(1,
            new StatScore { scoreTime = 12.3f }, new StatScore { scoreTime = 9f }, new StatScore { scoreTime = 14f }));
        var panel = app.App.Statistics.Results.moreStatPan;

        panel.MoreStatPanelUpdate(false);

        // Y grows upwards, so the highest label has the largest Y and descending order reads from
        // top to bottom.
        var topToBottom = app.App.Statistics.StatLabels
            .OrderByDescending(label => label.SceneObject.Require<RectTransform>().AnchoredPosition.Y)
            .Select(label => label.Text);
        Assert.Equal(StatisticsLines.PageOrder.Select(line => panel.morestats[line]), topToBottom);
    }
}
