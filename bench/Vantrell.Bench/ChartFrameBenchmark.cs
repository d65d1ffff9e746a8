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
/// One frame of the statistics page with the chart of all 100,000 stored results shown: the scene's step
/// alone, and the scene with the drawing and the buffer swap in the default-sized window (needs a display;
/// Xvfb serves). The decimation happens once, when the chart is shown; a frame draws the decimated columns.
/// </summary>
[MemoryDiagnoser]
public class ChartFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 240.0;

    private Scene _scene = null!;
    private SceneRenderer? _renderer;

    [Params(false, true)]
    public bool Drawn { get; set; }

    /// <summary>False: the same page with the result list instead, to tell the chart's share of a frame.</summary>
    [Params(true, false)]
    public bool ChartShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (Drawn) BenchWindow.Open();
        var fakes = new FakeServices();
        fakes.Preferences.Values[SaveJson.PreferenceKey] = SaveJson.Write(ResultsBenchData.Tree());
        _scene = new Scene(fakes.ToServiceSet()) { Screen = new ScreenSize(BenchWindow.Width, BenchWindow.Height) };
        var app = MainScene.Build(_scene);
        if (Drawn) _renderer = new SceneRenderer(SystemFont.Locate());
        _scene.Load();
        Frame();
        app.Navigation.NavPan.OnStatB();
        for (int i = 0; i < 60; i++) Frame();
        if (!ChartShown) return;
        app.Statistics.More.View.ShowMore();
        app.Statistics.More.View.ShowRange(ChartRange.All);
        Frame();
        if (app.Statistics.More.Chart.Data!.Count != ResultsBenchData.ResultCount) throw new InvalidOperationException("the chart does not show every result");
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Frame(FrameSeconds, InputFrame.Idle);
        if (_renderer is not null) BenchWindow.Draw(_renderer, _scene);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_renderer is not null) BenchWindow.Close(_renderer);
    }
}
