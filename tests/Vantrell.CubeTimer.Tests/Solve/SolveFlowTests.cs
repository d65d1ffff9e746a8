using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Ui;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Solve;

public class SolveFlowTests
{
    [Fact]
    public void Starts_in_stage_0_and_is_ready_after_one_frame()
    {
        var app = AppHarness.Start();
        Assert.Equal(UiScenes.sc00, app.App.Main.SceneController.MainScreen);
        app.Step();
        Assert.Equal(UiScenes.sc01, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void Start_ignores_the_stage_the_scene_stored()
    {
        var app = AppHarness.Start(load: false);
        app.App.Main.SceneController.MainScreen = UiScenes.sc03;
        app.Host.Load();
        Assert.Equal(UiScenes.sc00, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void Screen_policy_is_set_at_start()
    {
        var app = AppHarness.Start();
        Assert.False(app.Services.Screen.FullScreen);
        Assert.Equal(-1, app.Services.Screen.SleepTimeout);
        Assert.True(app.Services.Screen.RunInBackground);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Out_of_range_stage_re_enters_the_current_one(int stage)
    {
        var app = AppHarness.Start();
        app.Step(2);
        var ready = app.App.Navigation.StageButton.Scene.RequireTag(Tags.SceneController).Require<SceneController>().sc1;
        ready.scActive = false;
        app.App.Main.SceneController.ChangeScene(stage);
        Assert.Equal(UiScenes.sc01, app.App.Main.SceneController.MainScreen);
        Assert.True(ready.scActive);
    }

    [Theory]
    [InlineData(UiScenes.sc00, false)]
    [InlineData(UiScenes.sc01, true)]
    [InlineData(UiScenes.sc02, false)]
    [InlineData(UiScenes.sc03, false)]
    [InlineData(UiScenes.sc04, true)]
    public void Puzzle_may_change_only_when_ready_or_in_review(UiScenes stage, bool allowed)
    {
        var app = AppHarness.Start();
        app.App.Main.SceneController.MainScreen = stage;
        Assert.Equal(allowed, app.App.Main.SceneController.PassSelector());
    }

    [Fact]
    public void Stage_button_press_before_the_ready_stage_has_stepped_does_nothing()
    {
        var app = AppHarness.Start();
        var ready = app.App.Main.SceneController.sc1;
        // A click on the first frame arrives before stage 0 has passed to stage 1.
        app.Host.PointerDown(Vantrell.Engine.Hosting.HeadlessHost.CentreOf(app.App.Navigation.StageButton));
        app.Host.PointerUp();
        app.Step();
        Assert.True(ready.scActive);
        Assert.False(ready.ENDSCENE);
        Assert.Equal(UiScenes.sc01, app.App.Main.SceneController.MainScreen);
    }

    [Fact]
    public void Stage_button_enters_the_scramble_stage_on_the_next_frame_and_fades_itself_out()
    {
        var app = AppHarness.Start();
        app.Step(2);
        var button = app.App.Navigation.StageButton;
        app.Host.PointerDown(AppHarness_Centre(button));
        app.Step();
        app.Host.PointerUp();
        app.Step();
        // The click lands before this frame's steps: stage 1 leaves and stage 2 is entered in the same frame.
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
        Assert.False(button.Require<UiButton>().Interactable);
        Assert.True(app.App.Navigation.NavPan.needHide);
        app.StepUntil(() => !app.App.Navigation.NavPan.needHide, 20);
        Assert.Equal(0f, button.Require<UiImage>().Color.A);
    }

    [Fact]
    public void Second_stage_button_press_is_dropped()
    {
        var app = AppHarness.Start();
        app.Step(2);
        app.App.Navigation.NavPan.OnSceneButton();
        var stage2 = app.App.Main.HoldStage;
        app.App.Navigation.NavPan.OnSceneButton();
        app.Step();
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
        Assert.True(stage2.scActive);
    }

    [Fact]
    public void Clicks_pressed_and_released_inside_one_frame_start_the_scramble_and_stop_the_running_timer()
    {
        var app = AppHarness.Start();
        app.Step(2);
        app.Host.Tap(AppHarness_Centre(app.App.Navigation.StageButton));
        app.Step();
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);

        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step();
        app.Hold(0.6);
        app.Step(60);
        Assert.Equal(UiScenes.sc03, app.App.Main.SceneController.MainScreen);
        app.Host.Tap(AppHarness.EmptySpot);
        app.Step();
        Assert.Equal(UiScenes.sc04, app.App.Main.SceneController.MainScreen);
        string final = app.App.Main.Timer.outTime;
        app.Step(60);
        Assert.Equal(final, app.App.Main.TimerLabel.Text);
        Assert.Equal("1.02", final);
    }

    private static System.Numerics.Vector2 AppHarness_Centre(Vantrell.Engine.Core.SceneObject element) => Vantrell.Engine.Hosting.HeadlessHost.CentreOf(element);
}
