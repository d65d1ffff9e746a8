using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Key = Vantrell.Engine.Input.Key;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The window's mouse, wheel and keys as one engine input frame per frame. Button and wheel events are
/// caught as they arrive, a button's with the pointer's position at that moment, so a click that starts and
/// ends between two frames is still a click, on what was under it though the pointer has moved on; keys
/// come from Raylib's queue of presses, which keeps a key tapped between two frames too. Each press and release
/// carries the time it happened where the platform tells it (on X11 the server's own time, <see cref="X11RawInput"/>),
/// on the frame clock's time base; elsewhere the engine takes the frame's time for it.
/// </summary>
public sealed class WindowInput
{
    private static readonly Dictionary<KeyboardKey, Key> KeyMap = new()
    {
        [KeyboardKey.Space] = Key.Space, [KeyboardKey.X] = Key.X, [KeyboardKey.V] = Key.V, [KeyboardKey.K] = Key.K,
        [KeyboardKey.D] = Key.D, [KeyboardKey.Two] = Key.Digit2,
        [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.PageUp] = Key.PageUp, [KeyboardKey.PageDown] = Key.PageDown, [KeyboardKey.Home] = Key.Home, [KeyboardKey.End] = Key.End,
        [KeyboardKey.Delete] = Key.Delete, [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.F1] = Key.F1, [KeyboardKey.F2] = Key.F2, [KeyboardKey.F3] = Key.F3, [KeyboardKey.F4] = Key.F4,
        [KeyboardKey.F5] = Key.F5, [KeyboardKey.F6] = Key.F6, [KeyboardKey.F7] = Key.F7, [KeyboardKey.F8] = Key.F8,
        [KeyboardKey.F9] = Key.F9, [KeyboardKey.F10] = Key.F10, [KeyboardKey.F11] = Key.F11, [KeyboardKey.F12] = Key.F12,
    };

    private readonly ButtonLatch _leftButton = new();
    private readonly bool _eventsHooked;
    private readonly IInputEdgeTimes? _edgeTimes;
    private readonly long _clockOrigin;

    private WindowInput(Stopwatch frameClock)
    {
        _clockOrigin = Stopwatch.GetTimestamp() - frameClock.ElapsedTicks;
        _edgeTimes = X11RawInput.TryStart(FrameSeconds)?.Edges;
        _eventsHooked = WindowEventHooks.TryInstall(_leftButton, _edgeTimes);
    }

    /// <summary>
    /// Starts catching the open window's events, their times on <paramref name="frameClock"/>, the clock the frames
    /// run on (its elapsed time is the scene clock's). Where they cannot be caught, the mouse is read once per frame as
    /// Raylib reports it, and a click shorter than a frame may be missed.
    /// </summary>
    public static WindowInput Attach(Stopwatch frameClock) => new(frameClock);

    private double FrameSeconds(long timestamp) => (timestamp - _clockOrigin) / (double)Stopwatch.Frequency;

    // The wheel moves in notches; a notch scrolls three lines, as desktops do by default.
    private const float WheelLinesPerNotch = 3f;

    /// <summary>Everything that happened since the last call.</summary>
    public InputFrame Read(ScreenSize screen)
    {
        _edgeTimes?.FrameTaken(FrameSeconds(Stopwatch.GetTimestamp()));
        var position = ScenePoint(Raylib.GetMousePosition(), screen);
        var pointer = _eventsHooked ? LatchedLeftButton(position, screen) : PolledLeftButton(position);
        float notches = _eventsHooked ? WindowEventHooks.TakeWheelLines() : Raylib.GetMouseWheelMoveV().Y;
        var keys = KeysPressed(out bool anyKey);
        return new InputFrame(pointer, Array.Empty<Touch>(), keys, notches * WheelLinesPerNotch,
            HeldKeys(), ReleasedKeys(keys), anyKey, DroppedFiles(), KeyEdges());
    }

    // The scene counts pixels from the bottom left.
    private static Vector2 ScenePoint(Vector2 window, ScreenSize screen) => new(window.X, screen.Height - window.Y);

    private PointerSample LatchedLeftButton(Vector2 position, ScreenSize screen)
    {
        var frame = _leftButton.TakeFrame();
        return new PointerSample(frame.Pressed, frame.Held, frame.Released, position)
        {
            PressPosition = frame.Pressed ? ScenePoint(frame.PressPosition, screen) : position,
            ReleasePosition = frame.Released ? ScenePoint(frame.ReleasePosition, screen) : position,
            PressTime = frame.Pressed ? frame.PressTime : null,
            ReleaseTime = frame.Released ? frame.ReleaseTime : null,
        };
    }

    /// <summary>The key edges the platform told the time of; the others happened, as far as the engine knows, at the frame's time.</summary>
    private static KeyEdge[]? KeyEdges()
    {
        List<KeyEdge>? timed = null;
        foreach (var edge in WindowEventHooks.TakeKeyEdges())
        {
            if (edge.Time is not { } time) continue;
            Key? key = KeyMap.TryGetValue((KeyboardKey)edge.Key, out Key named) ? named : null;
            (timed ??= new List<KeyEdge>()).Add(new KeyEdge(key, edge.Down, time));
        }
        return timed?.ToArray();
    }

    private static unsafe string[]? DroppedFiles()
    {
        if (!Raylib.IsFileDropped()) return null;
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (int i = 0; i < paths.Length; i++) paths[i] = Marshal.PtrToStringUTF8((nint)list.Paths[i]) ?? "";
            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    private static PointerSample PolledLeftButton(Vector2 position) =>
        new(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), position);

    private static IReadOnlyCollection<Key> KeysPressed(out bool anyKey)
    {
        List<Key>? keys = null;
        anyKey = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            anyKey = true;
            if (KeyMap.TryGetValue((KeyboardKey)code, out Key key)) (keys ??= new List<Key>()).Add(key);
        }
        return keys ?? (IReadOnlyCollection<Key>)Array.Empty<Key>();
    }

    // The space bar is the one key held down, to time a solve.
    private static readonly Key[] SpaceHeld = [Key.Space];

    private static IReadOnlyCollection<Key> HeldKeys() => Raylib.IsKeyDown(KeyboardKey.Space) ? SpaceHeld : Array.Empty<Key>();

    /// <summary>Released this frame, also when the press came in the same frame and Raylib saw no state change.</summary>
    private static IReadOnlyCollection<Key> ReleasedKeys(IReadOnlyCollection<Key> pressed)
    {
        bool released = Raylib.IsKeyReleased(KeyboardKey.Space) || (pressed.Contains(Key.Space) && !Raylib.IsKeyDown(KeyboardKey.Space));
        return released ? SpaceHeld : Array.Empty<Key>();
    }
}
