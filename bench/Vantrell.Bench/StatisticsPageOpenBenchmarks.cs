using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Hosting;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// The frames of the statistics page at 100,000 results that used to stall: the one in which "More" opens
/// the deeper statistics (their computation handed to its own thread, as in the app), the later one that
/// shows their figures and the chart once they are ready, and the one in which a range button charts
/// another range. Each measures the frame thread's work and the scene's step, without the drawing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class StatisticsPageOpenBenchmarks
{
    private HeadlessHost _host = null!;
    private DeeperStatisticsView _view = null!;
    private StatController _stats = null!;
    private BackgroundWorkThread _computation = null!;

    [Params(ChartRange.Last100, ChartRange.All)]
    public ChartRange Range;

    [GlobalSetup]
    public void Setup()
    {
        _computation = new BackgroundWorkThread(new RecordingLog(), "Computation");
        MainScene app;
        (_host, app, _) = ResultsBenchData.LoadScene(SaveJson.Write(ResultsBenchData.Tree()), computation: _computation);
        _view = app.Statistics.More.View;
        _stats = app.Statistics.Results;
        _host.Step();
        app.Navigation.NavPan.OnStatB();
        _host.Steps(60);
    }

    /// <summary>
    /// Back on the result list after an edit of the newest and the oldest result, which leaves the whole
    /// history to compute again, as opening the panel for another puzzle would.
    /// </summary>
    [IterationSetup(Target = nameof(OpenMore))]
    public void ShowTheList()
    {
        // Whatever the iteration before left to compute is done, and taken, outside the measurement.
        _computation.WaitIdle();
        _host.Step();
        _view.ShowResults();
        var results = _stats.CurrentRecord.StatContainer;
        foreach (var result in new[] { results[0], results[^1] }) result.dnf = !result.dnf;
        _view.OnResultsChanged(kept: false);
        _view.ShowRange(Range);
        _host.Step();
    }

    /// <summary>The frame of the press on "More".</summary>
    [Benchmark]
    public void OpenMore()
    {
        _view.ShowMore();
        _host.Step();
    }

    /// <summary>"More" pressed on the list and its statistics computed, not yet shown.</summary>
    [IterationSetup(Target = nameof(FiguresReady))]
    public void ComputeTheFigures()
    {
        ShowTheList();
        OpenMore();
        _computation.WaitIdle();
    }

    /// <summary>The frame that finds the figures ready and shows them with the chart.</summary>
    [Benchmark]
    public void FiguresReady() => _host.Step();

    /// <summary>The deeper statistics shown and up to date, the chart on the other range.</summary>
    [IterationSetup(Target = nameof(ChangeRange))]
    public void ShowTheOtherRange()
    {
        if (!_view.MoreShown) _view.ShowMore();
        _view.ShowRange(Range == ChartRange.All ? ChartRange.Last100 : ChartRange.All);
        _computation.WaitIdle();
        _host.Step();
    }

    /// <summary>The frame of the press on the range button.</summary>
    [Benchmark]
    public void ChangeRange()
    {
        _view.ShowRange(Range);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _computation.Dispose();
}
