/*
 * Checks what a row of the result list shows: its number, time, date, +2 mark and theme colours.
 * Each test puts results into the record through an EditorScene, calls ShowRows to build the rows,
 * and then reads the labels. Rows are filled from the view of the order in force at that moment,
 * so a test calls ShowRows again after changing the order.
 */
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class ResultRowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no results or theme carry
    /// over from one to the next.
    /// </summary>
    private readonly EditorScene _app = EditorScene.Start();

    private string[] Column(Func<ScrollIndexCallback3, TextLabel> label) => Array.ConvertAll(_app.Rows, r => label(r).Text);

    /// <summary>
    /// A time of 600 seconds shows as DNF even without the flag. The two kinds differ in the mark:
    /// a flagged DNF hides "+2", while 602 with plus2 still shows it.
    /// </summary>
    [Theory]
    [InlineData(12.5f, false, false, "00:12.50", "")]
    [InlineData(14f, false, true, "00:14.00", "+2")]
    [InlineData(8f, true, false, "DNF", "")]
    [InlineData(8f, true, true, "DNF", "")]
    [InlineData(600f, false, false, "DNF", "")]
    [InlineData(602f, false, true, "DNF", "+2")]
    public void A_row_shows_DNF_over_plus2_and_the_list_time_text(float time, bool dnf, bool plus2, string timeText, string mark)
    {
        using var _ = new CultureScope("");
        // Added directly, so SortToBest has to bring the view up to date before the rows can read
        // it.
        _app.Record.StatContainer.Add(new StatScore { scoreTime = time, dnf = dnf, plus2 = plus2 });
        _app.List.SortToBest();

        _app.ShowRows();

        Assert.Equal(timeText, _app.Rows[0].timetext.Text);
        Assert.Equal(mark, _app.Rows[0].plus2text.Text);
    }

    [Fact]
    public void Rows_count_from_0_and_read_the_view_of_the_order_in_force()
    {
        using var _ = new CultureScope("");
        _app.KeepNewestFirst("12 D8 10");

        _app.ShowRows();

        Assert.Equal(["0", "1", "2"], Column(r => r.ind));
        // The record reads 12 D8 10, but best first is in force, so the rows show 10, 12 and then
        // the DNF.
        Assert.Equal(["00:10.00", "00:12.00", "DNF"], Column(r => r.timetext));
        // The row must refer to the stored result itself and not to a copy.
        Assert.Same(_app.List.StatContainerBest[2], _app.Rows[2].thisStats);

        _app.List.OnDateB();
        _app.ShowRows();

        Assert.Equal(["00:12.00", "DNF", "00:10.00"], Column(r => r.timetext));
        Assert.Same(_app.Record.StatContainer[0], _app.Rows[0].thisStats);
    }

    [Theory]
    [InlineData("", "00:12.50", "03/14/2025 10:30:00")]
    [InlineData("de-DE", "00:12,50", "14.03.2025 10:30:00")]
    public void Time_and_date_follow_the_culture(string culture, string time, string date)
    {
        using var _ = new CultureScope(culture);
        _app.KeepNewestFirst("12.5");

        _app.ShowRows();

        Assert.Equal(time, _app.Rows[0].timetext.Text);
        Assert.Equal(date, _app.Rows[0].datetext.Text);
    }

    [Fact]
    public void Rows_take_their_colours_from_the_theme_in_force_when_they_are_shown()
    {
        _app.KeepNewestFirst("P12");
        var theme = colorTheme.Dark();
        // Three different colours, so a label painted from the wrong theme field fails. The time
        // and the date share col6text.
        theme.col2pan = new Color(0.1f, 0.2f, 0.3f, 1);
        theme.col6text = new Color(0.9f, 0.8f, 0.7f, 1);
        theme.col0ac = new Color(0.2f, 0.9f, 0.4f, 1);
        // Set after the result was kept and before the rows are shown, so the colours must be
        // looked up on showing.
        _app.Theme.ThemeToChange = theme;

        _app.ShowRows();

        var row = _app.Rows[0];
        Assert.Equal(theme.col2pan, row.SceneObject.Require<UiImage>().Color);
        Assert.Equal(theme.col6text, row.timetext.Color);
        Assert.Equal(theme.col6text, row.datetext.Color);
        Assert.Equal(theme.col0ac, row.plus2text.Color);
    }
}
