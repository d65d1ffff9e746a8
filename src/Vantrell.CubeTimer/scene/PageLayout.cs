using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>What the pages share: the margin, the rounded shapes, a page panel, a pill button and a page heading.</summary>
public static class PageLayout
{
    public const float Margin = 48;

    public static readonly Sprite Pill = Sprite.Rounded("pill", 0.5f);
    public static readonly Sprite Card = Sprite.Rounded("card", 0.06f);
    public static readonly Sprite Row = Sprite.Rounded("row", 0.2f);

    /// <summary>A page filling the canvas, shifted sideways by <paramref name="x"/>; an opaque page hides the world behind it.</summary>
    public static SceneObject Page(SceneObject canvas, string name, float x, colorTheme theme, bool opaque)
    {
        var page = Stretch(canvas, name);
        page.Require<RectTransform>().AnchoredPosition = new Vector2(x, 0);
        if (opaque) Image(page, theme, ThemeRole.Background);
        return page;
    }

    /// <summary>A rounded button with its caption in the middle; tools know it by <paramref name="accessibleName"/>, else by the caption.</summary>
    public static (SceneObject Button, TextLabel Caption) PillButton(SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color textColor, string? accessibleName = null, float fontSize = 52)
    {
        string name = accessibleName ?? caption;
        var button = Element(parent, name + " Button", anchor, position, size);
        Image(button, color, Pill);
        NamedButton(button, name);
        return (button, Caption(button, caption, fontSize, textColor));
    }

    /// <summary>A page title with a back button to the main page before it; returns the back button.</summary>
    public static UiButton Heading(SceneObject page, string text, colorTheme theme)
    {
        var back = Element(page, text + " Back", TopLeft, new Vector2(Margin - 16, -Margin), new Vector2(140, 140));
        Image(back, theme, ThemeRole.Text, Sprite.Icon("back"));
        var button = NamedButton(back, "Back");
        var heading = Element(page, text + " Heading", TopLeft, new Vector2(Margin + 140, -Margin - 10), new Vector2(1080 - 3 * Margin - 140, 120));
        Label(heading, text, 84, theme.col6text, TextAlign.Left, bold: true);
        return button;
    }
}
