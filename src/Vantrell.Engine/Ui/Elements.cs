using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.Engine.Ui;

/// <summary>
/// The root of a UI tree: a portrait canvas of reference size 1080 × 2340 units, scaled uniformly so the
/// whole reference area fits the window; the canvas then extends along the longer side. Units are y-up.
/// A layout that sizes the canvas by another rule sets <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 2340f;

    /// <summary>Pixels per canvas unit in place of the fit of the reference area; null for the fit.</summary>
    public float? PixelsPerUnit { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => PixelsPerUnit ?? FitScale(Scene.Screen);

    /// <summary>The scale at which the whole reference area fits a window of this size.</summary>
    public static float FitScale(ScreenSize screen) => Math.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    public Vector2 Size => new(Scene.Screen.Width / Scale, Scene.Screen.Height / Scale);
}

/// <summary>A rectangle placed by anchors, pivot, anchored position and size, relative to the parent's rectangle.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors; with point anchors, the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Set by a <see cref="PagePlacement"/> on the same object, which then places the rectangle.</summary>
    internal PagePlacement? Placement { get; set; }

    /// <summary>This element's rectangle in canvas units (origin bottom-left of the canvas).</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            if (Placement is { } placement) return placement.Place(parent, AnchoredPosition);
            var anchorLow = parent.Min + parent.Size * AnchorMin;
            var anchorHigh = parent.Min + parent.Size * AnchorMax;
            var size = anchorHigh - anchorLow + SizeDelta;
            var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
            return new UiRect(pivotPoint - size * Pivot, size);
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    private UiRect ParentRect()
    {
        var parent = Transform.Parent?.Owner;
        if (parent?.GetComponent<RectTransform>() is { } rect) return rect.Rect;
        if (parent?.GetComponent<Canvas>() is { } canvas) return new UiRect(Vector2.Zero, canvas.Size);
        var own = SceneObject.GetComponent<Canvas>();
        return new UiRect(Vector2.Zero, own?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
    }
}

public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size / 2;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;

    /// <summary>The overlap of the two rectangles; zero-sized where they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return new UiRect(min, max - min);
    }
}

/// <summary>Clips the element's descendants to its rectangle: they draw and are hit only inside it. Nested masks intersect.</summary>
public sealed class RectMask : Component
{
}

/// <summary>
/// A card shown above the pages that takes all input while it is open: only its own subtree can be hit, and
/// the raw pointer, touches, keys and wheel read as idle to every other reader (see <see cref="Input.InputState"/>).
/// Cards stack: the one opened last takes the input until it closes. Draw order is still the scene's: build
/// cards on a canvas made after the pages so that they draw over them.
/// </summary>
/// <remarks>
/// A card's buttons take no press until it has been shown for <see cref="PressDelaySeconds"/> and the pointer
/// has been up since it was shown: the second click of a double click, or a press still going on, cannot
/// answer a question the user has not seen.
/// </remarks>
public sealed class ModalCard : Component
{
    public const double PressDelaySeconds = 0.3;

    private double _shownAtSeconds;
    private bool _pointerUpSinceShown;

    /// <summary>Escape closes the card when it is the top one.</summary>
    public bool ClosesOnEscape { get; set; } = true;

    /// <summary>
    /// Showing activates the card's object and closing deactivates it. Off for a card that fades in and out by
    /// other means; it still takes all input from <see cref="Show"/> to <see cref="Close"/> only.
    /// </summary>
    public bool TogglesActive { get; set; } = true;

    public bool IsOpen => Scene.Ui.IsOpen(this);

    internal void NoteShown(double nowSeconds, bool pointerUp)
    {
        _shownAtSeconds = nowSeconds;
        _pointerUpSinceShown = pointerUp;
    }

    internal void NotePointerUp() => _pointerUpSinceShown = true;

    internal bool TakesPresses(double nowSeconds) => _pointerUpSinceShown && nowSeconds - _shownAtSeconds >= PressDelaySeconds;

    /// <summary>Raised after <see cref="Close"/> (a button's or Escape's) has hidden the card.</summary>
    public event Action? Closed;

    /// <summary>Shows the card on top of any other open card.</summary>
    public void Show() => Scene.Ui.OpenModal(this);

    public void Close()
    {
        if (!Scene.Ui.CloseModal(this)) return;
        Closed?.Invoke();
    }
}

/// <summary>Alpha and input flags for an element and everything under it; nested groups multiply and AND together.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>A drawn UI element that can also be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Recoloured?.Invoke();
        }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Raised when <see cref="Color"/> takes another value, for what must follow it (a caption kept readable on it).</summary>
    public event Action? Recoloured;
}

public sealed class UiImage : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The ink of the sprite's glyph. A glyph alone is drawn in the element's colour times this, so a fade that
    /// writes white and an alpha still draws in the ink; a glyph on a shape is drawn in this colour at the shape's alpha.
    /// </summary>
    public Color GlyphTint { get; set; } = Color.White;
}

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

public sealed class TextLabel : Graphic
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 56f;

    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Bold { get; set; }

    /// <summary>Digits in cells of equal width, so a counting number never shifts.</summary>
    public bool TabularDigits { get; set; }

    /// <summary>Wrap long text at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Size, weight and figures together, as a named style gives them.</summary>
    public TextStyle Style
    {
        get => new(FontSize, Bold, TabularDigits);
        set => (FontSize, Bold, TabularDigits) = (value.Size, value.Bold, value.Tabular);
    }
}

/// <summary>A named text style: the size in canvas units, the weight and whether digits keep equal widths.</summary>
public readonly record struct TextStyle(float Size, bool Bold = false, bool Tabular = false);

/// <summary>
/// A control a press selects without clicking it, such as a surface the pointer drags over: it becomes the
/// selected control until a press lands elsewhere. A button inside it is selected in its place.
/// </summary>
public sealed class UiSelectable : Component
{
}

/// <summary>A clickable element: a click is a press and a release on the same interactable button.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>What the button is called for people and tools that cannot see it (the UI dump lists it).</summary>
    public string AccessibleName { get; set; } = "";

    public event Action? Clicked;

    internal void Click() => Clicked?.Invoke();
}

/// <summary>
/// A panel whose presses are the UI's alone: a press that lands on it (on a control in it or between them) reads
/// as no press to every reader of the raw pointer, from its frame to its release, so what lies behind the panel
/// (a hold that starts a timer, a swipe) does not take it. The panel's own controls, lists and buttons, work as
/// ever. A panel that lets presses through (no raycasts) shields nothing.
/// </summary>
public sealed class PressShield : Component
{
}
