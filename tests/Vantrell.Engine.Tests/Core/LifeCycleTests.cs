using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Core;

public class LifeCycleTests
{
    private readonly List<string> _log = new();

    private class Recorder(string name, List<string> log) : Behaviour
    {
        protected string Name => name;
        protected List<string> Log => log;

        public override void Awake() => log.Add($"{name}.Awake");
        public override void Start() => log.Add($"{name}.Start");
        public override void Update() => log.Add($"{name}.Update");
        public override void OnApplicationPause(bool paused) => log.Add($"{name}.Pause({paused})");
        public override void OnApplicationFocus(bool focused) => log.Add($"{name}.Focus({focused})");
        public override void OnApplicationQuit() => log.Add($"{name}.Quit");
    }

    /// <summary>Adds a recorder named "late" to a new object during its first step.</summary>
    private sealed class Spawner(List<string> log) : Recorder("spawner", log)
    {
        private bool _spawned;

        public override void Update()
        {
            base.Update();
            if (_spawned) return;
            _spawned = true;
            Scene.CreateObject("late").AddComponent(new Recorder("late", Log));
        }
    }

    private Recorder Add(SceneObject obj, string name) => obj.AddComponent(new Recorder(name, _log));

    [Fact]
    public void Every_behaviour_is_set_up_then_started_then_stepped_in_the_order_added()
    {
        var host = NewHost(scene =>
        {
            var first = scene.CreateObject("first");
            var idle = scene.CreateObject("idle");
            var last = scene.CreateObject("last");
            Add(last, "c");
            Add(idle, "b");
            Add(first, "a");
            Add(last, "disabled").Enabled = false;
            idle.SetActive(false);
        });

        host.Load();
        Assert.Equal(["c.Awake", "b.Awake", "a.Awake", "disabled.Awake", "c.Start", "b.Start", "a.Start", "disabled.Start"], _log);

        _log.Clear();
        host.Steps(2);
        Assert.Equal(["c.Update", "a.Update", "c.Update", "a.Update"], _log);
    }

    [Fact]
    public void A_behaviour_added_during_play_is_set_up_at_once_and_started_before_the_next_steps()
    {
        var host = NewHost(scene =>
        {
            scene.CreateObject("spawner").AddComponent(new Spawner(_log));
            Add(scene.CreateObject("other"), "other");
        }).Load();
        _log.Clear();

        host.Steps(2);

        Assert.Equal(["spawner.Update", "late.Awake", "other.Update", "late.Start", "spawner.Update", "other.Update", "late.Update"], _log);
    }

    [Fact]
    public void Clicks_are_delivered_before_the_steps_of_the_same_frame()
    {
        SceneObject button = null!;
        var host = NewHost(scene =>
        {
            Add(scene.CreateObject("watcher"), "watcher");
            (button, _) = AddButton(AddCanvas(scene), "Button", new(540, 1170), new(200, 200));
            button.Require<UiButton>().Clicked += () => _log.Add("click");
        }).Load();
        _log.Clear();

        host.Click(button);

        Assert.Equal(["watcher.Update", "click", "watcher.Update"], _log);
    }

    [Fact]
    public void Pause_focus_and_quit_reach_every_behaviour_in_the_order_added()
    {
        var host = NewHost(scene =>
        {
            Add(scene.CreateObject("on"), "on");
            var off = scene.CreateObject("off");
            Add(off, "off");
            off.SetActive(false);
        }).Load();
        _log.Clear();

        host.Pause(true);
        host.Pause(false);
        host.Focus(false);
        host.Quit();

        Assert.Equal(
            ["on.Pause(True)", "off.Pause(True)", "on.Pause(False)", "off.Pause(False)", "on.Focus(False)", "off.Focus(False)", "on.Quit", "off.Quit"],
            _log);
    }

    [Fact]
    public void The_running_clock_adds_frame_times_in_double_precision()
    {
        // A float running sum would be off by whole hundredths after this many frames.
        const int Frames = 1_000_000;
        const double FrameSeconds = 1.0 / 144.0;
        var scene = NewScene();
        scene.Load();

        for (int i = 0; i < Frames; i++) scene.Frame(FrameSeconds, InputFrame.Idle);

        Assert.Equal(Frames / 144.0, scene.Clock.TimeSeconds, 1e-6);
        Assert.Equal((float)FrameSeconds, scene.Clock.DeltaTime);
        Assert.Equal((float)(Frames / 144.0), scene.Clock.Time, 1e-3f);
    }
}
