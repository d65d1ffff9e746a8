using System.Numerics;

namespace Vantrell.Engine.Input;

/// <summary>
/// The primary pointer as the host saw it over one frame. Positions are screen pixels, origin bottom-left:
/// <see cref="Position"/> where the pointer is at the end of the frame, <see cref="PressPosition"/> and
/// <see cref="ReleasePosition"/> where this frame's press and release were, which a pointer moved on at once
/// has left. A host that cannot tell them apart gives the frame's position for both. <see cref="PressTime"/> and
/// <see cref="ReleaseTime"/> are when they happened, in seconds on the frame clock's time base; null where the
/// host cannot tell, and the frame's time stands for it.
/// </summary>
public readonly record struct PointerSample(bool Pressed, bool Held, bool Released, Vector2 Position)
{
    private readonly Vector2? _pressPosition;
    private readonly Vector2? _releasePosition;

    public Vector2 PressPosition { get => _pressPosition ?? Position; init => _pressPosition = value; }
    public Vector2 ReleasePosition { get => _releasePosition ?? Position; init => _releasePosition = value; }
    public double? PressTime { get; init; }
    public double? ReleaseTime { get; init; }

    public static PointerSample Up(Vector2 position) => new(false, false, false, position);
}
