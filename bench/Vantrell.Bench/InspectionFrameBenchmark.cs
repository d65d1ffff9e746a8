using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// One frame of the app's scene, headless and undrawn, while an inspection counts down (a new one begun whenever
/// the last reaches 14 s, so the frames go through every second of the countdown and both warnings), against a
/// frame of the same scene waiting for the tap that begins one.
/// </summary>
[MemoryDiagnoser]
public class InspectionFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const double RestartAfterSeconds = 14;
    private static readonly Vector2 FreeSpot = new(540, 1400);

    private HeadlessHost _counting = null!;
    private MainScene _countingApp = null!;
    private HeadlessHost _waiting = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_counting, _countingApp) = Armable();
        (_waiting, _) = Armable();
        Begin();
    }

    [Benchmark]
    public void CountdownFrame()
    {
        if (_countingApp.Main.Inspection.ElapsedSeconds >= RestartAfterSeconds) Begin();
        _counting.Step(FrameSeconds);
    }

    [Benchmark(Baseline = true)]
    public void WaitingFrame() => _waiting.Step(FrameSeconds);

    private void Begin()
    {
        _countingApp.Main.Inspection.Cancel();
        _counting.Tap(FreeSpot);
        _counting.Step(FrameSeconds);
    }

    /// <summary>Inspection on, the scramble played: a tap would begin the inspection.</summary>
    private static (HeadlessHost, MainScene) Armable()
    {
        MainScene? app = null;
        var host = new HeadlessHost(s => app = MainScene.Build(s), new FakeServices().ToServiceSet(), randomSeed: 5);
        host.Load();
        app!.Main.Cube.speed = 40;
        app.Options.Options.OnInspection(true);
        host.Steps(2, FrameSeconds);
        app.Navigation.NavPan.OnSceneButton();
        host.StepUntil(() => app.Main.HoldStage.tbneed, 10_000, FrameSeconds);
        host.Steps(2, FrameSeconds);
        return (host, app);
    }
}
