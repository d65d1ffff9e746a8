using Vantrell.Desktop.Rendering;
using EngineColor = Vantrell.Engine.Maths.Color;

namespace Vantrell.Desktop.Tests.Rendering;

public class RaylibColorsTests
{
    [Theory]
    // colour written by the scene, fade alpha, the bytes drawn
    [InlineData(1f, 0.5f, 0f, 1f, 1f, 255, 128, 0, 255)]
    [InlineData(255f, 255f, 255f, 0.5f, 1f, 255, 255, 255, 128)]
    [InlineData(-1f, 0.5f, 2f, 3f, 1f, 0, 128, 255, 255)]
    [InlineData(1f, 1f, 1f, 255f, 0.5f, 255, 255, 255, 128)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f, 255, 255, 255, 64)]
    [InlineData(1f, 1f, 1f, 1f, -2f, 255, 255, 255, 0)]
    [InlineData(float.NaN, 1f, 1f, float.NaN, 1f, 0, 255, 255, 0)]
    public void Channels_are_clamped_and_the_fade_multiplies_the_clamped_alpha(
        float r, float g, float b, float a, float fade, int red, int green, int blue, int alpha)
    {
        var drawn = RaylibColors.ToRaylib(new EngineColor(r, g, b, a), fade);

        Assert.Equal((red, green, blue, alpha), ((int)drawn.R, (int)drawn.G, (int)drawn.B, (int)drawn.A));
    }

    [Fact]
    public void A_tint_multiplies_the_clamped_colour_channel_by_channel()
    {
        var product = RaylibColors.Multiply(new EngineColor(0.5f, 1f, 0f, 1f), new EngineColor(255f, 0.5f, 1f, 0.4f));

        Assert.Equal(new EngineColor(0.5f, 0.5f, 0f, 0.4f), product);
    }
}
