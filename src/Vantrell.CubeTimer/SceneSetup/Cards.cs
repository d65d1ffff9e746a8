using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Every modal card of the app, made the one way the kit offers (<see cref="ModalLayer"/>) in one of two looks:
/// a panel card on the window dimmed under the background colour (the questions, the share sheet, the import),
/// or the whole window in the background colour (the tip that stands in for an advert). Cards are hidden when the theme collects the labels, so every graphic on one
/// names its role.
/// </summary>
public static class Cards
{
    public enum Look { Dimmed, WholeWindow }

    private const float DimmedBackdropAlpha = 0.85f;
    private const float Spacing = 20;

    public static ModalParts Create(SceneObject canvas, string name, colorTheme theme, Look look)
    {
        bool dimmed = look == Look.Dimmed;
        var style = new ModalLook(
            theme.col3back.WithAlpha(dimmed ? DimmedBackdropAlpha : 1),
            dimmed ? theme.col2pan : Color.Clear,
            dimmed ? Card : null,
            ContentWidth,
            Insets.All(Margin),
            Spacing);
        var parts = ModalLayer.Create(canvas, name, style);
        Role(parts.Backdrop, ThemeRole.Background);
        if (dimmed) Role(parts.CardImage, ThemeRole.Panel);
        return parts;
    }

    /// <summary>A button of a card's row: an equal share of the row, its fill and caption by role.</summary>
    public static SceneObject Button(SceneObject row, string caption, ThemeRole fill, colorTheme theme, string? accessibleName = null, float size = 0, float grow = 1)
    {
        var (button, label) = PillItem(row, caption, size, grow, theme.Of(fill), theme.col6text, accessibleName);
        Role(button.Require<UiImage>(), fill);
        Role(label, ThemeRole.Text);
        return button;
    }

    /// <summary>
    /// A line or block of text across the card, in the given style and role; text in an accent role is drawn in the
    /// shade of it that reads on <paramref name="surface"/>.
    /// </summary>
    public static TextLabel Text(SceneObject card, string name, float height, TextStyle style, ThemeRole role, colorTheme theme,
        ThemeRole surface = ThemeRole.Panel, TextAlign align = TextAlign.Center, float alpha = 1)
    {
        var element = Item(card, name, height);
        var label = Label(element, "", style, Contrast.Readable(theme.Of(role), theme.Of(surface)).WithAlpha(alpha), align);
        return Role(label, role, readableOn: surface);
    }
}
