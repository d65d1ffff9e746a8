/*
 * Drives the statistics page through simulated clicks and frames and checks the texts, colours and
 * plotted series that the "More" panel then shows. A test usually starts a scene, keeps results
 * written newest first, opens the panel with MoreButton and reads View for the figures and Chart
 * for the plot. In that notation a leading D marks a DNF, and the number after it is its stored
 * time. Two tests load a prepared save of 1200 or 3000 results instead, and the last one holds the
 * computation back to see the state in between.
 */
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Tests.Results.Views;

/// <summary>The "More" panel of the real statistics page: the deeper statistics and the chart behind it.</summary>
public class DeeperStatisticsPageTests
{
    /// <summary>The statistics page of a save holding these results of the 3x3x3.</summary>
    private static EditorScene OnStatisticsPageWith(List<StatScore> results) =>
        EditorScene.Start(fakes => fakes.Preferences.Values[SaveJson.PreferenceKey] = StatsScene.TreeWithRecords(StatController.PuzzleRecordCount, [.. results]));

    /// <summary>
    /// Copies the texts into an array, so lines taken before a click can be compared with those
    /// after it.
    /// </summary>
    private static string[] StatisticsLines(EditorScene app) => [.. app.App.Statistics.StatLabels.Select(label => label.Text)];

    [Fact]
    public void More_shows_current_and_best_ao12_with_a_DNF_and_takes_in_a_kept_result()
    {
        // The expected figures are written with a decimal point, so the culture is fixed to the
        // invariant one instead of the machine's.
        using var _ = new CultureScope("");
        var app = EditorScene.Start();
        // Newest window: DNF, 10 … 1, 20, whose DNF and 1 are trimmed; the older one drops 0.5 and 20.
        app.KeepNewestFirst("D1.5 10 9 8 7 6 5 4 3 2 1 20 0.5");
        // Taken before the panel opens, to prove below that opening it leaves the ordinary
        // statistics as they were.
        var lines = StatisticsLines(app);
        var view = app.App.Statistics.More.View;

        app.Click(app.App.Statistics.More.MoreButton.SceneObject);

        Assert.True(view.MoreShown);
        Assert.False(app.App.Statistics.ListPanel.ActiveSelf);
        // Current is (10 + … + 2 + 20) / 10 = 74 / 10. Best comes from the window one solve older,
        // where 10 … 1 leave 55 / 10.
        Assert.Equal(("7.40", "5.50"), (view.Current[0].Text, view.Best[0].Text));
        // Thirteen results fill the first window but not those behind these two entries.
        Assert.Equal(("N/A", "N/A"), (view.Current[1].Text, view.Best[3].Text));
        // The mean leaves the DNF out: 75.5 / 12 = 6.29. The success rate counts it as a solve: 12
        // finished of 13.
        Assert.Equal(("6.29", "92.3 %"), (view.Mean.Text, view.Success.Text));
        Assert.Equal(lines, StatisticsLines(app));

        // The new window: 4, DNF, 10 … 1 less the DNF and the 1.
        app.KeepNewestFirst("4");

        // 58 / 10 for the current window, taken in with the panel open and no further click. The
        // best stays, since 5.80 is slower.
        Assert.Equal(("5.80", "5.50"), (view.Current[0].Text, view.Best[0].Text));
        Assert.Equal(14, view.Statistics.Count);
        Assert.Equal("92.9 %", view.Success.Text);

        app.Click(app.App.Statistics.More.ResultsButton.SceneObject);

        Assert.True(app.App.Statistics.ListPanel.ActiveSelf);
        Assert.False(view.MoreShown);
    }

    [Fact]
    public void A_change_while_the_panel_is_hidden_is_shown_when_it_opens_again()
    {
        using var _ = new CultureScope("");
        var app = EditorScene.Start();
        app.KeepNewestFirst("12 11 10 9 8 7 6 5 4 3 2 1");
        var more = app.App.Statistics.More;
        app.Click(more.MoreButton.SceneObject);
        // Without the 12 and the 1 the rest sum to 65, and 65 / 10 = 6.50.
        Assert.Equal("6.50", more.View.Current[0].Text);
        app.Click(more.ResultsButton.SceneObject);

        // The results go while the list is in front; if reopening only showed the figures last
        // drawn, 6.50 would still stand there.
        app.App.Statistics.Results.ClearSaves();
        app.Click(more.MoreButton.SceneObject);

        Assert.Equal(("N/A", "N/A", "N/A"), (more.View.Current[0].Text, more.View.Best[0].Text, more.View.Mean.Text));
        // A save without results gives chart data with no solves in it, not null.
        Assert.Equal(0, more.Chart.Data!.Count);
    }

