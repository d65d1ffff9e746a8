namespace Vantrell.Desktop.Hosting;

/// <summary>
/// How many frames a second the window draws: no more than what it shows needs. A running timer asks for more,
/// but the window shows no more than the display's refresh (the kept time comes from the input events, not
/// from the frames); a window that only moves its background particles draws them at a lower rate, and one
/// without the focus at a low one.
/// </summary>
public static class FramePacing
{
    public const int ActiveFrameRate = 60;
    public const int RestFrameRate = 30;
    public const int UnfocusedFrameRate = 10;

    /// <summary>The display's rate where the system does not say.</summary>
    public const int UnknownDisplayRate = 60;

    /// <param name="focused">The window has the focus.</param>
    /// <param name="onlyParticlesMoved">The last frame looked as the one before it, but for the particles.</param>
    /// <param name="sceneFrameRate">The rate the scene asks for; 0 for none.</param>
    /// <param name="displayRate">The display's refresh rate; 0 or less where unknown.</param>
    public static int FrameRate(bool focused, bool onlyParticlesMoved, int sceneFrameRate, int displayRate)
    {
        if (!focused) return UnfocusedFrameRate;
        if (sceneFrameRate > 0) return Math.Min(sceneFrameRate, displayRate > 0 ? displayRate : UnknownDisplayRate);
        return onlyParticlesMoved ? RestFrameRate : ActiveFrameRate;
    }
}
