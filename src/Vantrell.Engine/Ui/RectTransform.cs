using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>A rectangle placed by anchors, pivot, anchored position and size, relative to the parent's rectangle.</summary>
/// <remarks>
/// The rectangle, the canvas, the clip and the group state are kept from the last time they were asked for until
/// something they depend on changes, so that a frame in which nothing moved reads them without walking the tree.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private PagePlacement? _placement;

    // Stale when this element's or an ancestor's placement changed; a new tree epoch makes every one stale.
    private UiRect _rect;
    private bool _rectStale = true;
    private int _rectEpoch;
    // The canvas holds for a tree epoch; clip and group state for one version of the UI, as they depend on masks
    // and groups anywhere above.
    private KeptValue<Canvas?> _canvas;
    private KeptValue<UiRect?> _clip;
    private KeptValue<GroupState> _group;

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Change(ref _anchoredPosition, value); }

    /// <summary>Size beyond the span of the anchors; with point anchors, the size itself.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>Set by a <see cref="PagePlacement"/> on the same object, which then places the rectangle.</summary>
    internal PagePlacement? Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            PlacementChanged();
        }
    }

    /// <summary>This element's rectangle in canvas units (origin bottom-left of the canvas).</summary>
    public UiRect Rect
    {
        get
        {
            int epoch = Scene.Ui.TreeEpoch;
            if (_rectStale || _rectEpoch != epoch)
            {
                _rect = Place(ParentRect());
                _rectStale = false;
                _rectEpoch = epoch;
            }
            return _rect;
        }
    }

    public Canvas? Canvas => _canvas.Get(Scene.Ui.TreeEpoch, SceneObject, static obj => obj.GetComponentInParent<Canvas>());

    internal UiRect? ClipRect => _clip.Get(Scene.Ui.Version, SceneObject, UiSystem.ComputeClipRect);

    internal GroupState GroupState => _group.Get(Scene.Ui.Version, SceneObject, UiSystem.ComputeGroupState);

    /// <summary>A new element may hold elements already, and a rectangle's children take their place from it.</summary>
    internal override void OnAttached() => Scene.Ui.NoteElementAdded();

    /// <summary>This rectangle and every one under it must be placed again.</summary>
    internal void PlacementChanged()
    {
        if (!IsAttached) return;
        Scene.Ui.NoteChange();
        MarkStale();
    }

    private UiRect Place(UiRect parent)
    {
        if (_placement is { } placement) return placement.Place(parent, _anchoredPosition);
        var anchorLow = parent.Min + parent.Size * _anchorMin;
        var anchorHigh = parent.Min + parent.Size * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, _pivot) + _anchoredPosition;
        return new UiRect(pivotPoint - size * _pivot, size);
    }

    // A stale element's descendants are stale too: each one is placed through its parent. Below an object
    // without a rectangle nothing depends on this one.
    private void MarkStale()
    {
        if (_rectStale) return;
        _rectStale = true;
        foreach (var child in Transform.Children) child.Owner.GetComponent<RectTransform>()?.MarkStale();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        PlacementChanged();
    }

    private UiRect ParentRect()
    {
        var parent = Transform.Parent?.Owner;
        if (parent?.GetComponent<RectTransform>() is { } rect) return rect.Rect;
        if (parent?.GetComponent<Canvas>() is { } canvas) return new UiRect(Vector2.Zero, canvas.Size);
        var own = SceneObject.GetComponent<Canvas>();
        return new UiRect(Vector2.Zero, own?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
    }
}
