using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Puzzle;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The card a dropped file opens: a title, what the file holds, a row of puzzle buttons for sessions the
/// file does not place, and Cancel and Import, or Close alone in the middle.
/// </summary>
public sealed class ImportCardBuilder
{
    private const float SummaryHeight = 560;

    private readonly colorTheme _theme;
    private ModalParts _parts;
    private SceneObject _watch = null!, _puzzleRow = null!, _cancel = null!, _import = null!, _close = null!;
    private TextLabel _title = null!, _summary = null!;
    private readonly List<SceneObject> _puzzles = new();

    public ImportCardBuilder(colorTheme theme) => _theme = theme;

    public ImportDropCard Drop { get; private set; } = null!;

    public void Build(SceneObject canvas)
    {
        _parts = Cards.Create(canvas, "Import Card", _theme, Cards.Look.Dimmed);
        var card = _parts.Card;
        // On an object of its own: the hidden card's objects take no steps, and drops must be watched for.
        _watch = canvas.Scene.CreateObject("Import Drop");
        _title = Cards.Text(card, "Import Title", 90, Typography.CardTitle, ThemeRole.Text, _theme);
        // One line per puzzle and per kind of solve left out: read down the left edge like a list.
        _summary = Cards.Text(card, "Import Summary", SummaryHeight, Typography.ImportListing, ThemeRole.Text, _theme, align: TextAlign.Left);
        _summary.Wrap = true;
        _summary.VerticalAlign = TextVerticalAlign.Top;
        _puzzleRow = PuzzleRow(card);
        var buttons = Item(card, "Import Buttons", ControlHeight);
        Row(buttons, Gap).Justify = LayoutAlign.Center;
        _cancel = Cards.Button(buttons, "Cancel", ThemeRole.Button, _theme);
        _import = Cards.Button(buttons, "Import", ThemeRole.Active, _theme);
        // Alone in the row: half its width, in its middle.
        _close = Cards.Button(buttons, "Close", ThemeRole.Button, _theme, size: (ContentWidth - 2 * Margin - Gap) / 2, grow: 0);
    }

    public void AddBehaviour() => Drop = _watch.AddComponent<ImportDropCard>();

    public void Link(StatController results, SceneController stages, StatEditPanSc editor, NoticeBanner notice)
    {
        (Drop.card, Drop.title, Drop.summary, Drop.puzzleRow) = (_parts.Modal, _title, _summary, _puzzleRow);
        (Drop.cancelButton, Drop.importButton, Drop.closeButton) = (_cancel, _import, _close);
        (Drop.results, Drop.stages, Drop.editor, Drop.notice) = (results, stages, editor, notice);
        for (int puzzle = 0; puzzle < _puzzles.Count; puzzle++)
        {
            int chosen = puzzle;
            On(_puzzles[puzzle], () => Drop.OnPuzzle(chosen));
        }
        On(_cancel, Drop.OnCancel);
        On(_import, Drop.OnImport);
        On(_close, Drop.OnCancel);
    }

    private SceneObject PuzzleRow(SceneObject card)
    {
        var row = Item(card, "Import Puzzles", ControlHeight);
        Row(row, Gap);
        foreach (var name in PuzzleNames.ByIndex)
            _puzzles.Add(Cards.Button(row, name, ThemeRole.Button, _theme, accessibleName: $"Import as {name}"));
        return row;
    }

    private static void On(SceneObject button, Action clicked) => button.Require<UiButton>().Clicked += clicked;
}
