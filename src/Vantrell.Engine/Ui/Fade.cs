namespace Vantrell.Engine.Ui;

/// <summary>One frame of a fade: the alpha it reached and whether it reached or passed its end.</summary>
public readonly record struct FadeStep(float Alpha, bool Ended);

/// <summary>
/// The step the fades share: the alpha moved by rate × frame time, ended once it is at or past its end. The
/// step never clamps, so the last value may lie beyond the end; a fade that must rest exactly on its end
/// writes the end itself once <see cref="FadeStep.Ended"/> is true.
/// </summary>
public static class Fade
{
    /// <summary>Alpha rising toward <paramref name="end"/>; ended when it is at or above it.</summary>
    public static FadeStep In(float alpha, float ratePerSecond, float deltaSeconds, float end = 1f)
    {
        float next = alpha + ratePerSecond * deltaSeconds;
        return new FadeStep(next, next >= end);
    }

    /// <summary>Alpha falling toward <paramref name="end"/>; ended when it is at or below it.</summary>
    public static FadeStep Out(float alpha, float ratePerSecond, float deltaSeconds, float end = 0f)
    {
        float next = alpha - ratePerSecond * deltaSeconds;
        return new FadeStep(next, next <= end);
    }
}
