using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The row number in the current theme's text colour, faint: rows are made while the list scrolls, after the
/// theme has collected the labels it colours, so each number follows the theme in force from its row's making on.
/// Faint, but never below the contrast text needs on the row.
/// </summary>
public static class RowNumberTint
{
    private const float Faint = 0.55f;

    public static void Follow(TextLabel number, Observable<colorTheme> theme) => theme.Bind(t => number.Color = ColourIn(t));

    /// <summary>The text colour, faint, as faint as it may be on the row and still read.</summary>
    public static Color ColourIn(colorTheme theme) => theme.col6text.WithAlpha(Contrast.ReadableAlpha(theme.col6text, Faint, theme.col2pan));
}
