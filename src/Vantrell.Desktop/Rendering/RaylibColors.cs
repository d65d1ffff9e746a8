using EngineColor = Vantrell.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Engine colours to Raylib's bytes. The scene may store channels outside 0..1 (white written as 255), so every
/// channel is clamped on the way out; a fade's alpha multiplies after its own clamp.
/// </summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(EngineColor colour, float alphaScale = 1f) =>
        new(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(Clamp01(colour.A) * Clamp01(alphaScale)));

    /// <summary>The colour with red, green and blue scaled by a light level; alpha untouched.</summary>
    public static RlColor Lit(EngineColor colour, float brightness) =>
        new(Byte(Clamp01(colour.R) * brightness), Byte(Clamp01(colour.G) * brightness), Byte(Clamp01(colour.B) * brightness), Byte(colour.A));

    /// <summary>Channel-wise product of two clamped colours: a sprite's tint with its element's colour.</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) =>
        new(Clamp01(a.R) * Clamp01(b.R), Clamp01(a.G) * Clamp01(b.G), Clamp01(a.B) * Clamp01(b.B), Clamp01(a.A) * Clamp01(b.A));

    /// <summary>
    /// The colour as it shows through a see-through layer drawn over it (the layer's alpha its share), its own
    /// alpha kept: blending a colour so tinted gives what blending it and then the layer would.
    /// </summary>
    public static RlColor SeenThrough(RlColor colour, RlColor layer)
    {
        float share = layer.A / 255f;
        return new RlColor(Mix(colour.R, layer.R), Mix(colour.G, layer.G), Mix(colour.B, layer.B), colour.A);

        byte Mix(byte under, byte over) => (byte)MathF.Round(under + (over - under) * share);
    }

    public static float Clamp01(float value) => value >= 0f ? MathF.Min(value, 1f) : 0f; // NaN reads as 0

    private static byte Byte(float value) => (byte)MathF.Round(Clamp01(value) * 255f);

}
