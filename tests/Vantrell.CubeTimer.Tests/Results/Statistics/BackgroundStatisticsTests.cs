using System.Globalization;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Statistics;

/// <summary>The deeper statistics computed off the frame thread: what is taken is always the latest request's.</summary>
public sealed class BackgroundStatisticsTests
{
    /// <summary>A record's results on the frame thread, handed over as values the way the statistics page hands them.</summary>
    private sealed class Requests
    {
        private readonly ResultsHandOver _values = new();

        public List<StatScore> Results { get; } = DeepStatsFixtures.Random(seed: 3, count: 1500, dnfRate: 0.1);
        public HeldWork Work { get; } = new();
        public BackgroundStatistics Statistics { get; }

        public Requests() => Statistics = new BackgroundStatistics(Work);

        public void Request(bool kept = false) => Statistics.Request(_values.Take(0, Results, onlyKeptSince: kept), Results, kept);

        public void AssertShowsTheResults()
        {
            var scratch = new DeepStatistics();
            scratch.Rebuild(Results);
            DeepStatisticsTests.AssertSameAs(scratch, Statistics.Shown);
        }
    }

    [Theory]
    // k keeps one in front, e5 turns place 5 into a DNF or back in place, d3 deletes place 3, and t lets
    // the work run and takes what it made. Several changes before a t leave only the latest to compute;
    // a t right after a take leaves the set handed back to the work behind, with a kept result to follow.
    [InlineData("t k t k t k t")]
    [InlineData("t e5 t k t")]
    [InlineData("t e700 t k k t")]
    [InlineData("t d3 t k t e1499 t")]
    [InlineData("e5 k d3 k t")]
    [InlineData("t k e5 k t d0 k t")]
    public void The_statistics_taken_are_those_of_the_results_as_they_stand(string steps)
    {
        var requests = new Requests();
        requests.Request();
        foreach (string step in steps.Split(' '))
        {
            var results = requests.Results;
            switch (step[0])
            {
                case 't':
                    requests.Work.RunAll();
                    Assert.True(requests.Statistics.TryTakeLatest());
                    requests.AssertShowsTheResults();
                    continue;
                case 'k':
                    results.Insert(0, new StatScore { scoreTime = 9.5f + results.Count % 7 });
                    requests.Request(kept: true);
                    continue;
                case 'e':
                    var edited = results[int.Parse(step[1..], CultureInfo.InvariantCulture)];
                    edited.dnf = !edited.dnf;
                    break;
                default:
                    results.RemoveAt(int.Parse(step[1..], CultureInfo.InvariantCulture));
                    break;
            }
            requests.Request();
        }
    }

    [Fact]
    public void Statistics_finished_for_a_request_that_a_newer_one_followed_are_never_taken()
    {
        var requests = new Requests();
        requests.Request();
        requests.Work.RunAll();
        requests.Results.Insert(0, new StatScore { scoreTime = 1 });
        requests.Request(kept: true);

        Assert.False(requests.Statistics.TryTakeLatest());
        Assert.Equal(0, requests.Statistics.Shown.Count);

        requests.Work.RunAll();

        Assert.True(requests.Statistics.TryTakeLatest());
        requests.AssertShowsTheResults();
        Assert.False(requests.Statistics.TryTakeLatest());
    }
}