    [Fact]
    public void An_edit_and_a_deletion_made_in_the_list_are_shown_when_More_opens_again()
    {
        using var _ = new CultureScope("");
        var app = EditorScene.Start();
        // The 13 lies outside the newest window of twelve at first and enters it once a newer
        // result is deleted.
        app.KeepNewestFirst("12 11 10 9 8 7 6 5 4 3 2 1 13");
        var more = app.App.Statistics.More;
        app.Click(more.MoreButton.SceneObject);
        Assert.Equal(("6.50", "100.0 %"), (more.View.Current[0].Text, more.View.Success.Text));
        app.Click(more.ResultsButton.SceneObject);
        // Puts the rows newest first, so that row 0 is the 12 and row 3 the 9.
        app.List.OnDateB();
        app.ShowRows();

        app.Open(0);
        app.Click(app.Dnf);
        app.Click(app.Apply);
        // Gives the closing editor frames to fade out before the next row is tapped.
        app.Step(30);
        app.Open(3);
        app.Click(app.Delete);
        app.Step(30);
        app.Click(app.ConfirmDelete);
        app.Step(30);
        app.Click(more.MoreButton.SceneObject);

        // DNF 11 10 8 7 6 5 4 3 2 1 13: the DNF and the 1 trimmed, 69 over 10; the finished mean 70 / 11.
        Assert.Equal(("6.90", "6.90"), (more.View.Current[0].Text, more.View.Best[0].Text));
        // Eleven of the twelve results left are finished. Twelve results make a single window,
        // which is why current and best above are the same average.
        Assert.Equal(("6.36", "91.7 %"), (more.View.Mean.Text, more.View.Success.Text));
        Assert.Equal(12, more.Chart.Data!.Count);
        // The chart runs from oldest to newest, so the newest result, the 12 now marked DNF, is
        // its last entry.
        Assert.True(more.Chart.Data.Dnf[^1]);
    }

    [Fact]
    public void Another_puzzle_picked_while_the_panel_is_shown_shows_that_puzzles_statistics()
    {
        using var _ = new CultureScope("");
        var app = EditorScene.Start();
        app.KeepNewestFirst("12 11 10 9 8 7 6 5 4 3 2 1");
        var more = app.App.Statistics.More;
        app.Click(more.MoreButton.SceneObject);

        // Picks a puzzle without results while the panel is in front, so the figures have to
        // follow without it being reopened.
        app.App.Main.Selector.OnBSelect(1);

        Assert.Equal(("N/A", "N/A"), (more.View.Current[0].Text, more.View.Success.Text));
        Assert.Equal(0, more.Chart.Data!.Count);

        // Going back brings 6.50 again, as results are held per puzzle and those of the first were
        // not touched.
        app.App.Main.Selector.OnBSelect(0);

        Assert.Equal(("6.50", "100.0 %"), (more.View.Current[0].Text, more.View.Success.Text));
        Assert.Equal(12, more.Chart.Data!.Count);
    }

    /// <summary>
    /// The save holds 1200 results, so the first two ranges cut it down and All takes the whole of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(ChartRange.Last100, 100)]
    [InlineData(ChartRange.Last1000, 1000)]
    [InlineData(ChartRange.All, 1200)]
    public void A_range_button_charts_that_many_solves_decimated_to_the_plots_pixel_columns(ChartRange range, int charted)
    {
        var results = DeepStatsFixtures.Random(seed: 3, count: 1200, dnfRate: 0.05);
        var app = OnStatisticsPageWith(results);
        var more = app.App.Statistics.More;
        app.Click(more.MoreButton.SceneObject);

        app.Click(more.RangeButton(range).SceneObject);
        app.Step();

        var plot = more.Chart.Plot;
        Assert.Equal((range, charted), (more.Chart.Range, more.Chart.Data!.Count));
        // The list is newest first and the chart oldest first: for Last100 its first time is
        // results[99], the oldest of the hundred newest.
        Assert.Equal(results[charted - 1].scoreTime, more.Chart.Data.Times[0]);
        // Solves sharing a pixel column are drawn as one entry, so both the solves and the columns
        // bound the length of the series.
        Assert.InRange(plot.Series[0].Count, 1, Math.Min(charted, plot.ColumnCount));
        // Some DNF among the charted solves: ticks at the bottom.
        Assert.InRange(plot.Series[3].Count, 1, plot.Series[0].Count);
        Assert.Equal(ThemeRole.Active, more.RangeButton(range).SceneObject.Require<ThemeRoleMark>().Fill);
    }

