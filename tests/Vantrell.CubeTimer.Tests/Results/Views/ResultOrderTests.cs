/*
 * Checks how the result list orders a record's results: best first (finished times ascending, then
 * DNFs from slowest to fastest) or newest first by date. The best-first view is a list of its own,
 * StatContainerBest, which shares its StatScore objects with the record, while sorting by date
 * replaces the record's StatContainer with a new list. A test therefore has to read
 * app.Record.StatContainer again after a sort. Fixed cases come first, then seeded random ones
 * checked against simpler sorts written here. The helpers Scores and Text turn short strings such
 * as "12 D8" into results and back, and other tests can use them too.
 */
using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Results.Statistics;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class ResultOrderTests
{
    [Theory]
    [MemberData(nameof(ResultOrderMathsTests.BestFirstCases), MemberType = typeof(ResultOrderMathsTests))]
    public void Best_first_puts_finished_times_up_and_the_slowest_DNF_first_after_them(string results, string bestFirst)
    {
        // The results go straight into the record without being kept, so no earlier step has built
        // the view and BestScore has to do the sorting itself.
        var app = StatsScene.Start();
        app.Record.StatContainer.AddRange(Scores(results));
        var list = app.Stats.stmcont;

        // This call fills StatContainerBest as well as returning the time, so it has to come
        // before the view is read.
        float best = list.BestScore();

        Assert.Equal(bestFirst, Text(list.StatContainerBest));
        // The expected time is that of the view's first result, whether or not that result is a
        // DNF.
        Assert.Equal(Scores(bestFirst)[0].scoreTime, best);
        // Best first must not touch the record's own list, which keeps the order it was given.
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
        // Times are quarters from 12.5 to 22.25, which a float holds exactly. That is 40 values
        // for 300 results, so ties are certain, and about one result in four is a DNF.
        var scores = Enumerable.Range(0, 300)
            .Select(_ => new StatScore { scoreTime = random.Next(50, 90) / 4f, dnf = random.Next(4) == 0 })
            .ToList();
        var app = StatsScene.Start();
        app.Record.StatContainer.AddRange(scores);

        app.Stats.stmcont.SortToBest();

        // Traced on "12 D8 10 D15": descending gives D15 12 10 D8, moving D15 and then D8 to the
        // front gives D8 D15 12 10, and the reversal gives 10 12 D15 D8.
        var slow = scores.OrderByDescending(s => s.scoreTime).ToList();
        // ToList takes a copy of the DNFs first, because the loop changes the list that the query
        // reads from.
        foreach (var dnf in slow.Where(s => s.dnf).ToList())
        {
            slow.Remove(dnf);
            slow.Insert(0, dnf);
        }
        slow.Reverse();
        // Text shows just time and DNF mark, so results that tie may stand in either order without
        // failing.
        Assert.Equal(Text(slow), Text(app.Stats.stmcont.StatContainerBest));
    }

    [Fact]
    public void Newest_first_replaces_the_records_list_and_a_later_result_joins_that_list_at_the_head()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 11 10");
        // Puts the oldest result first, so the list really is out of date order and the sort has
        // work to do.
        app.Record.StatContainer.Reverse();
        var before = app.Record.StatContainer;
        var list = app.Stats.stmcont;

        list.OnDateB();

        var sorted = app.Record.StatContainer;
        // A reference taken before the sort no longer points to the record's list.
        Assert.NotSame(before, sorted);
        Assert.False(list.isBestSort);
        Assert.Equal("12 11 10", Text(sorted));
        Assert.Equal(3, list.RowCount);
        // A later keep must insert into the sorted list itself. Had the sort left the record with
        // its old list, 9 would not show up at the head of this one.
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
        // countAllTime goes up by one with each run of the statistics, so it serves here as a
        // counter of recomputations.
        float runs = app.Record.countAllTime;

        // Best first is already in force at the start, so this press does nothing. The next one
        // switches to date order and costs one run, and the third again does nothing, which makes
        // runs + 1.
        list.OnBestB();
        list.OnDateB();
        list.OnDateB();

        Assert.Equal(runs + 1, app.Record.countAllTime);
        list.OnBestB();
        Assert.True(list.isBestSort);
        Assert.Equal(runs + 2, app.Record.countAllTime);
        Assert.Equal("10 11 12", Text(list.StatContainerBest));
    }

    [Fact]
    public void Newest_first_compares_dates_as_signed_values_and_runs_again_when_already_active()
    {
        var app = StatsScene.Start();
        var scores = Scores("1 2 3 4 5");
        // Descending signed order is 7, 3, -1, -5, long.MinValue, which gives results 4 2 3 1 5.
        // An unsigned comparison would put the negatives on top, and one based on subtraction
        // would overflow on long.MinValue.
        long[] dates = [-5, 3, -1, 7, long.MinValue];
        for (int i = 0; i < scores.Count; i++) scores[i].dateTime = dates[i];
        app.Record.StatContainer.AddRange(scores);
        var list = app.Stats.stmcont;
        // Makes date order the active one first, so that the ChangeDateBest call below is a
        // repeat. Unlike a repeated OnDateB, it must sort and compute again.
        list.OnDateB();
        var first = app.Record.StatContainer;
        float runs = app.Record.countAllTime;

        list.ChangeDateBest();

        Assert.Equal("4 2 3 1 5", Text(app.Record.StatContainer));
        Assert.NotSame(first, app.Record.StatContainer);
        Assert.Equal(runs + 1, app.Record.countAllTime);
    }

    /// <summary>Dates spread over the whole 64-bit range, or a day's worth of them, in random order.</summary>
    [Theory]
    [InlineData(1, long.MinValue)]
    [InlineData(2, 864_000_000_000)]
    public void Newest_first_matches_descending_dates(int seed, long spread)
    {
        var random = new Random(seed);
        var app = StatsScene.Start();
        // The stored form of a local date is a negative number, so the second case sorts
        // close-lying negative values, as real results have.
        long start = DateValue.ToBinary(app.Clock.Now, app.Clock.Zone);
        app.Record.StatContainer.AddRange(Enumerable.Range(0, 500).Select(_ => new StatScore
        {
            dateTime = spread == long.MinValue ? random.NextInt64(long.MinValue, long.MaxValue) : start + random.NextInt64(spread),
        }));
        // Copied to a list before the sort runs. Dates are compared rather than results, so equal
        // dates cannot make the test fail.
        var expected = app.Record.StatContainer.Select(s => s.dateTime).OrderDescending().ToList();

        app.Stats.stmcont.OnDateB();

        Assert.Equal(expected, app.Record.StatContainer.Select(s => s.dateTime));
    }

    /// <summary>
    /// The editor's two calls in best-first order, each followed by its refresh: the edited or deleted
    /// result given by its place in the view ("D" turns its DNF mark over, "-" deletes it).
    /// </summary>
    [Theory]
    [InlineData(0, "D", "12 D8 D10 D15", "12 D15 D10 D8")]
    [InlineData(3, "D", "12 8 10 D15", "8 10 12 D15")]
    [InlineData(2, "-", "12 D8 10", "10 12 D8")]
    [InlineData(1, "-", "D8 10 D15", "10 D15 D8")]
    public void Editing_in_best_first_order_leaves_the_record_newest_first_and_the_view_best_first(
        int place, string change, string recordAfter, string viewAfter)
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 D8 10 D15");
        var list = app.Stats.stmcont;
        // The view here reads 10 12 D15 D8, so place 0 is 10 and place 3 is D8. The place is an
        // index into the view, not into the record, where D8 stands at 1.
        var edited = list.StatContainerBest[place];

        list.needRef = true;
        if (change == "-") list.DeleteBestForRefresh(null, place);
        else
        {
            // View and record hold the same object, so the mark changes in both at once, but the
            // view is not in order again until it is saved and refreshed.
            edited.dnf = !edited.dnf;
            list.SaveBestForRefresh(edited, place);
        }
        // Has to follow the save or delete: it carries out the refresh that needRef asked for and
        // leaves the flag false.
        list.ApplyChanges();

        Assert.Equal(recordAfter, Text(app.Record.StatContainer));
        Assert.Equal(viewAfter, Text(list.StatContainerBest));
        // If both names led to one list, sorting the view would also reorder the record.
        Assert.NotSame(app.Record.StatContainer, list.StatContainerBest);
        Assert.True(list.isBestSort);
        Assert.False(list.needRef);
        Assert.Equal(app.Record.StatContainer.Count, list.RowCount);
        Assert.Equal(list.StatContainerBest[0].scoreTime, app.Record.besttime);
    }

    /// <summary>
    /// Random runs of what changes results: keeps (with the clock now and then set back), edits and
    /// deletions as the editor makes them in either order, both sort buttons, puzzle switches, clearing and
    /// refreshes. After each, the view must be what sorting the record's results afresh gives, and the
    /// best time its head.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_view_kept_up_to_date_matches_a_fresh_sort(int seed)
    {
        var random = new Random(seed);
        var app = StatsScene.Start();
        var list = app.Stats.stmcont;
        for (int step = 0; step < 400; step++)
        {
            bool sortedByDate = RandomChange(app, random);
            // Read after the change, since a sort or a puzzle switch can put another list in its
            // place.
            var results = app.Record.StatContainer;
            if (sortedByDate) Assert.Equal(results.Select(s => s.dateTime).OrderDescending(), results.Select(s => s.dateTime));
            // An empty record has no head to compare the best time with, so the view is not
            // checked in that state.
            if (results.Count == 0) continue;
            AssertSameBestFirstGroups(FreshBestFirst(results), list.StatContainerBest);
            // A DNF gets no exception here: when the record holds nothing but DNFs, the slowest
            // one's time is expected.
            Assert.Equal(list.StatContainerBest[0].scoreTime, app.Record.besttime);
            Assert.NotSame(results, list.StatContainerBest);
        }
    }

    /// <summary>True when the change leaves the record's results newest first.</summary>
    private static bool RandomChange(StatsScene app, Random random)
    {
        var list = app.Stats.stmcont;
        var results = app.Record.StatContainer;
        int roll = random.Next(100);
        // About 60 in 100 steps keep a result, so the record tends to grow. An empty one gets a
        // keep whatever the roll, because the other changes need a place to pick.
        if (roll < 60 || results.Count == 0)
        {
            // One time in ten the clock goes back 100 seconds. The new result still goes to the
            // head but is then older than the ones below it, which is why this branch returns
            // false.
            app.Clock.Now = app.Clock.Now.AddSeconds(random.Next(10) == 0 ? -100 : 1);
            app.Stats.AddResult(8 + random.Next(12) / 2f, app.Clock.Now, " R", random.Next(4) == 0, random.Next(6) == 0);
            return false;
        }
        int place = random.Next(results.Count);
        list.needRef = true;
        // Arms are tried from the top: a roll of 65 takes the first arm in best-first order and
        // falls to the second in date order. Rolls 60-69 edit, 70-77 delete, 78-84 press buttons,
        // 85-91 switch puzzle, 92-93 clear and 94-99 refresh.
        switch (roll)
        {
            case < 70 when list.isBestSort:
                var edited = list.StatContainerBest[place];
                ToggleMark(edited, random);
                list.SaveBestForRefresh(edited, place);
                list.ApplyChanges();
                return true;
            // In date order the place indexes the record directly, so the edit needs no
            // SaveBestForRefresh. Nothing is sorted by date here, hence false.
            case < 70:
                ToggleMark(results[place], random);
                list.ApplyChanges();
                return false;
            case < 78 when list.isBestSort:
                list.DeleteBestForRefresh(null, place);
                list.ApplyChanges();
                return true;
            case < 78:
                results.RemoveAt(place);
                list.ApplyChanges();
                return false;
            case < 85:
                list.needRef = false;
                // Pressed first so that date order is not already active. Otherwise OnDateB would
                // do nothing and the true returned below might not hold.
                list.OnBestB();
                list.OnDateB();
                if (random.Next(2) == 0) list.OnBestB();
                return true;
            case < 92:
                // Picks one of three puzzle ids, possibly the current one. ChangeDateBest then has
                // to leave the record newest first in either order.
                app.Stats.ChangeSaveID(random.Next(3));
                list.ChangeDateBest();
                return true;
            case < 94:
                app.Stats.ClearSaves();
                return false;
            default:
                app.Stats.UpdateDopRusult();
                return false;
        }
    }

    /// <summary>What the editor's mark buttons do: DNF on or off, or +2 on or off with its two seconds.</summary>
    private static void ToggleMark(StatScore score, Random random)
    {
        if (random.Next(2) == 0)
        {
            score.dnf = !score.dnf;
            return;
        }
        // The old flag decides the sign, so the time must change before the flag: 9 becomes 11
        // with the mark and goes back to 9 without it.
        score.scoreTime += score.plus2 ? -2f : 2f;
        score.plus2 = !score.plus2;
    }

    /// <summary>
    /// Builds the reference order in two parts: "12 D8 10 D15" gives 10 12, then D15 D8.
    /// </summary>
    internal static List<StatScore> FreshBestFirst(List<StatScore> results) =>
        [.. results.Where(s => !s.dnf).OrderBy(s => s.scoreTime), .. results.Where(s => s.dnf).OrderByDescending(s => s.scoreTime)];

    /// <summary>Equal results have no defined order, so each run of equal keys is compared as a set.</summary>
    internal static void AssertSameBestFirstGroups(List<StatScore> expected, List<StatScore> actual)
    {
        // Comes first because it also proves equal length and equal keys place by place, which the
        // slices of actual below rely on.
        Assert.Equal(Text(expected), Text(actual));
        for (int start = 0, end; start < expected.Count; start = end)
        {
            // Moves end past the run of equal keys: for 10 10 12 the runs are [0,2) and [2,3).
            for (end = start + 1; end < expected.Count && SameKey(expected[start], expected[end]); end++) { }
            // Compares by object identity. As the runs are equally long, a result listed twice in
            // place of its twin also fails.
            var expectedGroup = expected[start..end].ToHashSet(ReferenceEqualityComparer.Instance);
            Assert.True(expectedGroup.SetEquals(actual[start..end]), $"The results with the key of place {start} differ.");
        }
    }

    private static bool SameKey(StatScore a, StatScore b) => a.scoreTime == b.scoreTime && a.dnf == b.dnf;

    /// <summary>Results as "12 D8" (D a DNF), dated a tick apart, newest first.</summary>
    internal static List<StatScore> Scores(string results) =>
        results.Split(' ').Select((token, i) => new StatScore
        {
            scoreTime = float.Parse(token.TrimStart('D'), CultureInfo.InvariantCulture),
            dnf = token.StartsWith('D'),
            dateTime = -1 - i,
        }).ToList();

    /// <summary>
    /// The reverse of Scores for time and DNF mark. Dates and +2 marks are left out, so equal text
    /// does not prove equal results.
    /// </summary>
    internal static string Text(IEnumerable<StatScore> scores) =>
        string.Join(" ", scores.Select(s => (s.dnf ? "D" : "") + s.scoreTime.ToString(CultureInfo.InvariantCulture)));
}
