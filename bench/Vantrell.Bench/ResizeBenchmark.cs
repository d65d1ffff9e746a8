using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;

namespace Vantrell.Bench;

/// <summary>
/// A resize with 100,000 results and the result list shown: the frame in which the window's size changes (the
/// layout for the window, the rows and stacks it touches laid out again, the list placing its rows), against a
/// frame with the size unchanged. Each resize goes to the other of two sizes; the list's rows are recycled, not
/// rebuilt, which the cleanup checks.
/// </summary>
[MemoryDiagnoser]
public class ResizeBenchmark
{
    private const double FrameSeconds = 1.0 / 240.0;

    private Scene _scene = null!;
    private MainScene _app = null!;
    private ScreenSize _first, _second;
    private bool _atSecond;
    private int _rows;

    public enum Change { PhoneTaller, WideNarrower, PhoneToWide }

    [Params(Change.PhoneTaller, Change.WideNarrower, Change.PhoneToWide)]
    public Change Resize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_first, _second) = Resize switch
        {
            Change.PhoneTaller => (new ScreenSize(450, 975), new ScreenSize(450, 1040)),
            Change.WideNarrower => (new ScreenSize(1920, 1080), new ScreenSize(1840, 1040)),
            _ => (new ScreenSize(450, 975), new ScreenSize(1280, 720)),
        };
        var fakes = new FakeServices();
        fakes.Preferences.Values[SaveJson.PreferenceKey] = SaveJson.Write(ResultsBenchData.Tree());
        _scene = new Scene(fakes.ToServiceSet()) { Screen = _first };
        _app = MainScene.Build(_scene);
        _scene.Load();
        Frame();
        // The list in view: the statistics page (in a wide window, the page on its own; docked, it is in view too).
        _app.Navigation.NavPan.OnStatB();
        for (int i = 0; i < 60; i++) Frame();
        if (_app.Statistics.Rows.TotalCount != ResultsBenchData.ResultCount) throw new InvalidOperationException("the list does not show every result");
        // Once each way, so that the list has made the rows the taller of the two sizes needs.
        ResizeFrame();
        ResizeFrame();
        _rows = _app.Statistics.Rows.Rows.Count;
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _scene.Frame(FrameSeconds, InputFrame.Idle);

    [Benchmark]
    public void ResizeFrame()
    {
        _atSecond = !_atSecond;
        _scene.Screen = _atSecond ? _second : _first;
        _scene.Frame(FrameSeconds, InputFrame.Idle);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_app.Statistics.Rows.Rows.Count != _rows)
            throw new InvalidOperationException($"the list made rows while resizing: {_rows} before, {_app.Statistics.Rows.Rows.Count} after");
    }
}
