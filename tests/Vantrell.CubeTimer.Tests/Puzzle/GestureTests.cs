using System.Numerics;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>Swipes by touch and by mouse, the start panel, and the double tap into the orbit view, through real input on the whole scene.</summary>
public class GestureTests
{
    private static readonly Vector2 Start = AppHarness.EmptySpot;

    private readonly AppHarness _app = AppHarness.Start();

    public GestureTests() => _app.StepUntil(() => !_app.App.World.Input.StartpanShow);

    private string Page => _app.App.Navigation.NavPan.sNow;

    [Fact]
    public void The_start_panel_fades_out_in_about_0_29_s_and_only_then_are_swipes_recognised()
    {
        var app = AppHarness.Start();
        var input = app.App.World.Input;
        Assert.False(input.CanSwipe);
        int frames = app.StepUntil(() => !input.StartpanShow);
        Assert.InRange(frames * AppHarness.Frame, 0.27, 0.31);
        Assert.True(input.CanSwipe);
        Assert.False(input.StartPan.SceneObject.ActiveSelf);
    }

    [Theory]
    // A finger moving left brings the page on the right; the mouse drags the page, so it maps the other way.
    [InlineData(true, -200, 0, "3")]
    [InlineData(true, 200, 0, "1")]
    [InlineData(false, -200, 0, "1")]
    [InlineData(false, 200, 0, "3")]
    // Longer than 50 pixels only.
    [InlineData(true, -50, 0, "2")]
    [InlineData(true, -51, 0, "3")]
    [InlineData(false, 50, 0, "2")]
    [InlineData(false, 51, 0, "3")]
    // The direction's vertical part must stay under 0.5: 110/228 passes, 120/233 does not.
    [InlineData(true, -200, 110, "3")]
    [InlineData(true, -200, 120, "2")]
    [InlineData(false, 200, -120, "2")]
    [InlineData(false, 0, 0, "2")]
    public void A_level_swipe_longer_than_50_pixels_changes_page(bool touch, float dx, float dy, string page)
    {
        Swipe(touch, new Vector2(dx, dy));
        Assert.Equal(page, Page);
    }

