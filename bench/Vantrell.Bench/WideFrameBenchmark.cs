using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;

namespace Vantrell.Bench;

/// <summary>
/// A whole rendered frame of the desktop layout in a 1920 × 1080 window with 100,000 stored results: the main page
/// with the statistics docked beside it showing the result list or the chart of all the results, and the
/// statistics on their own with the chart. The scene's step, the drawing and the buffer swap (needs a display;
/// Xvfb serves); against the baseline of a frame that only clears the window and swaps, what any frame of that
/// size costs before the app draws anything (on software OpenGL, most of it).
/// </summary>
[MemoryDiagnoser]
public class WideFrameBenchmark
{
    private const int Width = 1920, Height = 1080;
    private const double FrameSeconds = 1.0 / 240.0;

    private Scene _scene = null!;
    private SceneRenderer _renderer = null!;

    public enum View { ListDocked, ChartDocked, ChartOnItsOwn }

    [Params(View.ListDocked, View.ChartDocked, View.ChartOnItsOwn)]
    public View Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open(Width, Height);
        var fakes = new FakeServices();
        fakes.Preferences.Values[SaveJson.PreferenceKey] = SaveJson.Write(ResultsBenchData.Tree());
        _scene = new Scene(fakes.ToServiceSet()) { Screen = new ScreenSize(Width, Height) };
        var app = MainScene.Build(_scene);
        _renderer = new SceneRenderer(SystemFont.Locate());
        _scene.Load();
        Frame();
        if (!app.Layout.Wide.Value) throw new InvalidOperationException("the window has no desktop layout");
        if (Shown == View.ChartOnItsOwn) app.Navigation.NavPan.OnStatB();
        if (Shown != View.ListDocked)
        {
            app.Statistics.More.View.ShowMore();
            app.Statistics.More.View.ShowRange(ChartRange.All);
        }
        for (int i = 0; i < 60; i++) Frame();
        if (Shown == View.ListDocked && app.Statistics.Rows.TotalCount != ResultsBenchData.ResultCount) throw new InvalidOperationException("the list does not show every result");
        if (Shown != View.ListDocked && app.Statistics.More.Chart.Data!.Count != ResultsBenchData.ResultCount) throw new InvalidOperationException("the chart does not show every result");
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Frame(FrameSeconds, InputFrame.Idle);
        BenchWindow.Draw(_renderer, _scene);
    }

    [Benchmark(Baseline = true)]
    public void ClearAndSwap() => BenchWindow.Clear();

    [GlobalCleanup]
    public void Cleanup() => BenchWindow.Close(_renderer);
}
