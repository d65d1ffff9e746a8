using System.Numerics;

namespace Vantrell.Desktop.Hosting;

/// <summary>One frame of a latched button; a position or time is meaningful only with its edge, a time null where unknown.</summary>
public readonly record struct LatchedFrame(bool Pressed, bool Held, bool Released, Vector2 PressPosition, Vector2 ReleasePosition)
{
    public double? PressTime { get; init; }
    public double? ReleaseTime { get; init; }
}
