using RlColor = Raylib_cs.Color;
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

    [Theory]
    // a colour under a layer, the layer, what shows through (its alpha the colour's own)
    [InlineData(16, 18, 23, 255, 17, 68, 45, 128, 17, 43, 34, 255)] // the window's background under the hold tint
    [InlineData(200, 100, 0, 0, 17, 68, 45, 128, 108, 84, 23, 0)]   // a sticker rim's clear edge: tinted, still clear
    [InlineData(200, 100, 0, 255, 0, 0, 0, 0, 200, 100, 0, 255)]    // an empty layer changes nothing
    [InlineData(200, 100, 0, 255, 9, 8, 7, 255, 9, 8, 7, 255)]      // an opaque one is all that shows
    public void A_colour_seen_through_a_layer_is_the_blend_the_layer_would_make(
        int r, int g, int b, int a, int lr, int lg, int lb, int la, int red, int green, int blue, int alpha)
    {
        var seen = RaylibColors.SeenThrough(new RlColor((byte)r, (byte)g, (byte)b, (byte)a), new RlColor((byte)lr, (byte)lg, (byte)lb, (byte)la));

        Assert.Equal((red, green, blue, alpha), ((int)seen.R, (int)seen.G, (int)seen.B, (int)seen.A));
    }
}