    [Fact]
    public void A_forgotten_timer_among_a_few_solves_is_left_off_the_scale_and_the_chart_says_so()
    {
        using var _ = new CultureScope("");
        var app = EditorScene.Start();
        // Twelve times lie between 11.9 and 16.2; a scale reaching up to 612 would press them
        // flat.
        app.KeepNewestFirst("14.2 12.8 612 13.5 15.1 11.9 13.3 12.4 16.2 13.8 12.1 14.7 13.0");
        var chart = app.App.Statistics.More.Chart;
        app.Click(app.App.Statistics.More.MoreButton.SceneObject);

        Assert.Equal(("11.00", "17.00", "1 solve off the scale"), (chart.Fastest.Text, chart.Slowest.Text, chart.OffScale.Text));
        // Beyond the top, which the drawing holds it to; every other time within the scale.
        var times = chart.Plot.Series[0].High.Take(chart.Plot.Series[0].Count).ToList();
        // A share is a height on the scale, 0 at the bottom and 1 at the top. The 612 stays in the
        // series with a share above 1 instead of being dropped.
        Assert.Equal(1, times.Count(share => share > 1));
        Assert.All(times.Where(share => share <= 1), share => Assert.InRange(share, 0f, 1f));

        // 15.6 fits the scale and 900 does not, which makes two solves left out and the plural
        // text.
        app.KeepNewestFirst("15.6 900");

        Assert.Equal("2 solves off the scale", chart.OffScale.Text);
    }

    [Fact]
    public void A_narrower_window_decimates_the_chart_again_to_its_new_pixel_columns()
    {
        var results = DeepStatsFixtures.Random(seed: 5, count: 3000, dnfRate: 0.02);
        var app = OnStatisticsPageWith(results);
        var more = app.App.Statistics.More;
        app.Click(more.MoreButton.SceneObject);
        app.Click(more.RangeButton(ChartRange.All).SceneObject);
        // Held as a number, because ColumnCount follows the width of the window.
        int wide = more.Chart.Plot.ColumnCount;

        app.Host.Scene.Screen = new Vantrell.Engine.Core.ScreenSize(540, 1170);
        app.Step();

        var plot = more.Chart.Plot;
        // Halving in whole pixels can be one out, hence the tolerance.
        Assert.Equal(wide / 2, plot.ColumnCount, tolerance: 1);
        Assert.Equal(plot.ColumnCount, plot.Series[0].Count);
        // The last entry sits in the last column, so the redrawn chart reaches its right edge.
        Assert.Equal(plot.ColumnCount - 1, plot.Series[0].Columns[plot.Series[0].Count - 1]);
    }

    [Fact]
    public void The_chart_and_the_chosen_buttons_take_the_colours_of_a_new_theme()
    {
        var app = EditorScene.Start();
        app.KeepNewestFirst("9 11 12 D1.5 10");
        var more = app.App.Statistics.More;
        app.Click(more.MoreButton.SceneObject);

        // The panel stays open during the change, so plot, tabs and labels have to be recoloured
        // in place.
        app.App.Options.Themes.ChangeTheme("gray");

        var gray = colorTheme.Gray();
        Assert.Equal(gray.col0ac, more.Chart.Plot.Series[1].Color);
        Assert.Equal(gray.col8, more.Chart.Plot.Series[2].Color);
        Assert.Equal(gray.col9Del, more.Chart.Plot.Series[3].Color);
        Assert.Equal((gray.col0ac, gray.col7But), (more.View.MoreTab.Color, more.View.ResultsTab.Color));
        Assert.Equal(gray.col6text, more.View.Current[0].Color);
    }

    [Fact]
    public void Figures_still_being_computed_show_an_ellipsis_and_then_those_of_the_newest_results()
    {
        using var _ = new CultureScope("");
        // Holds the computation until RunAll, which opens a gap between showing the panel and
        // having its figures.
        var computation = new HeldWork();
        var app = StatsScene.Start(computation: computation);
        app.KeepNewestFirst("12 11 10 9 8 7 6 5 4 3 2 1");
        var view = app.App.Statistics.More.View;
        var chart = app.App.Statistics.More.Chart;

        view.ShowMore();
        app.Host.Step();

        string[] Figures() => [.. view.Current.Concat(view.Best).Append(view.Mean).Append(view.Deviation).Append(view.Success).Select(label => label.Text)];
        Assert.All(Figures(), text => Assert.Equal(DeeperStatisticsView.Pending, text));
        // Until the figures arrive Data is null, unlike the empty data of a save without results.
        Assert.Equal((DeeperStatisticsView.Pending, 0, null), (chart.SolveCount.Text, chart.Plot.Series[0].Count, chart.Data));

        // Kept while the figures are computed: they come with it, never without it.
        app.KeepNewestFirst("D1.5");
        computation.RunAll();
        app.Host.Step();

        // The newest window is the DNF and 12 … 2; less the DNF and the 2 it gives 75 / 10 = 7.50.
        // The best is the older window, 65 / 10, and the mean 78 / 12, both 6.50.
        Assert.Equal(("7.50", "6.50", "6.50", "92.3 %"), (view.Current[0].Text, view.Best[0].Text, view.Mean.Text, view.Success.Text));
        Assert.Equal(("13 solves", 13), (chart.SolveCount.Text, chart.Data!.Count));
        Assert.True(chart.Plot.Series[0].Count > 0);
    }
}
