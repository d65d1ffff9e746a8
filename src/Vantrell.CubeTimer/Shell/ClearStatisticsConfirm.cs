using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Clearing deletes every result of the current puzzle at once, so the options page asks first: a modal card
/// names the puzzle, and only its confirm button clears. Cancel, Escape or closing it any other way keeps all.
/// </summary>
public sealed class ClearStatisticsConfirm : Behaviour
{
    public OptionScript options = null!;
    public CubeController cubecont = null!;
    public ModalCard card = null!;
    public TextLabel question = null!;
    public string[] puzzleNames = [];

    public bool IsAsking => card.IsOpen;

    public void Ask()
    {
        question.Text = $"Delete every {puzzleNames[cubecont.CubeNow]} result?";
        card.Show();
    }

    public void OnConfirm()
    {
        if (!card.IsOpen) return;
        card.Close();
        options.OnStatDelete();
    }

    public void OnCancel() => card.Close();
}
