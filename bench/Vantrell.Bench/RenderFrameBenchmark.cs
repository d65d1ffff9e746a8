using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;

namespace Vantrell.Bench;

/// <summary>
/// A whole rendered frame of the app in its default-sized window, without a frame-rate cap: the scene's
/// step, the drawing and the buffer swap. Frames a second = 1 / mean. Needs a display (Xvfb serves).
/// </summary>
public class RenderFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 240.0;

    private Scene _scene = null!;
    private MainScene _app = null!;
    private SceneRenderer _renderer = null!;

    public enum View { Resting, ScramblePlaying4x4x4, Timing }

    [Params(View.Resting, View.ScramblePlaying4x4x4, View.Timing)]
    public View Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open();
        _scene = new Scene(new FakeServices().ToServiceSet()) { Screen = new ScreenSize(BenchWindow.Width, BenchWindow.Height) };
        _app = MainScene.Build(_scene);
        _renderer = new SceneRenderer(SystemFont.Locate());
        _scene.Load();
        Frame();
        if (Shown == View.Resting) return;
        if (Shown == View.ScramblePlaying4x4x4) _app.Main.Cube.ChangeCube(2);
        _app.Navigation.NavPan.OnSceneButton();
        if (Shown == View.Timing)
        {
            _app.Main.Cube.speed = 1000;
            while (!_app.Main.HoldStage.tbneed) Frame();
            _app.Main.HoldStage.StartTimer();
        }
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        if (Shown == View.ScramblePlaying4x4x4 && _app.Main.HoldStage.tbneed) Restart();
        _scene.Frame(FrameSeconds, InputFrame.Idle);
        BenchWindow.Draw(_renderer, _scene);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchWindow.Close(_renderer);

    /// <summary>Keeps the model turning: a new scramble as soon as one has played.</summary>
    private void Restart()
    {
        _app.Main.HoldStage.tbneed = false;
        _app.Main.Cube.ClearCube();
        _app.Main.Scrambler.CALLScram();
    }
}
