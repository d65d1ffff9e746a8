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

    [Fact]
    public void The_headless_host_hands_the_scene_the_density_it_is_given_and_any_later_change_of_it()
    {
        ScreenWatcher? watcher = null;
        var host = new HeadlessHost(scene => watcher = scene.CreateObject("Watcher").AddComponent<ScreenWatcher>(),
            new FakeServices().ToServiceSet(), screen: new ScreenSize(2160, 4680, 2f)).Load();

        host.Step();
        host.Scene.Screen = new ScreenSize(1620, 3510, 1.5f); // the window moved to another monitor
        host.Step();

        Assert.Equal([new ScreenSize(2160, 4680, 2f), new ScreenSize(1620, 3510, 1.5f)], watcher!.Seen);
        Assert.Equal(1f, new ScreenSize(450, 975).Density);
    }
}
