using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// A frame of the app's scene, headless and undrawn, in which nothing changes: the main page at rest, waiting
/// for a solve, in a portrait phone-sized window and in a wide desktop window. Beside it the layout pass alone
/// and a hit test of a press in the middle of the window, the UI's share of such a frame.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;

    private HeadlessHost _host = null!;
    private Vector2 _middle;

    public enum Window { Portrait, Wide }

    [Params(Window.Portrait, Window.Wide)]
    public Window Shape { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var screen = Shape == Window.Portrait ? new ScreenSize(1080, 2340) : new ScreenSize(1920, 1080);
        _host = new HeadlessHost(s => MainScene.Build(s), new FakeServices().ToServiceSet(), randomSeed: 5, screen: screen);
        _host.Load();
        _host.Steps(120, FrameSeconds);
        _middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _host.Step(FrameSeconds);

    [Benchmark]
    public void Relayout() => _host.Scene.Ui.Relayout();

    [Benchmark]
    public SceneObject? HitTest() => _host.Scene.Ui.HitTest(_middle);
}
