using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;

namespace Vantrell.Engine.Tests.Hosting;

public class SceneLoopTests
{
    private sealed class ScreenWatcher : Behaviour
    {
        public List<ScreenSize> Seen { get; } = new();
        public override void Update() => Seen.Add(Scene.Screen);
    }

    [Fact]
    public void The_builder_makes_the_scene_for_the_host_and_each_step_runs_at_the_window_size_it_is_given()
    {
        ScreenWatcher? watcher = null;
        var loop = new SceneLoop(scene => watcher = scene.CreateObject("Watcher").AddComponent<ScreenWatcher>(),
            new FakeServices().ToServiceSet(), new ScreenSize(450, 975), platform: RuntimePlatform.WindowsDesktop);
        loop.Load();

        loop.Step(0.016, InputFrame.Idle, new ScreenSize(450, 975));
        loop.Step(0.016, InputFrame.Idle, new ScreenSize(600, 1300));

        Assert.Equal([new ScreenSize(450, 975), new ScreenSize(600, 1300)], watcher!.Seen);
        Assert.Equal(RuntimePlatform.WindowsDesktop, loop.Scene.Input.Platform);
        Assert.Equal(0.032, loop.Scene.Clock.TimeSeconds, 1e-9);
    }
}
