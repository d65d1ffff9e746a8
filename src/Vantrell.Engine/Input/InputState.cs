using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Input;

/// <summary>
/// Input as components read it during a frame. The primary pointer is the first touch on a phone and the
/// left mouse button elsewhere; it is independent of the UI, so a press on a button is a pointer press too.
/// </summary>
/// <remarks>
/// The one exception is a modal card (<see cref="Ui.ModalCard"/>): while one is open the card takes all input,
/// so every reader here sees an idle frame — no pointer press, hold or release, no touches, keys, dropped files, wheel or
/// pointer travel. A frame that began with a card open stays idle to its end, so the Escape or the click that
/// closed the card reaches nobody else; and a press that was held while a card was open stays hidden until its
/// release, even after the card has closed. The UI system and the kit's controls inside the card read the frame as the host gave it.
/// A press on a <see cref="Ui.PressShield"/> is hidden the same way, the pointer only, from its frame to its release.
/// </remarks>
public sealed class InputState
{
    /// <summary>Axis units per pixel of pointer travel, as the phone engine's mouse axes report it.</summary>
    public const float AxisPerPixel = 0.1f;

    private InputFrame _frame = InputFrame.Idle;
    private Vector2 _previousPosition;
    private Vector2 _delta;
    private double _frameTime;
    private bool _gestureHidden;
    private bool _capturedAtFrameStart;
    private Func<bool> _captured = static () => false;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxDesktop;

    /// <summary>True while a modal card takes all input (see the remarks on the class).</summary>
    public bool Captured => _captured();

    public bool PrimaryPressed => !PointerHidden && _frame.Pointer.Pressed;
    public bool PrimaryHeld => !PointerHidden && _frame.Pointer.Held;
    public bool PrimaryReleased => !PointerHidden && _frame.Pointer.Released;
    public Vector2 PointerPosition => _frame.Pointer.Position;

    /// <summary>Where the press of this frame went down; read it with <see cref="PrimaryPressed"/>.</summary>
    public Vector2 PressPosition => _frame.Pointer.PressPosition;

    /// <summary>Where the release of this frame came up; read it with <see cref="PrimaryReleased"/>.</summary>
    public Vector2 ReleasePosition => _frame.Pointer.ReleasePosition;

    /// <summary>When this frame's press happened (see <see cref="PointerSample.PressTime"/>), else the frame's time.</summary>
    public double PressTime => _frame.Pointer.PressTime ?? _frameTime;

    /// <summary>When this frame's release happened, else the frame's time.</summary>
    public double ReleaseTime => _frame.Pointer.ReleaseTime ?? _frameTime;

    public IReadOnlyList<Touch> Touches => Hidden ? Array.Empty<Touch>() : _frame.Touches;
    public int TouchCount => Touches.Count;

    public bool KeyPressed(Key key) => !Hidden && _frame.KeysPressed.Contains(key);

    public bool KeyHeld(Key key) => !Hidden && _frame.KeysHeld is { } held && held.Contains(key);

    public bool KeyReleased(Key key) => !Hidden && _frame.KeysReleased is { } released && released.Contains(key);

    /// <summary>When this frame's press of <paramref name="key"/> happened, else the frame's time.</summary>
    public double KeyPressTime(Key key) => EdgeTime(edge => edge.Down && edge.Key == key);

    /// <summary>When this frame's release of <paramref name="key"/> happened, else the frame's time.</summary>
    public double KeyReleaseTime(Key key) => EdgeTime(edge => !edge.Down && edge.Key == key);

    /// <summary>When the first key of this frame went down, named or not, else the frame's time.</summary>
    public double AnyKeyPressTime => EdgeTime(static edge => edge.Down);

    /// <summary>Any key of the keyboard went down this frame, named or not.</summary>
    public bool AnyKeyPressed => !Hidden && (_frame.AnyKeyPressed || _frame.KeysPressed.Count > 0);

    /// <summary>Paths of the files dropped onto the window this frame; none while a modal card is open.</summary>
    public IReadOnlyList<string> DroppedFiles => Hidden ? Array.Empty<string>() : _frame.DroppedFiles ?? Array.Empty<string>();

    /// <summary>Mouse wheel travel this frame in lines, positive when scrolled up (away from the user).</summary>
    public float WheelLines => Hidden ? 0f : _frame.WheelLines;

    /// <summary>"Mouse X" and "Mouse Y": pointer travel this frame; other names read 0.</summary>
    public float GetAxis(string name) => PointerHidden ? 0f : name switch
    {
        "Mouse X" => _delta.X * AxisPerPixel,
        "Mouse Y" => _delta.Y * AxisPerPixel,
        _ => 0f,
    };

    /// <summary>The frame as the host gave it, whatever a modal card takes: for the UI system and its controls.</summary>
    internal InputFrame Unfiltered => _frame;

    private bool Hidden => _capturedAtFrameStart || Captured;

    private double EdgeTime(Func<KeyEdge, bool> matches)
    {
        if (_frame.KeyEdges is { } edges)
            foreach (var edge in edges)
                if (matches(edge)) return edge.Seconds;
        return _frameTime;
    }

    private bool PointerHidden => _gestureHidden || Hidden;

    internal void CaptureWhile(Func<bool> captured) => _captured = captured;

    /// <summary>The pointer reads as idle from now until the release of the press that is down (see <see cref="Ui.PressShield"/>).</summary>
    internal void HideGesture() => _gestureHidden = true;

    /// <summary>Takes the frame that begins at <paramref name="frameTime"/>, the time that stands for an edge the host gave none.</summary>
    internal void BeginFrame(InputFrame frame, ScreenSize _, double frameTime)
    {
        _frameTime = frameTime;
        var last = _frame.Pointer;
        _capturedAtFrameStart = Captured;
        if (last.Released && !last.Held) _gestureHidden = false;
        if (_capturedAtFrameStart && (frame.Pointer.Pressed || frame.Pointer.Held)) _gestureHidden = true;
        _delta = frame.Pointer.Pressed ? Vector2.Zero : frame.Pointer.Position - _previousPosition;
        _previousPosition = frame.Pointer.Position;
        _frame = frame;
    }
}
