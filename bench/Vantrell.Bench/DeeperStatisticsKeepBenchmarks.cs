using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// Keeping one result with the deeper statistics and the chart shown, until all of it is done: the record,
/// the six statistics, the list, the panel and the chart on the frame thread, the deeper statistics on the
/// computation thread and (with the save) the save on disk through the real background writer. Each
/// iteration keeps a few results and the next starts from the stored count again, with the panel brought up
/// to date outside the measurement, so the history stays the size it says.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(KeepsPerIteration, 1)]
public class DeeperStatisticsKeepBenchmarks
{
    private const int KeepsPerIteration = 16;

    private HeadlessHost _host = null!;
    private MainScene _app = null!;
    private StatController _stats = null!;
    private BackgroundWorkThread _writer = null!, _computation = null!;
    private string _folder = "";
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
        _folder = Directory.CreateTempSubdirectory("vantrell-bench-").FullName;
        var store = new FilePreferenceStore(_folder);
        store.SetString(SaveJson.PreferenceKey, SaveJson.Write(ResultsBenchData.Tree(Stored)));
        _writer = new BackgroundWorkThread(new RecordingLog());
        _computation = new BackgroundWorkThread(new RecordingLog(), "Computation");
        (_host, _app, _) = ResultsBenchData.LoadScene("", _writer, _computation, store);
        _stats = _app.Statistics.Results;
        _stats.SaveOnKeep = SaveOnKeep;
        _now = new DateTime(2025, 3, 14, 21, 0, 0);
        _host.Step();
        _app.Navigation.NavPan.OnStatB();
        _host.Steps(60);
        _app.Statistics.More.View.ShowMore();
        _app.Statistics.More.View.ShowRange(Range);
        WaitForAll();
    }

    /// <summary>Drops the results the last iteration kept, and lets the panel follow outside the measurement.</summary>
    [IterationSetup]
    public void TrimToStored()
    {
        ResultsBenchData.TrimTo(_stats, Stored);
        _app.Statistics.More.View.OnResultsChanged(kept: false);
        WaitForAll();
    }

    [Benchmark]
    public void KeepResult()
    {
        _stats.AddResult(14.37f, _now, " R U' F2 D B' L2", false, false);
        WaitForAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        _computation.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void WaitForAll()
    {
        _writer.WaitIdle();
        _computation.WaitIdle();
        // The panel takes figures that were not ready within the keep on the next frame.
        if (_app.Statistics.More.View.Awaiting) _host.Step();
    }
}
