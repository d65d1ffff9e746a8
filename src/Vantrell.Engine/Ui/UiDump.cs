using System.Globalization;
using System.Text;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// What is on screen, for tests and bug reports: one line per visible element in drawing order, tab-separated:
/// kind ("label", "button" or "row"), x, y, width and height in window pixels (whole numbers, origin top-left)
/// and text (a label's text, a button's accessible name).
/// </summary>
/// <remarks>
/// Visible means: the object active in its hierarchy and the component enabled, the rectangle at least partly
/// inside the window and inside every mask above it (a list row scrolled out of its viewport is not shown),
/// and an alpha above zero, where the alpha is the element's own colour alpha (the label's,
/// or the image on the button's object) times every canvas group's alpha above it, each taken in 0..1. Labels without text are
/// left out, and so are buttons without an accessible name (a look of another control, not a control). A
/// button on an object marked as a list row is a row. A rectangle that a mask cuts is listed as far as it is shown. Tabs and line breaks in a text become spaces.
/// </remarks>
public static class UiDump
{
    public static string Text(Scene scene)
    {
        var text = new StringBuilder();
        foreach (var rect in scene.Ui.DrawOrder)
        {
            var obj = rect.SceneObject;
            if (!obj.ActiveInHierarchy || rect.Canvas is not { } canvas || ShownArea(rect, canvas) is not { } area) continue;
            float groupAlpha = UiSystem.GroupStateOf(obj).Alpha;
            if (obj.GetComponent<TextLabel>() is { Enabled: true } label && label.Text.Length > 0 && label.Color.A * groupAlpha > 0)
                AppendLine(text, "label", area, canvas, label.Text);
            if (obj.GetComponent<UiButton>() is { Enabled: true } button && button.AccessibleName.Length > 0 && OwnAlpha(obj) * groupAlpha > 0)
                AppendLine(text, obj.GetComponent<ListRowMarker>() is null ? "button" : "row", area, canvas, button.AccessibleName);
        }
        return text.ToString();
    }

    private static float OwnAlpha(SceneObject obj) => obj.GetComponent<UiImage>() is { Enabled: true } image ? image.Color.A : 1f;

    /// <summary>The part of the element inside its masks, when some of it lies in the window; else null.</summary>
    private static UiRect? ShownArea(RectTransform rect, Canvas canvas)
    {
        var area = rect.Rect;
        if (UiSystem.ClipRectOf(rect.SceneObject) is { } clip)
        {
            area = area.Intersect(clip);
            if (area.Size.X <= 0 || area.Size.Y <= 0) return null;
        }
        var size = canvas.Size;
        bool onScreen = area.Max.X > 0 && area.Max.Y > 0 && area.Min.X < size.X && area.Min.Y < size.Y;
        return onScreen ? area : null;
    }

    private static void AppendLine(StringBuilder text, string kind, UiRect area, Canvas canvas, string content)
    {
        // Canvas units count up from the bottom; window pixels count down from the top.
        float scale = canvas.Scale;
        int height = canvas.Scene.Screen.Height;
        int left = Pixel(area.Min.X * scale), right = Pixel(area.Max.X * scale);
        int top = Pixel(height - area.Max.Y * scale), bottom = Pixel(height - area.Min.Y * scale);
        text.Append(kind).Append('\t')
            .Append(Invariant(left)).Append('\t').Append(Invariant(top)).Append('\t')
            .Append(Invariant(right - left)).Append('\t').Append(Invariant(bottom - top)).Append('\t')
            .Append(content.Replace('\t', ' ').Replace('\r', ' ').Replace('\n', ' ')).Append('\n');
    }

    private static int Pixel(float value) => (int)MathF.Round(value);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
