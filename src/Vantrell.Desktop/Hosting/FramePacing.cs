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

    /// <param name="focused">The window has the focus.</param>
    /// <param name="onlyParticlesMoved">The last frame looked as the one before it, but for the particles.</param>
    /// <param name="sceneFrameRate">The rate the scene asks for; 0 for none.</param>
    /// <param name="displayRate">The display's refresh rate; 0 or less where unknown.</param>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frameRate = ActiveFrameRate;
    private bool _waitsItself;
    private double _lastSwapSeconds;

    /// <summary>
    /// Sets the coming frame's rate. With the focus, Raylib paces the frames after each swap, which keeps the input
    /// fresh for the frame that follows; its wait ends in a busy loop, though, which costs a window at 10 frames a
    /// second more than its drawing: without the focus this pacer sleeps instead, before the swap.
    /// </summary>
    public void BeginFrame(bool focused, bool onlyParticlesMoved, int sceneFrameRate)
    {
        _frameRate = FrameRate(focused, onlyParticlesMoved, sceneFrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        _waitsItself = !focused;
        Raylib.SetTargetFPS(_waitsItself ? 0 : _frameRate);
    }

    /// <summary>Call just before the swap: sleeps out what is left of the frame when this pacer does the waiting.</summary>
    public void BeforeSwap()
    {
        if (_waitsItself)
        {
            double left = _lastSwapSeconds + 1.0 / _frameRate - _clock.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        _lastSwapSeconds = _clock.Elapsed.TotalSeconds;
    }

    public static int FrameRate(bool focused, bool onlyParticlesMoved, int sceneFrameRate, int displayRate)
    {
        if (!focused) return UnfocusedFrameRate;
        if (sceneFrameRate > 0) return Math.Min(sceneFrameRate, displayRate > 0 ? displayRate : UnknownDisplayRate);
        return onlyParticlesMoved ? RestFrameRate : ActiveFrameRate;
    }
}
