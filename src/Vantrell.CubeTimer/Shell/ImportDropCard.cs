using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// A file dropped onto the window: the card says what it holds and asks before anything is added. A drop
/// never disturbs a solve: it waits until the timer is at rest (the ready stage or the review) and the
/// result editor is closed, and opens then. Sessions whose puzzle the file does not tell are placed by the puzzle buttons.
/// </summary>
public sealed class ImportDropCard : Behaviour
{
    public ModalCard card = null!;
    public TextLabel title = null!;
    public TextLabel summary = null!;
    public SceneObject importButton = null!;
    public SceneObject cancelButton = null!;
    public SceneObject closeButton = null!;
    public SceneObject puzzleRow = null!;

    public StatController results = null!;
    public SceneController stages = null!;
    public StatEditPanSc editor = null!;
    public NoticeBanner notice = null!;

    private string? _waiting;
    private ForeignFile? _file;
    private ImportPlan? _plan;
    private MergeCount[] _counts = [];

    /// <summary>The file the card is about, or the one waiting for the solve to end.</summary>
    public string? FilePath { get; private set; }

    public override void Update()
    {
        // A drop while the card is open is not seen: modal cards take all input.
        if (Input.DroppedFiles is [var first, ..]) _waiting = first;
        // The editor holds a result by its place in the list, which an import would move.
        if (_waiting is null || card.IsOpen || !stages.PassSelector() || editor.inEditMode) return;
        Open(_waiting);
        _waiting = null;
    }

    public void Open(string path)
    {
        FilePath = path;
        title.Text = $"Import {Path.GetFileName(path)}";
        _plan = null;
        try
        {
            _file = ForeignFileReader.Read(Scene.Services.Files.ReadAllText(path), path);
            Plan(null);
        }
        catch (IOException e)
        {
            ShowProblem($"The file could not be read: {e.Message}");
        }
        catch (InterchangeFormatException e)
        {
            ShowProblem($"The file cannot be imported. {e.Message}");
        }
        card.Show();
    }

    /// <summary>Places the sessions whose puzzle the file does not tell.</summary>
    public void OnPuzzle(int puzzle)
    {
        if (card.IsOpen && _file is not null) Plan(puzzle);
    }

    public void OnImport()
    {
        if (!card.IsOpen || _plan is null || !TreeImport.ChangesAny(_counts)) return;
        try
        {
            var (counts, aside) = results.Import(_plan);
            card.Close();
            string kept = aside is null ? "" : $" The save as it was before is kept as {ResultsStore.Where(aside)}";
            notice.Show($"{ImportReport.Changed(counts)}.{kept}");
        }
        catch (IOException e)
        {
            ShowProblem($"Nothing was imported: the save could not be copied aside first. {e.Message}");
        }
    }

    public void OnCancel() => card.Close();

    private void Plan(int? puzzle)
    {
        var file = _file!;
        _plan = ImportPlan.Make(file, puzzle, null);
        _counts = TreeImport.Count(results.Save, _plan, Scene.Services.WallClock.Zone);
        var lines = ImportReport.Lines(Path.GetFileName(FilePath!), file, _plan, _counts, ImportTense.Offered).ToList();
        bool needPuzzle = _plan.NeedPuzzle.Count > 0;
        bool changesAny = TreeImport.ChangesAny(_counts);
        if (needPuzzle) lines.Add($"The file does not tell the puzzle of {ImportReport.Names(_plan.NeedPuzzle)}. Choose it:");
        else if (!changesAny) lines.Add("Nothing new to add.");
        summary.Text = string.Join("\n", lines);
        ShowButtons(needPuzzle, asks: !needPuzzle && changesAny);
    }

    private void ShowProblem(string message)
    {
        _plan = null;
        _counts = [];
        summary.Text = message;
        ShowButtons(needPuzzle: false, asks: false);
    }

    /// <summary>The puzzle row while a puzzle is wanted; import only when it asks; a plain close when there is nothing to choose.</summary>
    private void ShowButtons(bool needPuzzle, bool asks)
    {
        puzzleRow.SetActive(needPuzzle);
        importButton.SetActive(asks);
        cancelButton.SetActive(asks || needPuzzle);
        closeButton.SetActive(!asks && !needPuzzle);
    }
}
