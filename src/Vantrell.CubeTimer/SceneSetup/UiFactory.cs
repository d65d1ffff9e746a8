using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>Short ways to make the UI elements the scene is built from.</summary>
public static class UiFactory
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An element anchored at one point of its parent, with its pivot at the same relative point.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? tag = null)
    {
        var obj = parent.CreateChild(name, tag);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, string? tag = null)
    {
        var obj = parent.CreateChild(name, tag);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// An element that stretches with its parent, kept <paramref name="left"/>, <paramref name="top"/>,
    /// <paramref name="right"/> and <paramref name="bottom"/> units inside its edges.
    /// </summary>
    public static SceneObject Inset(SceneObject parent, string name, float left, float top, float right, float bottom)
    {
        var obj = Stretch(parent, name);
        var rect = obj.Require<RectTransform>();
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rect.AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return obj;
    }

    public static UiImage Image(SceneObject obj, Color color, Sprite? sprite = null, bool raycastTarget = true)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>An image coloured by its role now and at every theme change.</summary>
    public static UiImage Image(SceneObject obj, colorTheme theme, ThemeRole fill, Sprite? sprite = null, bool raycastTarget = true) =>
        Role(Image(obj, theme.Of(fill), sprite, raycastTarget), fill);

    /// <summary>
    /// Gives the graphic's object its theme roles, which every theme change applies (alpha kept): the fill of its
    /// image, label or mesh, the glyph of its image, the cue colour of its mesh. Returns the graphic.
    /// </summary>
    public static T Role<T>(T graphic, ThemeRole? fill = null, ThemeRole? glyph = null, ThemeRole? cue = null, ThemeRole? readableOn = null) where T : Component
    {
        var mark = graphic.SceneObject.GetComponent<ThemeRoleMark>() ?? graphic.SceneObject.AddComponent<ThemeRoleMark>();
        mark.Fill = fill ?? mark.Fill;
        mark.Glyph = glyph ?? mark.Glyph;
        mark.Cue = cue ?? mark.Cue;
        mark.ReadableOn = readableOn ?? mark.ReadableOn;
        return graphic;
    }

    /// <summary>
    /// Text in the theme's text colour, faint (at <paramref name="faintness"/>) on <paramref name="surface"/>, but never
    /// so faint in any theme that it reads at less than the contrast text needs there.
    /// </summary>
    public static TextLabel Faint(TextLabel label, float faintness, ThemeRole surface, colorTheme theme)
    {
        Role(label, ThemeRole.Text, readableOn: surface).SceneObject.Require<ThemeRoleMark>().Faintness = faintness;
        label.Color = theme.col6text.WithAlpha(Contrast.ReadableAlpha(theme.col6text, faintness, theme.Of(surface)));
        return label;
    }

    public static TextLabel Label(SceneObject obj, string text, TextStyle style, Color color, TextAlign align = TextAlign.Center)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Style = style;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>
    /// An element a row or a stack lays out: <paramref name="size"/> units along the container's axis, and its
    /// <paramref name="grow"/> share of the room left over; across, <paramref name="cross"/> units or all the room.
    /// </summary>
    public static SceneObject Item(SceneObject parent, string name, float size, float grow = 0, float? cross = null, string? tag = null)
    {
        var obj = parent.CreateChild(name, tag);
        obj.AddComponent<RectTransform>();
        Sized(obj, size, grow, cross);
        return obj;
    }

    /// <summary>Gives an element its place in the row or stack around it; returns its item for further settings.</summary>
    public static LayoutItem Sized(SceneObject obj, float size, float grow = 0, float? cross = null)
    {
        var item = obj.GetComponent<LayoutItem>() ?? obj.AddComponent<LayoutItem>();
        (item.Size, item.Grow, item.Cross) = (size, grow, cross);
        return item;
    }

    /// <summary>Lays the element's children out one under another.</summary>
    public static StackLayout Stack(SceneObject obj, Insets padding = default, float spacing = 0)
    {
        var stack = obj.AddComponent<StackLayout>();
        (stack.Padding, stack.Spacing) = (padding, spacing);
        return stack;
    }

    /// <summary>Lays the element's children out side by side.</summary>
    public static RowLayout Row(SceneObject obj, float spacing = 0)
    {
        var row = obj.AddComponent<RowLayout>();
        row.Spacing = spacing;
        return row;
    }

    /// <summary>A button carrying the name that tools and the UI dump know it by.</summary>
    public static UiButton NamedButton(SceneObject obj, string accessibleName)
    {
        var button = obj.AddComponent<UiButton>();
        button.AccessibleName = accessibleName;
        return button;
    }

    public static TextLabel Caption(SceneObject button, string text, TextStyle style, Color color)
    {
        var caption = Stretch(button, button.Name + " caption");
        return Label(caption, text, style, color);
    }
}
