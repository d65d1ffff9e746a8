using System.Diagnostics;
using Raylib_cs;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// How many frames a second the window draws: no more than what it shows needs. A running timer asks for more,
/// but the window shows no more than the display's refresh (the kept time comes from the input events, not
/// from the frames); a window that only moves its background particles draws them at a lower rate, and one
/// without the focus at a low one.
/// </summary>
public sealed class FramePacing
{
    public const int ActiveFrameRate = 60;
    public const int RestFrameRate = 30;
    public const int UnfocusedFrameRate = 10;

    /// <summary>The display's rate where the system does not say.</summary>
    public const int UnknownDisplayRate = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _focused;
    private int _sceneFrameRate;
    private double _frameStartSeconds;

    /// <summary>Call as a frame starts, its input just read.</summary>
    public void BeginFrame(bool focused, int sceneFrameRate)
    {
        (_focused, _sceneFrameRate) = (focused, sceneFrameRate);
        _frameStartSeconds = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Call when the frame is drawn, just before the swap. A frame that showed a change is paced by Raylib after
    /// its swap, which keeps the input fresh for the frame that follows. A frame that showed only the particles
    /// moving, or one without the focus, sleeps out its time before the swap instead: Raylib's wait ends in a busy
    /// loop, which at a low rate costs more than the drawing, and an input arriving meanwhile is taken as soon.
    /// </summary>
    public void BeforeSwap(bool onlyParticlesMoved)
    {
        int frameRate = FrameRate(_focused, onlyParticlesMoved, _sceneFrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        bool sleeps = !_focused || onlyParticlesMoved && _sceneFrameRate <= 0;
        Raylib.SetTargetFPS(sleeps ? 0 : frameRate);
        if (!sleeps) return;
        double left = _frameStartSeconds + 1.0 / frameRate - _clock.Elapsed.TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <param name="focused">The window has the focus.</param>
    /// <param name="onlyParticlesMoved">The frame looks as the one before it, but for the particles.</param>
    /// <param name="sceneFrameRate">The rate the scene asks for; 0 for none.</param>
    /// <param name="displayRate">The display's refresh rate; 0 or less where unknown.</param>
    public static int FrameRate(bool focused, bool onlyParticlesMoved, int sceneFrameRate, int displayRate)
    {
        if (!focused) return UnfocusedFrameRate;
        if (sceneFrameRate > 0) return Math.Min(sceneFrameRate, displayRate > 0 ? displayRate : UnknownDisplayRate);
        return onlyParticlesMoved ? RestFrameRate : ActiveFrameRate;
    }
}
