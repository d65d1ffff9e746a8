using Vantrell.Engine.Ui;

namespace Vantrell.Engine.Tests.Ui;

public class FadeTests
{
    [Theory]
    [InlineData(true, 0f, 8f, 0.0125f, 1f, 0.1f, false)]
    [InlineData(true, 0.5f, 5f, 0.1f, 1f, 1f, true)]     // landing on the end ends it
    [InlineData(true, 0.9f, 8f, 0.025f, 1f, 1.1f, true)] // the overshoot is kept, not clamped
    [InlineData(true, 0.2f, 1.2f, 0.1f, 0.28f, 0.32f, true)]
    [InlineData(false, 0.5f, 5f, 0.1f, 0f, 0f, true)]
    [InlineData(false, 0.05f, 8f, 0.0125f, 0f, -0.05f, true)]
    [InlineData(false, 1f, 10f, 0.05f, 0f, 0.5f, false)]
    public void A_step_moves_the_alpha_by_rate_times_frame_time_and_ends_at_or_past_the_end(
        bool fadeIn, float alpha, float rate, float deltaSeconds, float end, float expected, bool ended)
    {
        var step = fadeIn ? Fade.In(alpha, rate, deltaSeconds, end) : Fade.Out(alpha, rate, deltaSeconds, end);

        Assert.Equal(expected, step.Alpha, 1e-6f);
        Assert.Equal(ended, step.Ended);
    }
}
