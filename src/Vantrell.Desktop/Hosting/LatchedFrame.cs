using System.Numerics;

namespace Vantrell.Desktop.Hosting;

/// <summary>One frame of a latched button; a position is meaningful only with its edge.</summary>
public readonly record struct LatchedFrame(bool Pressed, bool Held, bool Released, Vector2 PressPosition, Vector2 ReleasePosition);
