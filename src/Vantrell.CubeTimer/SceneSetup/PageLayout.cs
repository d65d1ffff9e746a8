using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// What the pages share: the page and content widths, the margin, the size of a control, the rounded shapes, a
/// page, the column a page stacks its content in, a pill button and a page heading.
/// </summary>
public static class PageLayout
{
    public const float Margin = 48;

    /// <summary>One page: the width the phone layout shows, and the distance a slide moves a page.</summary>
    public const float PageWidth = Canvas.ReferenceWidth;

    /// <summary>The widest a page of controls (options, a result) stands in a wide window: wider than a phone's, still one column.</summary>
    public const float WidePageWidth = 1400;

    /// <summary>The width of a page's text and controls inside its margins; cards take it too.</summary>
    public const float ContentWidth = PageWidth - 2 * Margin;

    /// <summary>The height of a button one presses: a touch target of about 7 mm on a phone.</summary>
    public const float ControlHeight = 140;

    /// <summary>The space between neighbouring controls.</summary>
    public const float Gap = 24;

    public static readonly Sprite Pill = Sprite.Rounded("pill", 0.5f);
    public static readonly Sprite Card = Sprite.Rounded("card", 0.06f);
    public static readonly Sprite Row = Sprite.Rounded("row", 0.2f);

    /// <summary>
    /// A page in its area, placed by its slide position <paramref name="x"/> (see <see cref="PagePlacement"/>); an
    /// opaque page hides the world behind it.
    /// </summary>
    public static SceneObject Page(SceneObject area, string name, float x, colorTheme theme, bool opaque)
    {
        var page = Stretch(area, name);
        page.AddComponent<PagePlacement>();
        page.Require<RectTransform>().AnchoredPosition = new Vector2(x, 0);
        if (opaque) Image(page, theme, ThemeRole.Background);
        return page;
    }

    /// <summary>
    /// The column a page stacks its content in: the page's full height, centred, at most <paramref name="maxWidth"/>
    /// wide with the margins, so that a page drawn wider keeps its lines to a readable width.
    /// </summary>
    public static SceneObject Column(SceneObject page, string name, float bottom, float spacing, float maxWidth = PageWidth)
    {
        Stack(page);
        var column = Item(page, name, 0, grow: 1);
        column.Require<LayoutItem>().MaxCross = maxWidth;
        Stack(column, new Insets(Margin, Margin, Margin, bottom), spacing);
        return column;
    }

    /// <summary>
    /// A rounded button with its caption in the middle, laid out by the row or stack it is in: <paramref name="size"/>
    /// along it, and a <paramref name="grow"/> share. Tools know it by <paramref name="accessibleName"/>, else by the caption.
    /// </summary>
    public static (SceneObject Button, TextLabel Caption) PillItem(SceneObject parent, string caption, float size, float grow, Color color, Color textColor,
        string? accessibleName = null, TextStyle? style = null)
    {
        string name = accessibleName ?? caption;
        var button = Item(parent, name + " Button", size, grow);
        return (button, PillLook(button, name, caption, color, textColor, style));
    }

    /// <summary>A page's heading row: a back button to the main page, then the title; returns the back button.</summary>
    public static UiButton Heading(SceneObject column, string text, colorTheme theme)
    {
        var row = Item(column, text + " Heading Row", ControlHeight);
        Row(row);
        var back = Item(row, text + " Back", ControlHeight);
        Image(back, theme, ThemeRole.Text, Sprite.Icon("back"));
        var button = NamedButton(back, "Back");
        var heading = Item(row, text + " Heading", 0, grow: 1);
        Label(heading, text, Typography.Title, theme.col6text, TextAlign.Left);
        return button;
    }

    private static TextLabel PillLook(SceneObject button, string name, string caption, Color color, Color textColor, TextStyle? style)
    {
        Image(button, color, Pill);
        NamedButton(button, name);
        return Caption(button, caption, style ?? Typography.Button, textColor);
    }
}
