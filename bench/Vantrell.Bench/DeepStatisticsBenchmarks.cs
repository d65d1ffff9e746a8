using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.Bench;

/// <summary>The deeper statistics over a heavy user's 100,000 results (one in ten DNF).</summary>
[MemoryDiagnoser]
public class DeepStatisticsBenchmarks
{
    private List<StatScore> _results = null!;
    private readonly DeepStatistics _stats = new();

    [GlobalSetup]
    public void Setup()
    {
        _results = ResultsBenchData.Tree().SaveStats[0].StatContainer;
        _stats.Rebuild(_results);
    }

    /// <summary>What showing the panel or another puzzle costs: every deeper statistic and chart line from scratch.</summary>
    [Benchmark]
    public DeepStatistics Rebuild()
    {
        _stats.Rebuild(_results);
        return _stats;
    }

    /// <summary>An edit in the middle of the history, as the editor makes it in place: a DNF set, then taken off again.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public DeepStatistics FollowEditInTheMiddle()
    {
        var result = _results[_results.Count / 2];
        result.dnf = !result.dnf;
        _stats.Follow(_results);
        result.dnf = !result.dnf;
        _stats.Follow(_results);
        return _stats;
    }

    /// <summary>A result deleted from the middle of the history, then put back, so the history keeps its length.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public DeepStatistics FollowDeletionInTheMiddle()
    {
        int middle = _results.Count / 2;
        var result = _results[middle];
        _results.RemoveAt(middle);
        _stats.Follow(_results);
        _results.Insert(middle, result);
        _stats.Follow(_results);
        return _stats;
    }
}

/// <summary>
/// Keeping results one after another on a history of 100,000: the newest window of each size and the
/// running mean and deviation. Each invocation keeps <see cref="Keeps"/> results, from a fresh rebuild.
/// </summary>
[MemoryDiagnoser]
public class DeepStatisticsKeepBenchmarks
{
    private const int Keeps = 20_000;

    private KeptHistory _history = null!;
    private readonly DeepStatistics _stats = new();

    [IterationSetup]
    public void Setup()
    {
        var all = ResultsBenchData.Tree(ResultsBenchData.ResultCount + Keeps).SaveStats[0].StatContainer;
        _history = new KeptHistory(all, ResultsBenchData.ResultCount);
        _stats.Rebuild(_history);
    }

    [Benchmark(OperationsPerInvoke = Keeps)]
    public DeepStatistics KeepOneResult()
    {
        for (int i = 0; i < Keeps; i++)
        {
            _history.KeepOneMore();
            _stats.Follow(_history, kept: true);
        }
        return _stats;
    }

    /// <summary>The newest <see cref="Count"/> of a longer newest-first list, growing at the front.</summary>
    private sealed class KeptHistory(List<StatScore> all, int count) : IReadOnlyList<StatScore>
    {
        public int Count { get; private set; } = count;

        public StatScore this[int index] => all[all.Count - Count + index];

        public void KeepOneMore() => Count++;

        public IEnumerator<StatScore> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

/// <summary>The chart's data side at 100,000 solves: building the series, and the decimation run when the data or the width change.</summary>
[MemoryDiagnoser]
public class ChartDataBenchmarks
{
    private const int Columns = 1000;

    private readonly DeepStatistics _stats = new();
    private ChartData _chart = null!;
    private readonly ColumnRange[] _columns = new ColumnRange[Columns];

    [GlobalSetup]
    public void Setup()
    {
        _stats.Rebuild(ResultsBenchData.Tree().SaveStats[0].StatContainer);
        _chart = ChartData.Of(_stats, ChartRange.All);
    }

    /// <summary>When the statistics or the range change: the views of the times, ao5 and ao12, and the histogram.</summary>
    [Benchmark]
    public ChartData BuildAll() => ChartData.Of(_stats, ChartRange.All);

    /// <summary>100,000 times with their DNF marks to one min/max pair per column.</summary>
    [Benchmark]
    public int DecimateTimes() => ChartDecimation.Decimate(_chart.Times, _chart.Dnf, Columns, _columns);

    /// <summary>All three lines, as the chart decimates them on a change: times with DNF marks, ao5, ao12.</summary>
    [Benchmark]
    public int DecimateThreeLines() =>
        ChartDecimation.Decimate(_chart.Times, _chart.Dnf, Columns, _columns)
        + ChartDecimation.Decimate(_chart.Ao5, [], Columns, _columns)
        + ChartDecimation.Decimate(_chart.Ao12, [], Columns, _columns);
}
