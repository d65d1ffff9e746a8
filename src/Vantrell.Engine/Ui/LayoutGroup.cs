using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// Lays its active children that carry a <see cref="LayoutItem"/> out one after another, inside its padding,
/// with <see cref="Spacing"/> between them. The UI lays a container out again only when its rectangle's size
/// changed, one of its items or settings changed or a child was shown or hidden; a frame in which nothing of
/// the UI changed looks at no container at all (see <see cref="UiSystem.Relayout"/>).
/// </summary>
/// <remarks>
/// The container writes its children's anchors, pivot, position and size: top-left anchored, so moving the
/// container moves them without a new layout. Anything else that moves a laid-out child has it overwritten at
/// the next layout; give such a child <see cref="LayoutItem.Ignore"/> or no item.
/// </remarks>
public abstract class LayoutGroup : Component
{
    private Insets _padding;
    private float _spacing;
    private LayoutAlign _align = LayoutAlign.Center;
    private LayoutAlign _justify = LayoutAlign.Start;
    private bool _fitContent;
    private readonly List<(RectTransform Rect, LayoutItem Item)> _items = new();
    private readonly List<float> _sizes = new();

    internal bool Dirty = true;
    internal Vector2 LaidOutSize = new(float.NaN);
    internal int Depth;
    private RectTransform? _rect;

    public Insets Padding { get => _padding; set => Change(ref _padding, value); }
    public float Spacing { get => _spacing; set => Change(ref _spacing, value); }

    /// <summary>Across the axis, for children whose item names no alignment.</summary>
    public LayoutAlign Align { get => _align; set => Change(ref _align, value); }

    /// <summary>Along the axis, where the children stand when none grows into the room left over.</summary>
    public LayoutAlign Justify { get => _justify; set => Change(ref _justify, value); }

    /// <summary>The container takes the length of its children along its axis (growing children take their size), so that a card is as tall as what it holds.</summary>
    public bool FitContent { get => _fitContent; set => Change(ref _fitContent, value); }

    protected abstract bool Vertical { get; }

    /// <summary>Raised after each layout of the children, for what follows where they now stand.</summary>
    public event Action? LaidOut;

    public void MarkDirty()
    {
        Dirty = true;
        if (IsAttached) Scene.Ui.NoteChange();
    }

    /// <summary>The container's own rectangle, or null while its object has none.</summary>
    internal RectTransform? Rect => _rect ??= SceneObject.GetComponent<RectTransform>();

    internal override void OnEnabledChanged() => Scene.Ui.NoteChange();

    internal static LayoutGroup? Of(SceneObject? obj) => obj?.GetComponent<LayoutGroup>();

    /// <summary>Lays the children out in the container's rectangle; returns that rectangle's size as laid out.</summary>
    internal Vector2 Arrange()
    {
        var rect = Rect ?? SceneObject.Require<RectTransform>();
        CollectItems();
        if (FitContent) FitToContent(rect);
        var size = rect.Rect.Size;
        var content = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        float main = Vertical ? content.Y : content.X, cross = Vertical ? content.X : content.Y;
        float used = DistributeMain(main);
        float offset = Justify switch
        {
            LayoutAlign.Center => (main - used) / 2,
            LayoutAlign.End => main - used,
            _ => 0,
        };
        float along = Math.Max(0, offset);
        for (int i = 0; i < _items.Count; i++)
        {
            var (child, item) = _items[i];
            float length = _sizes[i];
            float across = Math.Min(item.Cross ?? cross, item.MaxCross);
            float aside = (item.Align ?? Align) switch
            {
                LayoutAlign.Start => 0,
                LayoutAlign.End => cross - across,
                _ => (cross - across) / 2,
            };
            Place(child, along, aside, length, across);
            along += length + Spacing;
        }
        Dirty = false;
        LaidOut?.Invoke();
        return size;
    }

    private void CollectItems()
    {
        _items.Clear();
        foreach (var node in Transform.Children)
        {
            var child = node.Owner;
            if (!child.ActiveSelf || child.GetComponent<LayoutItem>() is not { Ignore: false } item) continue;
            if (child.GetComponent<RectTransform>() is { } rect) _items.Add((rect, item));
        }
    }

    private void FitToContent(RectTransform rect)
    {
        float length = Vertical ? Padding.Vertical : Padding.Horizontal;
        for (int i = 0; i < _items.Count; i++) length += _items[i].Item.Size + (i > 0 ? Spacing : 0);
        var delta = rect.SizeDelta;
        rect.SizeDelta = Vertical ? delta with { Y = length } : delta with { X = length };
    }

    /// <summary>Each child's length along the axis into <see cref="_sizes"/>; returns the length they take with the spacing.</summary>
    private float DistributeMain(float room)
    {
        _sizes.Clear();
        float total = Spacing * Math.Max(0, _items.Count - 1);
        foreach (var (_, item) in _items)
        {
            float size = Math.Max(item.Size, item.MinSize);
            _sizes.Add(size);
            total += size;
        }
        float free = room - total;
        if (free > 0) Grow(free);
        else if (free < 0) Shrink(-free);
        float used = Spacing * Math.Max(0, _items.Count - 1);
        foreach (float s in _sizes) used += s;
        return used;
    }

    // The room left over goes to the growing children by their shares; a child held at its maximum hands the rest on.
    private void Grow(float free)
    {
        for (int pass = 0; pass < _items.Count && free > 1e-3f; pass++)
        {
            float shares = 0;
            for (int i = 0; i < _items.Count; i++)
                if (_items[i].Item.Grow > 0 && _sizes[i] < _items[i].Item.MaxSize) shares += _items[i].Item.Grow;
            if (shares <= 0) return;
            float given = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i].Item;
                if (item.Grow <= 0 || _sizes[i] >= item.MaxSize) continue;
                float next = Math.Min(item.MaxSize, _sizes[i] + free * item.Grow / shares);
                given += next - _sizes[i];
                _sizes[i] = next;
            }
            free -= given;
        }
    }

    // Short of room, the growing children give way by their shares, none below its minimum.
    private void Shrink(float missing)
    {
        for (int pass = 0; pass < _items.Count && missing > 1e-3f; pass++)
        {
            float shares = 0;
            for (int i = 0; i < _items.Count; i++)
                if (_items[i].Item.Grow > 0 && _sizes[i] > _items[i].Item.MinSize) shares += _items[i].Item.Grow;
            if (shares <= 0) return;
            float taken = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i].Item;
                if (item.Grow <= 0 || _sizes[i] <= item.MinSize) continue;
                float next = Math.Max(item.MinSize, _sizes[i] - missing * item.Grow / shares);
                taken += _sizes[i] - next;
                _sizes[i] = next;
            }
            missing -= taken;
        }
    }

    private void Place(RectTransform child, float along, float aside, float length, float across)
    {
        float x = Padding.Left + (Vertical ? aside : along);
        float y = Padding.Top + (Vertical ? along : aside);
        var topLeft = new Vector2(0, 1);
        child.AnchorMin = child.AnchorMax = child.Pivot = topLeft;
        child.AnchoredPosition = new Vector2(x, -y);
        child.SizeDelta = Vertical ? new Vector2(across, length) : new Vector2(length, across);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }
}
