/*
 * Checks two orderings of results: finished times ascending with DNFs after them from slowest to
 * fastest, and dates descending. BestFirstOrder is tested both as a whole sort and as a search for
 * the place of one new result, and the two must lead to the same view. Written-out cases cover
 * small lists, while seeded random lists are compared with a plain comparison sort. Parsing and
 * formatting of the result texts are borrowed from ResultOrderTests.
 */
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Results.Views;

namespace Vantrell.CubeTimer.Tests.Results.Statistics;

/// <summary>The two orders of the result list, sorted without a scene.</summary>
public class ResultOrderMathsTests
{
    /// <summary>Results newest first ("D" a DNF) and their best-first order.</summary>
    public static TheoryData<string, string> BestFirstCases() => new()
    {
        { "12 D8 10 D15", "10 12 D15 D8" },
        { "D8 D15 D3", "D15 D8 D3" },
        { "7", "7" },
        { "3 -1 0 D-2 D4", "-1 0 3 D4 D-2" },
        { "10.5 10.25 10.75 D10.25 D10.5", "10.25 10.5 10.75 D10.5 D10.25" },
    };

    [Theory]
    [MemberData(nameof(BestFirstCases))]
    public void Best_first_puts_finished_times_up_and_the_slowest_DNF_first_after_them(string results, string bestFirst)
    {
        // The text is parsed in the order written, so the list starts newest first and not already
        // sorted.
        var scores = ResultOrderTests.Scores(results);

        var view = BestFirstOrder.Sorted(scores);

        Assert.Equal(bestFirst, ResultOrderTests.Text(view));
        // Sorting must leave the caller's list alone: after "12 D8 10 D15" gives the view "10 12
        // D15 D8", the list still reads "12 D8 10 D15".
        Assert.Equal(results, ResultOrderTests.Text(scores));
    }

    [Fact]
    public void No_results_give_an_empty_view()
    {
        Assert.Empty(BestFirstOrder.Sorted([]));
        // With nothing to compare against, the only valid insertion index is 0.
        Assert.Equal(0, BestFirstOrder.Position([], new StatScore { scoreTime = 3 }));
    }

    /// <summary>Many equal times, so that ties and every digit pass of the sort are met; DNF now and then.</summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    [InlineData(3, 5000)]
    public void Best_first_matches_a_comparison_sort_and_placing_one_by_one_gives_the_same(int seed, int count)
    {
        var random = new Random(seed);
        // Quarter steps from 12.5 to 22.25 give 40 distinct times, so even 300 results repeat keys
        // often, and a quarter is exact in a float.
        var scores = Enumerable.Range(0, count)
            .Select(_ => new StatScore { scoreTime = random.Next(50, 90) / 4f, dnf = random.Next(4) == 0 })
            .ToList();
        var expected = ResultOrderTests.FreshBestFirst(scores);

        ResultOrderTests.AssertSameBestFirstGroups(expected, BestFirstOrder.Sorted(scores));

        var placed = new List<StatScore>();
        // Each position is computed against the list as already placed, so every insert must
        // happen before the next lookup.
        foreach (var score in scores) placed.Insert(BestFirstOrder.Position(placed, score), score);
        ResultOrderTests.AssertSameBestFirstGroups(expected, placed);
    }

    [Fact]
    public void A_result_is_placed_before_the_results_of_its_key()
    {
        // The view is 10 10 12 D8. An equal key goes in front of its group (index 0, and 3 for the
        // DNF), 11 goes between 10 and 12, and D7 is faster than D8, so it lands at the end, index
        // 4.
        var view = BestFirstOrder.Sorted(ResultOrderTests.Scores("12 10 10 D8"));
        Assert.Equal(0, BestFirstOrder.Position(view, new StatScore { scoreTime = 10 }));
        Assert.Equal(2, BestFirstOrder.Position(view, new StatScore { scoreTime = 11 }));
        Assert.Equal(3, BestFirstOrder.Position(view, new StatScore { scoreTime = 8, dnf = true }));
        Assert.Equal(4, BestFirstOrder.Position(view, new StatScore { scoreTime = 7, dnf = true }));
    }

    /// <summary>Dates compared as signed 64-bit values, the sign bit included.</summary>
    [Theory]
    [InlineData(new long[] { -5, 3, -1, 7, long.MinValue }, new long[] { 7, 3, -1, -5, long.MinValue })]
    [InlineData(new long[] { long.MaxValue, long.MinValue, 0 }, new long[] { long.MaxValue, 0, long.MinValue })]
    [InlineData(new long[] { 1, 1, 2 }, new long[] { 2, 1, 1 })]
    public void Newest_first_sorts_descending_dates(long[] dates, long[] newestFirst)
    {
        var scores = dates.Select(d => new StatScore { dateTime = d }).ToList();

        // The list is sorted in place, unlike the best-first view. An unsigned comparison would
        // wrongly put -1 ahead of 7.
        NewestFirstOrder.Sort(scores);

        Assert.Equal(newestFirst, scores.Select(s => s.dateTime));
    }

    /// <summary>Dates spread over the whole 64-bit range, or a day's worth of them, in random order.</summary>
    [Theory]
    [InlineData(1, long.MinValue)]
    [InlineData(2, 864_000_000_000)]
    public void Newest_first_matches_descending_dates(int seed, long spread)
    {
        var random = new Random(seed);
        long start = DateValue.ToBinary(new DateTime(2025, 3, 14, 10, 30, 0), TestZones.PlusOne);
        // A spread of long.MinValue is a marker for the whole range. Otherwise the dates lie
        // within 864,000,000,000 ticks, one day, after the start, so they share their high bits
        // and differ in the low ones.
        var scores = Enumerable.Range(0, 500).Select(_ => new StatScore
        {
            dateTime = spread == long.MinValue ? random.NextInt64(long.MinValue, long.MaxValue) : start + random.NextInt64(spread),
        }).ToList();
        var expected = scores.Select(s => s.dateTime).OrderDescending().ToList();

        NewestFirstOrder.Sort(scores);

        Assert.Equal(expected, scores.Select(s => s.dateTime));
    }
}
