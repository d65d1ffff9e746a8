using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The card a dropped file opens: a title, what the file holds, a row of puzzle buttons for sessions the
/// file does not place, and Cancel and Import, or Close alone. Hidden when the theme collects the labels,
/// so every graphic on it names its role.
/// </summary>
public static class ImportCardBuilder
{
    private const float CardWidth = 1080 - 2 * Margin;
    private const float InnerWidth = CardWidth - 2 * Margin;
    private const float CardHeight = 1100;
    private const float Gap = 24;
    private const float RowHeight = 140;
    private const float BackdropAlpha = 0.85f;

    public static ImportDropCard Build(SceneObject canvas, colorTheme theme)
    {
        var layer = Stretch(canvas, "Import Card");
        var modal = layer.AddComponent<ModalCard>();
        // The backdrop takes every press outside the card.
        Role(Image(layer, theme.Of(ThemeRole.Background).WithAlpha(BackdropAlpha)), ThemeRole.Background);
        var panel = Element(layer, "Import Panel", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        Image(panel, theme, ThemeRole.Panel, Card);
        // On an object of its own: the hidden card's objects take no steps, and drops must be watched for.
        var drop = canvas.Scene.CreateObject("Import Drop").AddComponent<ImportDropCard>();
        drop.card = modal;
        drop.title = Text(panel, "Import Title", new Vector2(0, -Margin), 90, 60, theme, TextAlign.Center, bold: true);
        // One line per puzzle and per kind of solve left out: read down the left edge like a list.
        drop.summary = Text(panel, "Import Summary", new Vector2(0, -Margin - 120), 560, 44, theme, TextAlign.Left, bold: false);
        drop.summary.Wrap = true;
        drop.summary.VerticalAlign = TextVerticalAlign.Top;
        drop.puzzleRow = PuzzleRow(panel, theme, drop);
        float half = (InnerWidth - Gap) / 2;
        drop.cancelButton = Button(panel, "Cancel", new Vector2(-(half + Gap) / 2, Margin), half, ThemeRole.Button, theme, drop.OnCancel);
        drop.importButton = Button(panel, "Import", new Vector2((half + Gap) / 2, Margin), half, ThemeRole.Active, theme, drop.OnImport);
        drop.closeButton = Button(panel, "Close", new Vector2(0, Margin), half, ThemeRole.Button, theme, drop.OnCancel);
        layer.SetActive(false);
        return drop;
    }

    private static TextLabel Text(SceneObject panel, string name, Vector2 position, float height, float size, colorTheme theme, TextAlign align, bool bold)
    {
        var element = Element(panel, name, Top, position, new Vector2(InnerWidth, height));
        return Role(Label(element, "", size, theme.col6text, align, bold), ThemeRole.Text);
    }

    private static SceneObject PuzzleRow(SceneObject panel, colorTheme theme, ImportDropCard drop)
    {
        var row = Element(panel, "Import Puzzles", Bottom, new Vector2(0, Margin + RowHeight + Gap), new Vector2(InnerWidth, RowHeight));
        var names = Conversions.PuzzleNames;
        float width = (InnerWidth - Gap * (names.Length - 1)) / names.Length;
        for (int puzzle = 0; puzzle < names.Length; puzzle++)
        {
            int chosen = puzzle;
            float x = (puzzle - (names.Length - 1) / 2f) * (width + Gap);
            Button(row, names[puzzle], new Vector2(x, 0), width, ThemeRole.Button, theme, () => drop.OnPuzzle(chosen), $"Import as {names[puzzle]}");
        }
        return row;
    }

    private static SceneObject Button(SceneObject parent, string caption, Vector2 position, float width, ThemeRole fill, colorTheme theme, Action clicked, string? accessibleName = null)
    {
        var button = Element(parent, $"Import {caption} Button", Bottom, position, new Vector2(width, RowHeight));
        Image(button, theme, fill, Pill);
        NamedButton(button, accessibleName ?? caption).Clicked += clicked;
        Role(Caption(button, caption, 52, theme.col6text), ThemeRole.Text);
        return button;
    }
}
