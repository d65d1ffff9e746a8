using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;

namespace Vantrell.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: build it, load it, then step frames with a chosen delta time while a
/// script presses and releases the pointer and keys. Pointer changes take effect on the next step. An edge may be
/// given the time it happened (seconds on the scene clock, between the last step and the next); without one it
/// happened at the next step's time.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private bool _held;
    private bool _pressed;
    private bool _released;
    private Vector2 _position;
    private Vector2 _pressPosition;
    private Vector2 _releasePosition;
    private double? _pressTime;
    private double? _releaseTime;
    private float _wheelLines;
    private readonly List<Key> _keys = new();
    private readonly HashSet<Key> _keysHeld = new();
    private readonly List<Key> _keysReleased = new();
    private readonly List<KeyEdge> _keyEdges = new();
    private readonly List<Touch> _touches = new();
    private readonly List<string> _dropped = new();

    private readonly SceneLoop _loop;

    public HeadlessHost(Action<Scene> build, ServiceSet services, int? randomSeed = 1, ScreenSize? screen = null) =>
        _loop = new SceneLoop(build, services, screen ?? new ScreenSize(1080, 2340), randomSeed);

    public Scene Scene => _loop.Scene;

    public HeadlessHost Load()
    {
        _loop.Load();
        return this;
    }

    public void Step(double deltaSeconds = DefaultFrameSeconds)
    {
        var pointer = new PointerSample(_pressed, _held, _released, _position)
        {
            PressPosition = _pressed ? _pressPosition : _position,
            ReleasePosition = _released ? _releasePosition : _position,
            PressTime = _pressed ? _pressTime : null,
            ReleaseTime = _released ? _releaseTime : null,
        };
        var frame = new InputFrame(pointer, _touches.ToArray(), _keys.ToArray(), _wheelLines,
            _keysHeld.ToArray(), _keysReleased.ToArray(), DroppedFiles: _dropped.ToArray(), KeyEdges: _keyEdges.ToArray());
        _pressed = _released = false;
        _keyEdges.Clear();
        _wheelLines = 0;
        _keys.Clear();
        _keysReleased.Clear();
        _touches.Clear();
        _dropped.Clear();
        _loop.Step(deltaSeconds, frame, Scene.Screen);
    }

    public void Steps(int count, double deltaSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < count; i++) Step(deltaSeconds);
    }

    /// <summary>Steps until the condition holds; fails after the limit so a stuck scene never hangs a test.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, double deltaSeconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step(deltaSeconds);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Screen pixels, origin bottom-left. The press keeps this position though the pointer moves on before the next step.</summary>
    public void PointerDown(Vector2 position, double? atSeconds = null)
    {
        _position = _pressPosition = position;
        _pressTime = atSeconds;
        _pressed = true;
        _held = true;
    }

    /// <summary>Releases where the pointer is now, though it moves on before the next step.</summary>
    public void PointerUp(double? atSeconds = null)
    {
        if (!_held) return;
        _releasePosition = _position;
        _releaseTime = atSeconds;
        _released = true;
        _held = false;
    }

    public void MovePointer(Vector2 position) => _position = position;

    /// <summary>Press and release within the same frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
    }

    /// <summary>A click on the centre of a UI element: press, one frame, release, one frame.</summary>
    public void Click(SceneObject element)
    {
        PointerDown(CentreOf(element));
        Step();
        PointerUp();
        Step();
    }

    public static Vector2 CentreOf(SceneObject element)
    {
        var rect = element.Require<RectTransform>();
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"\"{element.Name}\" is not under a canvas.");
        return UiSystem.CanvasToScreen(canvas, rect.Rect.Center);
    }

    /// <summary>A key pressed and released before the next step: pressed and released in one frame.</summary>
    public void PressKey(Key key)
    {
        _keys.Add(key);
        if (!_keysHeld.Contains(key)) _keysReleased.Add(key);
    }

    /// <summary>A key pressed and then held from the next step on, until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key, double? atSeconds = null)
    {
        _keys.Add(key);
        _keysHeld.Add(key);
        if (atSeconds is { } at) _keyEdges.Add(new KeyEdge(key, true, at));
    }

    public void KeyUp(Key key, double? atSeconds = null)
    {
        if (!_keysHeld.Remove(key)) return;
        _keysReleased.Add(key);
        if (atSeconds is { } at) _keyEdges.Add(new KeyEdge(key, false, at));
    }

    /// <summary>Turns the mouse wheel by this many lines (positive up) before the next step.</summary>
    public void Wheel(float lines) => _wheelLines += lines;

    /// <summary>Files dropped onto the window before the next step.</summary>
    public void DropFiles(params string[] paths) => _dropped.AddRange(paths);

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void Pause(bool paused) => _loop.Pause(paused);
    public void Focus(bool focused) => _loop.Focus(focused);
    public void Quit() => _loop.Quit();
}
