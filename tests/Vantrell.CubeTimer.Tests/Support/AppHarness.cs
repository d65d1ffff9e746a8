using System.Numerics;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Tests.Support;

/// <summary>The app's real scene on the headless host, with fakes for every service and steps a user would take.</summary>
public sealed class AppHarness
{
    /// <summary>The frame every headless test steps by unless it asks for another.</summary>
    public const double Frame = HeadlessHost.DefaultFrameSeconds;

    private AppHarness(HeadlessHost host, MainScene scene, FakeServices services)
    {
        Host = host;
        App = scene;
        Services = services;
    }

    public HeadlessHost Host { get; }
    public MainScene App { get; }
    public FakeServices Services { get; }
    public Scene Scene => Host.Scene;

    /// <summary>
    /// Builds and loads the scene; <paramref name="prepare"/> may seed the services first,
    /// <paramref name="background"/> stand in for the work that runs at once (work the test holds, say), and
    /// <paramref name="store"/> for the in-memory preferences (a store that fails in ways it cannot), and
    /// <paramref name="computation"/> for the computations that run at once (the deeper statistics).
    /// </summary>
    public static AppHarness Start(Action<FakeServices>? prepare = null, int seed = 7, bool load = true, IBackgroundWork? background = null,
        IPreferenceStore? store = null, IBackgroundWork? computation = null)
    {
        var services = new FakeServices();
        prepare?.Invoke(services);
        MainScene? built = null;
        var host = new HeadlessHost(s => built = MainScene.Build(s), services.ToServiceSet(store, background, computation), seed);
        var harness = new AppHarness(host, built!, services);
        if (load) host.Load();
        return harness;
    }

    public void Step(int frames = 1) => Host.Steps(frames, Frame);

    public int StepUntil(Func<bool> condition, int maxFrames = 20_000) => Host.StepUntil(condition, maxFrames, Frame);

    /// <inheritdoc cref="UserClick.On"/>
    public void Click(SceneObject element) => UserClick.On(Host, element);

    public void PressStageButton() => Click(App.Navigation.StageButton);

    /// <summary>A point on the main page away from every control.</summary>
    public static Vector2 EmptySpot => new(540, 1400);

    /// <summary>Holds the pointer down for the given time, then releases it (one more frame).</summary>
    public void Hold(double seconds, Vector2? at = null)
    {
        Host.PointerDown(at ?? EmptySpot);
        Step();
        int frames = (int)Math.Round(seconds / Frame);
        Step(Math.Max(0, frames - 1));
        Host.PointerUp();
        Step();
    }

    /// <summary>From launch to the moment the scramble has been played and a hold may begin.</summary>
    public void ReachArmableHold()
    {
        Step(2);
        PressStageButton();
        StepUntil(() => App.Main.HoldStage.tbneed);
        Step();
    }

    /// <summary>A whole start: scramble played, a 0.6 s hold, release; the timer is then running.</summary>
    public void StartSolve()
    {
        ReachArmableHold();
        Hold(0.6);
    }

    /// <summary>Times a solve of about the given length and stops it; the review stage is then entered.</summary>
    public void SolveFor(double seconds)
    {
        StartSolve();
        Step((int)Math.Round(seconds / Frame));
        Tap();
    }

    /// <summary>Steps until the review's buttons are shown and the navigation buttons have faded back in.</summary>
    public void WaitForReviewButtons() => StepUntil(() => App.Main.Review.ptbVisible && App.Main.Review.scActive && !App.Navigation.NavPan.needAppear);

    public void Tap(Vector2? at = null)
    {
        Host.PointerDown(at ?? EmptySpot);
        Step();
        Host.PointerUp();
        Step();
    }
}
