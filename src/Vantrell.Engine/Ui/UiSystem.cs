using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;

namespace Vantrell.Engine.Ui;

/// <summary>
/// Draw order, hit testing, clicks, the selected control and the open modal cards. Elements draw parent
/// first, children after in sibling order, canvases in creation order; the pointer hits the last drawn
/// raycast target under it whose canvas groups all block raycasts and whose masks all contain the point.
/// While a modal card is open, only the top card's subtree can be hit.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<RectTransform> _drawOrder = new();
    private readonly List<ModalCard> _modals = new();
    private readonly List<LayoutGroup> _groups = new();
    private bool _orderDirty = true;
    private bool _groupOrderDirty;
    private ScreenSize? _laidOutScreen;
    private int _laidOutVersion = -1;
    private UiButton? _pressed;
    private Vector2 _pressPosition;

    internal UiSystem(Scene scene)
    {
        _scene = scene;
        scene.Input.CaptureWhile(() => TopModal is not null);
    }

    /// <summary>
    /// The control the last press selected: an interactable button, or else a <see cref="UiSelectable"/> under the
    /// press. A press anywhere else clears it: on nothing, on an element that is neither, or on another button
    /// that cannot take the press.
    /// </summary>
    public SceneObject? Selected { get; set; }

    public IReadOnlyList<RectTransform> DrawOrder
    {
        get
        {
            if (_orderDirty) RebuildOrder();
            return _drawOrder;
        }
    }

    /// <summary>The card opened last that is still open and shown, or null.</summary>
    public ModalCard? TopModal
    {
        get
        {
            // A card hidden or disabled by other means counts as closed.
            for (int i = _modals.Count - 1; i >= 0; i--)
            {
                var card = _modals[i];
                if (card.Enabled && card.SceneObject.ActiveInHierarchy) return card;
                _modals.RemoveAt(i);
            }
            return null;
        }
    }

    internal void MarkOrderDirty() => _orderDirty = _groupOrderDirty = true;

    /// <summary>
    /// Counted up by every change that may move a rectangle, change a clip or a group's state, show or hide an
    /// element or give a container something to lay out: what is kept for one version holds while nothing changed.
    /// </summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Counted up by the changes that move rectangles from outside their own tree of placements: the window's
    /// size, a canvas's scale, an element or canvas added, part of the UI moved to another parent.
    /// </summary>
    internal int TreeEpoch { get; private set; }

    internal void NoteChange() => Version++;

    internal void InvalidateRects()
    {
        TreeEpoch++;
        Version++;
    }

    /// <summary>An element or canvas added: it joins the draw order, and what lies under it is placed from it.</summary>
    internal void NoteElementAdded()
    {
        MarkOrderDirty();
        InvalidateRects();
    }

    internal void NoteMoved(Transform moved)
    {
        if (HoldsUi(moved)) NoteElementAdded();
    }

    // The pieces of a turning puzzle move between parents every turn: nothing of the UI hangs on them.
    private static bool HoldsUi(Transform node)
    {
        if (node.Owner.GetComponent<RectTransform>() is not null || node.Owner.GetComponent<Canvas>() is not null) return true;
        foreach (var child in node.Children)
            if (HoldsUi(child)) return true;
        return false;
    }

    /// <summary>
    /// Raised by <see cref="Relayout"/> when the window's size or density is not the one it last laid out for,
    /// before any container is laid out: what sizes the canvas or picks a layout for the window does it here.
    /// </summary>
    public event Action<ScreenSize>? ScreenChanged;

    /// <summary>How many containers the last <see cref="Relayout"/> laid out: 0 in a frame in which nothing changed.</summary>
    public int LastRelayoutCount { get; private set; }

    /// <summary>
    /// Tells <see cref="ScreenChanged"/> of a new window size, then lays out, outer containers first, every shown
    /// container whose rectangle's size changed or that was marked changed. The scene runs it when it loads and
    /// twice a frame (before the clicks and after the steps); a test may run it after changing the tree. When
    /// nothing changed since the last one began, there is nothing to look at.
    /// </summary>
    public void Relayout()
    {
        var screen = _scene.Screen;
        if (_laidOutScreen != screen)
        {
            _laidOutScreen = screen;
            ScreenChanged?.Invoke(screen);
        }
        if (Version == _laidOutVersion)
        {
            LastRelayoutCount = 0;
            return;
        }
        // Taken before laying out: what a layout or its listeners change is looked at again the next time.
        _laidOutVersion = Version;
        if (_groupOrderDirty) SortGroups();
        int count = 0;
        foreach (var group in _groups)
        {
            if (!group.Enabled || !group.SceneObject.ActiveInHierarchy || group.Rect is not { } rect) continue;
            if (!group.Dirty && rect.Rect.Size == group.LaidOutSize) continue;
            group.LaidOutSize = group.Arrange();
            count++;
        }
        LastRelayoutCount = count;
    }

    internal void AddLayoutGroup(LayoutGroup group)
    {
        _groups.Add(group);
        _groupOrderDirty = true;
        Version++;
    }

    // Outer containers before inner ones: laying a container out sizes the containers inside it.
    private void SortGroups()
    {
        foreach (var group in _groups)
        {
            int depth = 0;
            for (var t = group.Transform.Parent; t is not null; t = t.Parent) depth++;
            group.Depth = depth;
        }
        _groups.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        _groupOrderDirty = false;
    }

    /// <summary>Canvas units of the canvas that owns the element → screen pixels (origin bottom-left).</summary>
    public static Vector2 CanvasToScreen(Canvas canvas, Vector2 canvasPoint) => canvasPoint * canvas.Scale;

    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screenPoint) => screenPoint / canvas.Scale;

    /// <summary>Effective alpha (each group's taken in 0..1) and input flags from every canvas group on the element and its ancestors.</summary>
    public static GroupState GroupStateOf(SceneObject obj) =>
        obj.GetComponent<RectTransform>() is { } rect ? rect.GroupState : ComputeGroupState(obj);

    internal static GroupState ComputeGroupState(SceneObject obj)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<CanvasGroup>() is not { Enabled: true } g) continue;
            // A fade may end a step past 0 or 1; two groups a little below 0 would multiply to a visible alpha.
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        return new GroupState(alpha, interactable, blocks);
    }

    /// <summary>
    /// The area, in canvas units, the element may draw in and be hit in: the intersection of the rectangles
    /// of every enabled mask above it (its own mask clips only its descendants); null when no mask is above it.
    /// An empty intersection has a zero size.
    /// </summary>
    public static UiRect? ClipRectOf(SceneObject obj) =>
        obj.GetComponent<RectTransform>() is { } rect ? rect.ClipRect : ComputeClipRect(obj);

    internal static UiRect? ComputeClipRect(SceneObject obj)
    {
        UiRect? clip = null;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<RectMask>() is not { Enabled: true } || t.Owner.GetComponent<RectTransform>() is not { } rect) continue;
            clip = clip is { } inner ? inner.Intersect(rect.Rect) : rect.Rect;
        }
        return clip;
    }

    /// <summary>The topmost raycast target under the screen point, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var order = DrawOrder;
        var modal = TopModal?.SceneObject;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            var obj = rect.SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<Graphic>() is not { Enabled: true, RaycastTarget: true }) continue;
            if (rect.Canvas is not { } canvas) continue;
            var point = ScreenToCanvas(canvas, screenPoint);
            if (!rect.Rect.Contains(point) || rect.ClipRect is { } clip && !clip.Contains(point)) continue;
            if (modal is not null && !IsWithin(obj, modal)) continue;
            if (!rect.GroupState.BlocksRaycasts) continue;
            return obj;
        }
        return null;
    }

    /// <summary>True when <paramref name="obj"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }

    /// <summary>Whether input may reach the object: no modal card is open, or it lies in the top card.</summary>
    public bool ReachesInput(SceneObject obj) => TopModal is not { } top || IsWithin(obj, top.SceneObject);

    /// <summary>The button a press on the hit object goes to: on it or its nearest ancestor.</summary>
    public static UiButton? ButtonOf(SceneObject? hit) => hit?.GetComponentInParent<UiButton>();

    /// <summary>
    /// Presses the button from the keyboard: a click, if a pointer could click it now (interactable, shown,
    /// not behind an open modal card). True when it was clicked.
    /// </summary>
    public bool Activate(UiButton button)
    {
        if (!IsInteractable(button) || !ReachesInput(button.SceneObject)) return false;
        button.Click();
        return true;
    }

    public static bool IsInteractable(UiButton button) =>
        button.Enabled && button.Interactable && button.SceneObject.ActiveInHierarchy && GroupStateOf(button.SceneObject).Interactable;

    /// <summary>The pressed button's release clicks nothing: a scrolling list takes over a press that became a drag.</summary>
    public void CancelPress() => _pressed = null;

    internal void OpenModal(ModalCard card)
    {
        _modals.Remove(card);
        _modals.Add(card);
        card.NoteShown(_scene.Clock.TimeSeconds, pointerUp: !_scene.Input.Unfiltered.Pointer.Held);
        if (card.TogglesActive) card.SceneObject.SetActive(true);
    }

    /// <summary>Hides the card; false when it was not open.</summary>
    internal bool CloseModal(ModalCard card)
    {
        bool wasOpen = IsOpen(card);
        _modals.Remove(card);
        if (card.TogglesActive) card.SceneObject.SetActive(false);
        return wasOpen;
    }

    internal bool IsOpen(ModalCard card) => card.Enabled && card.SceneObject.ActiveInHierarchy && _modals.Contains(card);

    internal void DispatchInput()
    {
        var input = _scene.Input.Unfiltered;
        var pointer = input.Pointer;
        if (pointer.Pressed) OnPress(pointer.PressPosition);
        if (pointer.Released) OnRelease(pointer.ReleasePosition);
        if (!pointer.Held)
            for (int i = 0; i < _modals.Count; i++) _modals[i].NotePointerUp();
        if (input.KeysPressed.Contains(Key.Escape) && TopModal is { ClosesOnEscape: true } top) top.Close();
    }

    private void OnPress(Vector2 position)
    {
        var hit = HitTest(position);
        var button = ButtonOf(hit);
        // Pressing anything but the selected control deselects it, even a button that cannot take the press.
        if (button?.SceneObject != Selected) Selected = null;
        _pressed = button is not null && IsInteractable(button) && TopModalTakesPresses() ? button : null;
        _pressPosition = position;
        if (_pressed is not null) Selected = _pressed.SceneObject;
        else if (button is null && SelectableOf(hit) is { } selectable) Selected = selectable.SceneObject;
        if (hit?.GetComponentInParent<PressShield>() is { Enabled: true }) _scene.Input.HideGesture();
    }

    // Only the top card's subtree can be hit while it is open, so its rule is the rule for every press.
    private bool TopModalTakesPresses() => TopModal is not { } top || top.TakesPresses(_scene.Clock.TimeSeconds);

    private static UiSelectable? SelectableOf(SceneObject? hit) =>
        hit?.GetComponentInParent<UiSelectable>() is { Enabled: true } selectable && GroupStateOf(selectable.SceneObject).Interactable ? selectable : null;

    private void OnRelease(Vector2 position)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || ButtonOf(HitTest(position)) != pressed || !IsInteractable(pressed)) return;
        // Seen only now, between two frames: the list never had a frame to take the drag over.
        if (pressed.SceneObject.GetComponentInParent<RecyclingList>() is { } list && list.TakesAsDrag(_pressPosition, position)) return;
        pressed.Click();
    }

    private void RebuildOrder()
    {
        _drawOrder.Clear();
        foreach (var obj in _scene.Objects)
            if (obj.Transform.Parent is null && obj.GetComponent<Canvas>() is not null) Collect(obj.Transform);
        _orderDirty = false;
    }

    private void Collect(Transform node)
    {
        if (node.Owner.GetComponent<RectTransform>() is { } rect) _drawOrder.Add(rect);
        foreach (var child in node.Children) Collect(child);
    }
}

public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
