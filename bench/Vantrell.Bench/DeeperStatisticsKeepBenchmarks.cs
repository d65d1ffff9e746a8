using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// Keeping one result with the deeper statistics and the chart shown, the whole frame-thread work of it:
/// the record, the six statistics, the list, the panel, the chart and (with the save) the hand-over to the
/// background writer. Each iteration keeps a few results and the next starts from the stored count again,
/// with the panel brought up to date outside the measurement, so the history stays the size it says.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(KeepsPerIteration, 1)]
public class DeeperStatisticsKeepBenchmarks
{
    private const int KeepsPerIteration = 32;

    private MainScene _app = null!;
    private StatController _stats = null!;
    private DateTime _now;

    [Params(10_000, 100_000)]
    public int Stored;

    [Params(ChartRange.Last100, ChartRange.All)]
    public ChartRange Range;

    [Params(false, true)]
    public bool SaveOnKeep;

    [GlobalSetup]
    public void Setup()
    {
        var (host, app, _) = ResultsBenchData.LoadScene(SaveJson.Write(ResultsBenchData.Tree(Stored)), new HeldWork());
        _app = app;
        _stats = app.Statistics.Results;
        _stats.SaveOnKeep = SaveOnKeep;
        _now = new DateTime(2025, 3, 14, 21, 0, 0);
        host.Step();
        app.Navigation.NavPan.OnStatB();
        host.Steps(60);
        app.Statistics.More.View.ShowMore();
        app.Statistics.More.View.ShowRange(Range);
        host.Step();
    }

    /// <summary>Drops the results the last iteration kept, and lets the panel follow outside the measurement.</summary>
    [IterationSetup]
    public void TrimToStored()
    {
        ResultsBenchData.TrimTo(_stats, Stored);
        _app.Statistics.More.View.OnResultsChanged(kept: false);
    }

    [Benchmark]
    public void KeepResult() => _stats.AddResult(14.37f, _now, " R U' F2 D B' L2", false, false);
}
