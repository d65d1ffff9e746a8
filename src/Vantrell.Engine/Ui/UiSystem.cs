using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// Draw order, hit testing, clicks and the selected control. Elements draw parent first, children after
/// in sibling order, canvases in creation order; the pointer hits the last drawn raycast target under it
/// whose canvas groups all block raycasts.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<RectTransform> _drawOrder = new();
    private bool _orderDirty = true;
    private UiButton? _pressed;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>
    /// The button the last press on an interactable button selected. A press anywhere else clears it: on nothing,
    /// on an element that is no button, or on another button that is not interactable.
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

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>Canvas units of the canvas that owns the element → screen pixels (origin bottom-left).</summary>
    public static Vector2 CanvasToScreen(Canvas canvas, Vector2 canvasPoint) => canvasPoint * canvas.Scale;

    public static Vector2 ScreenToCanvas(Canvas canvas, Vector2 screenPoint) => screenPoint / canvas.Scale;

    /// <summary>Effective alpha and input flags from every canvas group on the element and its ancestors.</summary>
    public static GroupState GroupStateOf(SceneObject obj)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<CanvasGroup>() is not { Enabled: true } g) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        return new GroupState(alpha, interactable, blocks);
    }

    /// <summary>The topmost raycast target under the screen point, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            var obj = rect.SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<Graphic>() is not { Enabled: true, RaycastTarget: true }) continue;
            if (rect.Canvas is not { } canvas || !rect.Rect.Contains(ScreenToCanvas(canvas, screenPoint))) continue;
            if (!GroupStateOf(obj).BlocksRaycasts) continue;
            return obj;
        }
        return null;
    }

    /// <summary>The button a press on the hit object goes to: on it or its nearest ancestor.</summary>
    public static UiButton? ButtonOf(SceneObject? hit) => hit?.GetComponentInParent<UiButton>();

    public static bool IsInteractable(UiButton button) =>
        button.Enabled && button.Interactable && button.SceneObject.ActiveInHierarchy && GroupStateOf(button.SceneObject).Interactable;

    internal void DispatchPointer()
    {
        var input = _scene.Input;
        if (input.PrimaryPressed) OnPress(input.PointerPosition);
        if (input.PrimaryReleased) OnRelease(input.PointerPosition);
    }

    private void OnPress(Vector2 position)
    {
        var button = ButtonOf(HitTest(position));
        // Pressing anything but the selected control deselects it, even a button that cannot take the press.
        if (button?.SceneObject != Selected) Selected = null;
        _pressed = button is not null && IsInteractable(button) ? button : null;
        if (_pressed is not null) Selected = _pressed.SceneObject;
    }

    private void OnRelease(Vector2 position)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        if (ButtonOf(HitTest(position)) == pressed && IsInteractable(pressed)) pressed.Click();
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
