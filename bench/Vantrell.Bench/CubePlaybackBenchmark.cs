using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// One frame of the app's scene, headless and undrawn, while the 4x4x4 plays 40-move scrambles (one after
/// another, reset in between), against a frame of the same scene with the model at rest.
/// </summary>
[MemoryDiagnoser]
public class CubePlaybackBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;

    private HeadlessHost _playing = null!;
    private MainScene _playingApp = null!;
    private HeadlessHost _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_playing, _playingApp) = StartOn4x4x4();
        (_idle, _) = StartOn4x4x4();
        NextScramble();
    }

    [Benchmark]
    public void PlayingFrame()
    {
        if (!_playingApp.Main.Cube.crccIsRot) NextScramble();
        _playing.Step(FrameSeconds);
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _idle.Step(FrameSeconds);

    private void NextScramble()
    {
        _playingApp.Main.Cube.ClearCube();
        _playingApp.Main.Scrambler.CALLScram();
    }

    private static (HeadlessHost, MainScene) StartOn4x4x4()
    {
        MainScene? app = null;
        var host = new HeadlessHost(s => app = MainScene.Build(s), new FakeServices().ToServiceSet(), randomSeed: 5);
        host.Load();
        host.Step(FrameSeconds);
        app!.Main.Cube.ChangeCube(2);
        app.Main.Cube.speed = 20;
        return (host, app);
    }
}
