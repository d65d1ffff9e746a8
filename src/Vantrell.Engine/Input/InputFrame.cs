using System.Numerics;

namespace Vantrell.Engine.Input;

/// <summary>
/// What the host hands the scene for one frame. <paramref name="WheelLines"/> is the mouse wheel's travel
/// since the last frame in lines, positive away from the user (scrolling up). <paramref name="KeysHeld"/> and
/// <paramref name="KeysReleased"/> are kept for the keys that are held (the space bar); a key pressed and
/// released inside one frame is both pressed and released, and not held. <paramref name="AnyKeyPressed"/>
/// counts every key of the keyboard, also those the engine has no name for. <paramref name="DroppedFiles"/>
/// are the paths of files dropped onto the window this frame. <paramref name="KeyEdges"/> are the times of this
/// frame's key presses and releases, oldest first, where the host knows them.
/// </summary>
public sealed record InputFrame(
    PointerSample Pointer,
    IReadOnlyList<Touch> Touches,
    IReadOnlyCollection<Key> KeysPressed,
    float WheelLines = 0f,
    IReadOnlyCollection<Key>? KeysHeld = null,
    IReadOnlyCollection<Key>? KeysReleased = null,
    bool AnyKeyPressed = false,
    IReadOnlyList<string>? DroppedFiles = null,
    IReadOnlyList<KeyEdge>? KeyEdges = null)
{
    public static readonly InputFrame Idle = new(PointerSample.Up(Vector2.Zero), Array.Empty<Touch>(), Array.Empty<Key>());
}
