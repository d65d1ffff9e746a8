using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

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
