using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Hosting;

/// <summary>The texts a user can read on screen right now, in drawing order.</summary>
public static class VisibleText
{
    private const float MinimumAlpha = 0.05f;

    public static IEnumerable<string> Lines(Scene scene)
    {
        foreach (var rect in scene.Ui.DrawOrder)
        {
            var obj = rect.SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<TextLabel>() is not { Enabled: true } label) continue;
            if (string.IsNullOrEmpty(label.Text) || label.Color.A * UiSystem.GroupStateOf(obj).Alpha < MinimumAlpha) continue;
            if (rect.Canvas is not { } canvas || !Overlaps(rect.Rect, canvas.Size)) continue;
            yield return label.Text;
        }
    }

    private static bool Overlaps(UiRect rect, System.Numerics.Vector2 canvasSize) =>
        rect.Max.X > 0 && rect.Max.Y > 0 && rect.Min.X < canvasSize.X && rect.Min.Y < canvasSize.Y;
}
