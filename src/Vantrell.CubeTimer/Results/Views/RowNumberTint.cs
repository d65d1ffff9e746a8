using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// Gives the row number the current theme's text colour, faint, each time the row shows a result: rows are
/// made while the list scrolls, after the theme has collected the labels it colours. Faint, but never below the
/// contrast text needs on the row.
/// </summary>
public sealed class RowNumberTint : Behaviour
{
    private const float Faint = 0.55f;

    public TextLabel number = null!;
    private ThemeController _themes = null!;

    public override void Awake() => _themes = Scene.RequireTag(Tags.Options).Require<ThemeController>();

    public void ScrollCellIndex(int idx) => number.Color = ColourIn(_themes.ThemeToChange);

    /// <summary>The text colour, faint, as faint as it may be on the row and still read.</summary>
    public static Color ColourIn(colorTheme theme) => theme.col6text.WithAlpha(Contrast.ReadableAlpha(theme.col6text, Faint, theme.col2pan));
}
