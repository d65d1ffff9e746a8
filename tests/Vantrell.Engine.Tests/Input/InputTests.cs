using System.Numerics;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Input;

public class InputTests
{
    private readonly HeadlessHost _host = NewHost(_ => { }).Load();
    private InputState State => _host.Scene.Input;

    [Fact]
    public void Pointer_flags_hold_for_the_one_frame_they_happen_in()
    {
        var frames = new List<(bool Pressed, bool Held, bool Released)>();
        void Record()
        {
            _host.Step();
            frames.Add((State.PrimaryPressed, State.PrimaryHeld, State.PrimaryReleased));
        }

        _host.PointerDown(new Vector2(10, 10));
        Record();
        Record();
        _host.PointerUp();
        Record();
        Record();
        _host.Tap(new Vector2(20, 20));
        Record();

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false), (true, false, true)], frames);
        Assert.Equal(new Vector2(20, 20), State.PointerPosition);
    }

    [Fact]
    public void Each_edge_reads_the_time_it_happened_and_an_edge_without_one_reads_the_frames_time()
    {
        _host.Step(0.5);
        _host.PointerDown(new Vector2(10, 10), 0.51);
        _host.KeyDown(Key.X, 0.505);
        _host.KeyDown(Key.Space, 0.508);
        _host.KeyUp(Key.X, 0.509);
        _host.Step(0.1);
        Assert.Equal((0.51, 0.505, 0.508, 0.509, 0.505), (State.PressTime, State.KeyPressTime(Key.X), State.KeyPressTime(Key.Space), State.KeyReleaseTime(Key.X), State.AnyKeyPressTime));

        _host.PointerUp();
        _host.KeyUp(Key.Space);
        _host.Step(0.1);
        double frame = _host.Scene.Clock.TimeSeconds;
        Assert.Equal((frame, frame, frame), (State.ReleaseTime, State.KeyReleaseTime(Key.Space), State.AnyKeyPressTime));
    }

    [Fact]
    public void Mouse_axes_are_the_pointer_travel_since_the_last_frame()
    {
        var axes = new List<(float X, float Y)>();
        void Record()
        {
            _host.Step();
            axes.Add((State.GetAxis("Mouse X"), State.GetAxis("Mouse Y")));
        }

        _host.PointerDown(new Vector2(100, 200));
        Record(); // a press jumps to where it lands: no travel
        _host.MovePointer(new Vector2(130, 190));
        Record();
        Record();
        _host.MovePointer(new Vector2(100, 200));
        Record();

        float unit = InputState.AxisPerPixel;
        Assert.Equal([(0f, 0f), (30 * unit, -10 * unit), (0f, 0f), (-30 * unit, 10 * unit)], axes);
        Assert.Equal(0f, State.GetAxis("Horizontal"));
    }

    [Fact]
    public void Keys_count_as_pressed_for_one_frame()
    {
        _host.PressKey(Key.Space);
        _host.Step();
        Assert.True(State.KeyPressed(Key.Space));
        Assert.False(State.KeyPressed(Key.X));

        _host.Step();
        Assert.False(State.KeyPressed(Key.Space));
    }
}
