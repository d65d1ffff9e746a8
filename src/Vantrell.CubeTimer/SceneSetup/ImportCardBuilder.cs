using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Puzzle;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The card a dropped file opens: a title, what the file holds, a row of puzzle buttons for sessions the
/// file does not place, and Cancel and Import, or Close alone in the middle.
/// </summary>
public static class ImportCardBuilder
{
    private const float SummaryHeight = 560;

    public static ImportDropCard Build(SceneObject canvas, colorTheme theme)
    {
        var parts = Cards.Create(canvas, "Import Card", theme, Cards.Look.Dimmed);
        var card = parts.Card;
        // On an object of its own: the hidden card's objects take no steps, and drops must be watched for.
        var drop = canvas.Scene.CreateObject("Import Drop").AddComponent<ImportDropCard>();
        drop.card = parts.Modal;
        drop.title = Cards.Text(card, "Import Title", 90, Typography.CardTitle, ThemeRole.Text, theme);
        // One line per puzzle and per kind of solve left out: read down the left edge like a list.
        drop.summary = Cards.Text(card, "Import Summary", SummaryHeight, Typography.ImportListing, ThemeRole.Text, theme, align: TextAlign.Left);
        drop.summary.Wrap = true;
        drop.summary.VerticalAlign = TextVerticalAlign.Top;
        drop.puzzleRow = PuzzleRow(card, theme, drop);
        var buttons = Item(card, "Import Buttons", ControlHeight);
        Row(buttons, Gap).Justify = LayoutAlign.Center;
        drop.cancelButton = Button(buttons, "Cancel", ThemeRole.Button, theme, drop.OnCancel);
        drop.importButton = Button(buttons, "Import", ThemeRole.Active, theme, drop.OnImport);
        // Alone in the row: half its width, in its middle.
        drop.closeButton = Button(buttons, "Close", ThemeRole.Button, theme, drop.OnCancel, size: (ContentWidth - 2 * Margin - Gap) / 2, grow: 0);
        return drop;
    }

    private static SceneObject PuzzleRow(SceneObject card, colorTheme theme, ImportDropCard drop)
    {
        var row = Item(card, "Import Puzzles", ControlHeight);
        Row(row, Gap);
        var names = PuzzleNames.ByIndex;
        for (int puzzle = 0; puzzle < names.Length; puzzle++)
        {
            int chosen = puzzle;
            Button(row, names[puzzle], ThemeRole.Button, theme, () => drop.OnPuzzle(chosen), accessibleName: $"Import as {names[puzzle]}");
        }
        return row;
    }

    private static SceneObject Button(SceneObject row, string caption, ThemeRole fill, colorTheme theme, Action clicked, string? accessibleName = null, float size = 0, float grow = 1)
    {
        var button = Cards.Button(row, caption, fill, theme, accessibleName, size, grow);
        button.Require<UiButton>().Clicked += clicked;
        return button;
    }
}