    // A flick inside one frame: the press and the release each where they were, the pointer then back at the start.
    [Theory]
    [InlineData(-200, "1")]
    [InlineData(200, "3")]
    [InlineData(0, "2")]
    public void A_mouse_drag_inside_one_frame_is_measured_from_its_press_to_its_release(float dx, string page)
    {
        _app.Host.PointerDown(Start);
        _app.Host.MovePointer(Start + new Vector2(dx, 0));
        _app.Host.PointerUp();
        _app.Host.MovePointer(Start);
        _app.Step();
        _app.StepUntil(() => !_app.App.Navigation.NavPan.lerpCheck.IsAnim);

        Assert.Equal(page, Page);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_release_of_the_press_that_stopped_the_timer_is_never_a_swipe_and_clears_the_flag(bool touch)
    {
        _app.StartSolve();
        _app.Step(30);
        // The stop press, then a long level drag before the release.
        _app.Host.PointerDown(Start);
        if (touch) _app.Host.AddTouch(new Touch(0, TouchPhase.Began, Start));
        _app.Step();
        Assert.Equal(UiScenes.sc04, _app.App.Main.SceneController.MainScreen);
        _app.Host.MovePointer(Start + new Vector2(-300, 0));
        _app.Step();
        _app.Host.PointerUp();
        if (touch) _app.Host.AddTouch(new Touch(0, TouchPhase.Ended, Start + new Vector2(-300, 0)));
        _app.Step();
        Assert.Equal("2", Page);
        Assert.False(_app.App.Main.TimingStage.TouchOn3);

        _app.WaitForReviewButtons();
        Swipe(touch, new Vector2(-300, 0));
        Assert.Equal(touch ? "3" : "1", Page);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swipe_while_a_noSwipe_control_is_selected_changes_nothing(bool touch)
    {
        var select = _app.App.Main.SelectButton;
        select.Tag = Tags.NoSwipe;
        if (touch)
        {
            _app.Click(select);
            Swipe(touch: true, new Vector2(-300, 0));
            Assert.Contains("STOPSCRIPT", _app.Services.Log.Lines);
        }
        else
        {
            // Pressed on the control, released far to the side.
            Swipe(touch: false, new Vector2(-300, 0), from: HeadlessHost.CentreOf(select));
        }
        Assert.Equal("2", Page);
        Assert.Same(select, _app.Scene.Ui.Selected);
    }

    [Fact]
    public void A_drag_that_ends_in_the_first_0_4_s_of_a_hold_is_a_swipe_but_once_armed_the_release_starts_the_timer()
    {
        _app.ReachArmableHold();
        Drag(new Vector2(-300, 0), holdSeconds: 0.2);
        Assert.Equal("1", Page);

        var armed = AppHarness.Start();
        armed.StepUntil(() => !armed.App.World.Input.StartpanShow);
        armed.ReachArmableHold();
        armed.Host.PointerDown(Start);
        armed.Step(30);
        Assert.True(armed.App.Main.HoldStage.iswaited);
        // A second finger's swipe while the start is armed is ignored.
        armed.Host.AddTouch(new Touch(1, TouchPhase.Began, Start));
        armed.Step();
        armed.Host.AddTouch(new Touch(1, TouchPhase.Ended, Start + new Vector2(-300, 0)));
        armed.Step();
        armed.Host.MovePointer(Start + new Vector2(-300, 0));
        armed.Step();
        armed.Host.PointerUp();
        armed.Step();
        Assert.Equal("2", armed.App.Navigation.NavPan.sNow);
        Assert.Equal(UiScenes.sc03, armed.App.Main.SceneController.MainScreen);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Presses_within_0_3_s_of_a_first_tap_in_stage_2_each_switch_the_camera(int presses, bool orbit)
    {
        _app.ReachArmableHold();
        for (int i = 0; i < presses; i++) _app.Tap();
        var input = _app.App.World.Input;
        Assert.Equal(orbit, input.camnow);
        Assert.Equal(orbit, input.acceptUse);
        Assert.Equal(orbit, input.cam2.Enabled);
        Assert.Equal(!orbit, input.cam.Enabled);
        Assert.Equal(!orbit, _app.App.Navigation.StatsButton.ActiveSelf);
        Assert.Equal(!orbit, _app.App.Navigation.OptionsButton.ActiveSelf);
        Assert.Equal(orbit ? -1650 : -1300, _app.App.Main.ScrambleLabel.SceneObject.Require<RectTransform>().AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void In_orbit_view_the_lowered_scramble_covers_nothing_shown_and_the_hold_hint_is_gone_until_the_view_is_left(int puzzle)
    {
        _app.App.Main.Cube.ChangeCube(puzzle);
        _app.ReachArmableHold();
        _app.Step(60);
        Assert.Contains("Hold, then release to start", UiDump.Text(_app.Scene));

        _app.Tap();
        _app.Tap();
        _app.Step(30);

        Assert.True(_app.App.World.Input.acceptUse);
        Assert.DoesNotContain("Hold, then release to start", UiDump.Text(_app.Scene));
        Assert.Empty(ShownUnder(_app.App.Main.ScrambleLabel.SceneObject));

        _app.Step(30);
        _app.Tap();
        _app.Tap();
        _app.Step(60);
        Assert.False(_app.App.World.Input.acceptUse);
        Assert.Contains("Hold, then release to start", UiDump.Text(_app.Scene));
    }

    /// <summary>Every other image or text drawn, with an alpha above zero, whose rectangle meets the element's.</summary>
    private IEnumerable<string> ShownUnder(SceneObject element)
    {
        var area = element.Require<RectTransform>().Rect;
        foreach (var rect in _app.Scene.Ui.DrawOrder)
        {
            var obj = rect.SceneObject;
            if (obj == element || !obj.ActiveInHierarchy) continue;
            float alpha = UiSystem.GroupStateOf(obj).Alpha;
            bool drawn = obj.GetComponent<TextLabel>() is { Text.Length: > 0 } label && label.Color.A * alpha > 0
                || obj.GetComponent<UiImage>() is { } image && image.Color.A * alpha > 0;
            var overlap = area.Intersect(rect.Rect);
            if (drawn && overlap.Size.X > 0 && overlap.Size.Y > 0) yield return obj.Name;
        }
    }

    [Fact]
    public void A_double_tap_outside_stage_2_or_slower_than_0_3_s_keeps_the_main_camera()
    {
        _app.Tap();
        _app.Tap();
        Assert.False(_app.App.World.Input.camnow);

        _app.ReachArmableHold();
        _app.Tap();
        _app.Step(20);
        _app.Tap();
        Assert.False(_app.App.World.Input.camnow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_orbit_view_swipes_and_the_hold_to_start_are_off_until_a_double_tap_leaves_it(bool touch)
    {
        _app.ReachArmableHold();
        _app.Tap();
        _app.Tap();
        // Each gesture after the double tap's 0.3 s window, where a press would be taken as another switch.
        _app.Step(30);
        Swipe(touch, new Vector2(-300, 0));
        _app.Step(30);
        Drag(new Vector2(-300, 0), holdSeconds: 0.8);
        Assert.Equal("2", Page);
        Assert.False(_app.App.Main.HoldStage.iswaited);
        Assert.Equal(UiScenes.sc02, _app.App.Main.SceneController.MainScreen);

        // The press that leaves is held for a few frames, as a real click is: it must not arm the start.
        _app.Step(30);
        _app.Tap();
        _app.Host.PointerDown(Start);
        _app.Step(3);
        Assert.True(_app.App.World.Input.acceptUse);
        _app.Host.PointerUp();
        _app.Step();
        Assert.False(_app.App.World.Input.acceptUse);
        Assert.False(_app.App.Main.HoldStage.iswaited);
        _app.Step(30);
        Assert.Equal(UiScenes.sc02, _app.App.Main.SceneController.MainScreen);
        Swipe(touch, new Vector2(-300, 0));
        Assert.Equal(touch ? "3" : "1", Page);
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(0, 25)]
    [InlineData(-40, 15)]
    public void An_orbit_drag_turns_by_rotspeed_degrees_per_axis_unit_at_the_distance_of_the_press(float dx, float dy)
    {
        _app.ReachArmableHold();
        _app.Tap();
        _app.Tap();
        var input = _app.App.World.Input;
        var orbit = input.cam2.Transform;
        var target = input.target.Position;

        _app.Step(30);
        _app.Host.PointerDown(Start);
        _app.Step();
        float pressDistance = Vector3.Distance(orbit.Position, target);
        Assert.Equal(pressDistance, input.distance);
        var before = orbit.Rotation;
        _app.Host.MovePointer(Start + new Vector2(dx, dy));
        _app.Step();

        // Axis units are a tenth of a pixel; yaw about the camera's own up, pitch (inverted) about its right.
        var expected = before * Quaternion.CreateFromYawPitchRoll(Radians(dx * 0.1f * input.rotspeed), Radians(-dy * 0.1f * input.rotspeed), 0);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), orbit.Rotation)) > 0.99999f);
        Assert.Equal(pressDistance, Vector3.Distance(orbit.Position, target), 3);
        Assert.True(Vector3.Dot(orbit.Forward, Vector3.Normalize(target - orbit.Position)) > 0.99999f, "the orbit camera looks away from its target");
        Assert.Contains("1", _app.Services.Log.Lines);
        Assert.Contains("2", _app.Services.Log.Lines);
        _app.Host.PointerUp();
        _app.Step();
    }

    [Fact]
    public void Leaving_the_orbit_view_puts_the_orbit_camera_back_over_the_main_camera()
    {
        _app.ReachArmableHold();
        _app.Tap();
        _app.Tap();
        _app.Step(30);
        Drag(new Vector2(200, 80), holdSeconds: 0.3);
        _app.Step(30);
        _app.Tap();
        _app.Tap();
        var input = _app.App.World.Input;
        var main = input.cam.Transform.Position;
        Assert.Equal(new Vector3(main.X, 9.963144f, main.Z), input.cam2.Transform.LocalPosition);
        Assert.Equal(input.cam.Transform.LocalRotation, input.cam2.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_particles_take_the_running_colour_when_the_timer_starts_and_the_idle_colour_when_it_stops(bool running)
    {
        var input = _app.App.World.Input;
        _app.StartSolve();
        if (!running) _app.Tap();
        Assert.Equal(running ? input.pColAc : input.pColDis, input.ps.StartColor);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>A gesture of the given travel, then steps until any page slide has come to rest.</summary>
    private void Swipe(bool touch, Vector2 travel, Vector2? from = null)
    {
        var start = from ?? Start;
        if (touch)
        {
            _app.Host.AddTouch(new Touch(0, TouchPhase.Began, start));
            _app.Step();
            _app.Host.AddTouch(new Touch(0, TouchPhase.Moved, start + travel / 2));
            _app.Step();
            _app.Host.AddTouch(new Touch(0, TouchPhase.Ended, start + travel));
            _app.Step();
        }
        else
        {
            Drag(travel, holdSeconds: 0.05, from: start);
        }
        _app.StepUntil(() => !_app.App.Navigation.NavPan.lerpCheck.IsAnim);
    }

    private void Drag(Vector2 travel, double holdSeconds, Vector2? from = null)
    {
        var start = from ?? Start;
        _app.Host.PointerDown(start);
        _app.Step();
        _app.Host.MovePointer(start + travel);
        _app.Step(Math.Max(1, (int)Math.Round(holdSeconds / AppHarness.Frame)));
        _app.Host.PointerUp();
        _app.Step();
    }
}
