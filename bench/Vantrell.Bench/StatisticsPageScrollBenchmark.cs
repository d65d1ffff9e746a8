using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;

namespace Vantrell.Bench;

/// <summary>
/// One frame of the app's real statistics page with 100,000 stored results, its list scrolled by the wheel:
/// the whole scene's frame, including the rows that come into view writing their time and date texts. At the
/// end of the list it goes back to the top.
/// </summary>
[MemoryDiagnoser]
public class StatisticsPageScrollBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;

    private HeadlessHost _host = null!;
    private RecyclingList _list = null!;

    /// <summary>2 lines: a calm scroll, under a row a frame; 30 lines: a fast one, about twelve new rows a frame.</summary>
    [Params(2, 30)]
    public int LinesPerFrame { get; set; }

    [Params(true, false)]
    public bool BestFirst { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (host, app, _) = ResultsBenchData.LoadScene(SaveJson.Write(ResultsBenchData.Tree()));
        _host = host;
        _list = app.Statistics.Rows;
        host.Steps(2, FrameSeconds);
        app.Navigation.NavPan.OnStatB();
        host.Steps(60, FrameSeconds);
        if (!BestFirst) app.Statistics.List.OnDateB();
        _host.MovePointer(HeadlessHost.CentreOf(_list.SceneObject));
    }

    [Benchmark]
    public void Frame()
    {
        if (_list.ScrollPosition >= _list.MaxScrollPosition) _list.RefillCells(0);
        _host.Wheel(-LinesPerFrame);
        _host.Step(FrameSeconds);
    }
}
