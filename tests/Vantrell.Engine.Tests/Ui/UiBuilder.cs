using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.Engine.Tests.Ui;

/// <summary>Small UI trees for tests; element positions are canvas units from the canvas's bottom-left corner.</summary>
internal static class UiBuilder
{
    public static SceneObject AddCanvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public static RectTransform AddRect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>An element filling its parent, with a canvas group.</summary>
    public static SceneObject AddGroup(SceneObject parent, string name)
    {
        var rect = AddRect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.SceneObject.AddComponent<CanvasGroup>();
        return rect.SceneObject;
    }

    public static SceneObject AddImage(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = AddRect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), centre, size);
        rect.SceneObject.AddComponent<UiImage>();
        return rect.SceneObject;
    }

    public static (SceneObject Button, Func<int> Clicks) AddButton(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = AddImage(parent, name, centre, size);
        int clicks = 0;
        obj.AddComponent<UiButton>().Clicked += () => clicks++;
        return (obj, () => clicks);
    }
}
