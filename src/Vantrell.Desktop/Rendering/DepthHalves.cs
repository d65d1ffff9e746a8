using Vantrell.Engine.Core;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// When the depth buffer needs clearing. Software OpenGL clears depth that shares its words with the stencil
/// in a slow masked loop, a quarter of a resting frame's cost; so instead each world pass takes the other half
/// of the depth range, ordered so that what the last pass left lies behind anything this one draws: 0 (near) to
/// ½ keeping the lesser, then 1 (near) to ½ keeping the greater. Depth is cleared only at the start and when
/// the window's size changed (a new buffer may hold anything), or every frame where the range cannot be set.
/// </summary>
internal sealed class DepthHalves(bool rangeSettable)
{
    private ScreenSize? _screen;
    private bool _upper;

    /// <summary>Whether this frame's clear has to take the depth buffer too.</summary>
    public bool MustClear(ScreenSize screen)
    {
        bool clear = !rangeSettable || screen != _screen;
        _screen = screen;
        // Everything reads as far after a clear: only the lower half, keeping the lesser, lies in front of it.
        if (clear) _upper = false;
        return clear;
    }

    /// <summary>The depth range, near then far, for the world pass about to be drawn; null for the whole range.</summary>
    public (double Near, double Far)? NextPass()
    {
        if (!rangeSettable) return null;
        var range = _upper ? (1.0, 0.5) : (0.0, 0.5);
        _upper = !_upper;
        return range;
    }
}
