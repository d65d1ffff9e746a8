using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Tests.Support;

namespace Vantrell.CubeTimer.Tests.Solve;

[Soak]
public class TimerTests
{
    [Fact]
    public void Ten_minutes_at_144_frames_a_second_stay_within_a_tenth_of_a_millisecond()
    {
        var app = AppHarness.Start();
        var timer = app.App.Main.Timer;
        timer.TimeDisplay();
        const int Frames = 600 * 144;
        for (int i = 0; i < Frames; i++) app.Host.Step(1.0 / 144);
        Assert.InRange(timer.CorTime, 600f - 1e-4f, 600f + 1e-4f);
        Assert.Equal("10:00.00", timer.outTime);
    }

    [Fact]
    public void Starting_always_counts_from_zero_and_stopping_keeps_the_final_time_and_text()
    {
        var app = AppHarness.Start();
        var timer = app.App.Main.Timer;
        timer.TimeDisplay();
        app.Host.Steps(30, 0.25);
        timer.TimeDisplay();
        Assert.Equal(7.5f, timer.CorTime);
        Assert.Equal("7.50", app.App.Main.TimerLabel.Text);
        app.Host.Steps(10, 0.25);
        Assert.Equal(7.5f, timer.CorTime);

        timer.TimeDisplay();
        Assert.Equal(0f, timer.CorTime);
        app.Host.Step(0.5);
        Assert.Equal("0.50", app.App.Main.TimerLabel.Text);
    }

    [Fact]
    public void A_running_timer_asks_the_host_for_a_high_frame_rate()
    {
        var app = AppHarness.Start();
        app.App.Main.Timer.TimeDisplay();
        Assert.Equal(TimerScript.RunningFrameRate, app.Scene.PreferredFrameRate);
        app.App.Main.Timer.TimeDisplay();
        Assert.Equal(0, app.Scene.PreferredFrameRate);
    }
}
