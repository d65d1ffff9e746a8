using Vantrell.Engine.Maths;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Contrast between colours as the web's accessibility guidelines measure it: the ratio of the lighter relative
/// luminance to the darker, each plus 0.05, from 1 (the same) to 21 (black on white). Alpha is not weighed.
/// </summary>
public static class Contrast
{
    /// <summary>The least ratio at which text reads on its background, as the README promises.</summary>
    public const float ReadableRatio = 4.5f;

    // A little over the bar, so rounding in the drawing never takes a colour under it.
    private const float Headroom = 0.05f;

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color color) => 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    /// <summary>
    /// <paramref name="ink"/> itself where it reads on <paramref name="background"/>; otherwise the same ink mixed
    /// toward white or black, whichever reaches the bar with less mixing, just as far as it takes. So an accent that
    /// fills buttons well keeps its hue as text: lighter on a dark panel, darker on a light one. The alpha is kept.
    /// </summary>
    public static Color Readable(Color ink, Color background, float ratio = ReadableRatio)
    {
        float wanted = ratio + Headroom;
        if (Ratio(ink, background) >= wanted) return ink;
        float? towardWhite = MixNeeded(ink, Color.White, background, wanted);
        float? towardBlack = MixNeeded(ink, Color.Black, background, wanted);
        var (target, share) = (towardWhite, towardBlack) switch
        {
            ({ } white, { } black) => white <= black ? (Color.White, white) : (Color.Black, black),
            ({ } white, null) => (Color.White, white),
            (null, { } black) => (Color.Black, black),
            // Neither end reads on it (a background of middle grey at a ratio past what grey allows): take the better end.
            _ => (Ratio(Color.White, background) >= Ratio(Color.Black, background) ? Color.White : Color.Black, 1f),
        };
        return Mix(ink, target, share).WithAlpha(ink.A);
    }

    /// <summary>
    /// The alpha at which <paramref name="ink"/>, laid over <paramref name="background"/>, reads on it: the
    /// <paramref name="alpha"/> asked for where that reads, otherwise the least alpha above it that does (1 at most).
    /// So faint text stays as faint as it may be.
    /// </summary>
    public static float ReadableAlpha(Color ink, float alpha, Color background, float ratio = ReadableRatio)
    {
        float wanted = ratio + Headroom;
        if (Ratio(Over(ink, alpha, background), background) >= wanted) return alpha;
        float low = alpha, high = 1;
        for (int i = 0; i < 24; i++)
        {
            float mid = (low + high) / 2;
            if (Ratio(Over(ink, mid, background), background) >= wanted) high = mid;
            else low = mid;
        }
        return high;
    }

    /// <summary><paramref name="top"/> at <paramref name="alpha"/> over an opaque <paramref name="under"/>.</summary>
    public static Color Over(Color top, float alpha, Color under) => Mix(under, top, alpha).WithAlpha(1);

    /// <summary>The least share of <paramref name="end"/> that makes the mix read; null when not even the end does.</summary>
    private static float? MixNeeded(Color ink, Color end, Color background, float wanted)
    {
        if (Ratio(end, background) < wanted) return null;
        float low = 0, high = 1;
        for (int i = 0; i < 24; i++)
        {
            float mid = (low + high) / 2;
            if (Ratio(Mix(ink, end, mid), background) >= wanted) high = mid;
            else low = mid;
        }
        return high;
    }

    private static Color Mix(Color a, Color b, float share) =>
        new(a.R + (b.R - a.R) * share, a.G + (b.G - a.G) * share, a.B + (b.B - a.B) * share, a.A);

    private static float Linear(float channel)
    {
        channel = Math.Clamp(channel, 0f, 1f);
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }
}
