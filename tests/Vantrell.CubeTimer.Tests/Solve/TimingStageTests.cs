using Vantrell.CubeTimer.Tests.Support;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Solve;

public class TimingStageTests
{
    [Fact]
    public void A_tap_stops_the_timer_at_once_and_both_labels_keep_the_final_time()
    {
        var app = AppHarness.Start();
        app.StartSolve();
        app.Step(120);
        app.Host.PointerDown(AppHarness.EmptySpot);
        app.Step();
        Assert.Equal(UiScenes.sc04, app.App.Main.SceneController.MainScreen);
        Assert.True(app.App.Main.TimingStage.TouchOn3);
        string final = app.App.Main.Timer.outTime;
        Assert.Equal("2.02", final);
        app.Host.PointerUp();
        app.Step(30);
        Assert.Equal(final, app.App.Main.TimerLabel.Text);
        Assert.Equal(final, app.App.Main.TimerLabel.SceneObject.Transform.GetChild(0).Owner.Require<Vantrell.Engine.Ui.TextLabel>().Text);
    }

    [Fact]
    public void A_stop_during_the_fade_in_makes_the_time_opaque_at_once()
    {
        var app = AppHarness.Start();
        app.StartSolve();
        float alpha = app.App.Main.TimerLabel.Color.A;
        Assert.InRange(alpha, 0.01f, 0.99f);
        app.Tap();
        Assert.Equal(1f, app.App.Main.TimerLabel.Color.A);
    }

    [Fact]
    public void The_camera_moves_down_to_minus_0_75_and_stays()
    {
        var app = AppHarness.Start();
        app.StartSolve();
        app.Step(120);
        // The clamped step closes in from above and comes to rest within float precision of the height.
        Assert.InRange(app.App.World.CameraRig.Position.Y, -0.75f, -0.75f + 1e-5f);
    }

    [Fact]
    public void The_stop_resets_the_cube_to_the_solved_look()
    {
        var app = AppHarness.Start();
        app.SolveFor(1);
        Assert.Empty(app.App.Main.Cube.scmoves);
        Assert.Equal("1", app.App.Main.HoldStage.SphereDir);
    }
}
