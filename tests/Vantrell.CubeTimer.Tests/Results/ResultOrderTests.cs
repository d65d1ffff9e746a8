using System.Globalization;
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.Tests.Results;

public class ResultOrderTests
{
    [Theory]
    [InlineData("12 D8 10 D15", "10 12 D15 D8")]
    [InlineData("D8 D15 D3", "D15 D8 D3")]
    [InlineData("7", "7")]
    public void Best_first_puts_finished_times_up_and_the_slowest_DNF_first_after_them(string results, string bestFirst)
    {
        var app = StatsScene.Start();
        app.Record.StatContainer.AddRange(Scores(results));
        var list = app.Stats.stmcont;

        float best = list.BestScore();

        Assert.Equal(bestFirst, Text(list.StatContainerBest));
        Assert.Equal(Scores(bestFirst)[0].scoreTime, best);
        Assert.Equal(results, Text(app.Record.StatContainer));
    }

    /// <summary>The order the sort must give, built the slow way: move each DNF to the front one by one.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Best_first_matches_moving_each_DNF_to_the_front(int seed)
    {
        var random = new Random(seed);
        var scores = Enumerable.Range(0, 300)
            .Select(_ => new StatScore { scoreTime = random.Next(50, 90) / 4f, dnf = random.Next(4) == 0 })
            .ToList();
        var app = StatsScene.Start();
        app.Record.StatContainer.AddRange(scores);

        app.Stats.stmcont.SortToBest();

        var slow = scores.OrderByDescending(s => s.scoreTime).ToList();
        foreach (var dnf in slow.Where(s => s.dnf).ToList())
        {
            slow.Remove(dnf);
            slow.Insert(0, dnf);
        }
        slow.Reverse();
        Assert.Equal(Text(slow), Text(app.Stats.stmcont.StatContainerBest));
    }

    [Fact]
    public void Newest_first_replaces_the_records_list_and_a_later_result_joins_that_list_at_the_head()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 11 10");
        app.Record.StatContainer.Reverse();
        var before = app.Record.StatContainer;
        var list = app.Stats.stmcont;

        list.OnDateB();

        var sorted = app.Record.StatContainer;
        Assert.NotSame(before, sorted);
        Assert.False(list.isBestSort);
        Assert.Equal("12 11 10", Text(sorted));
        Assert.Equal(3, list.RowCount);
        app.KeepNewestFirst("9");
        Assert.Same(sorted, app.Record.StatContainer);
        Assert.Equal("9 12 11 10", Text(sorted));
    }

    [Fact]
    public void Pressing_the_active_order_again_changes_nothing_and_computes_nothing()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 11 10");
        var list = app.Stats.stmcont;
        float runs = app.Record.countAllTime;

        list.OnBestB();
        list.OnDateB();
        list.OnDateB();

        Assert.Equal(runs + 1, app.Record.countAllTime);
        list.OnBestB();
        Assert.True(list.isBestSort);
        Assert.Equal(runs + 2, app.Record.countAllTime);
        Assert.Equal("10 11 12", Text(list.StatContainerBest));
    }

    private static List<StatScore> Scores(string results) =>
        results.Split(' ').Select((token, i) => new StatScore
        {
            scoreTime = float.Parse(token.TrimStart('D'), CultureInfo.InvariantCulture),
            dnf = token.StartsWith('D'),
            dateTime = -1 - i,
        }).ToList();

    private static string Text(IEnumerable<StatScore> scores) =>
        string.Join(" ", scores.Select(s => (s.dnf ? "D" : "") + s.scoreTime.ToString(CultureInfo.InvariantCulture)));
}
