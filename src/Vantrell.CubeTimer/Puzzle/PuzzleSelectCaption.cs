using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// The select button's caption: the current puzzle's name, shown and hidden with the button. It follows the
/// puzzle as it changes and the button's colour as it is painted (the selector fades it by its alpha).
/// </summary>
public sealed class PuzzleSelectCaption : Behaviour
{
    public UiImage button = null!;
    public TextLabel caption = null!;
    public CubeController cube = null!;

    public override void Awake()
    {
        cube.PuzzleChanged += ShowPuzzle;
        button.Recoloured += FollowButton;
        caption.Recoloured += FollowButton;
        ShowPuzzle(cube.CubeNow);
        FollowButton();
    }

    private void ShowPuzzle(int puzzle) => caption.Text = PuzzleNames.ByIndex[puzzle];

    private void FollowButton() => caption.Color = caption.Color.WithAlpha(button.Color.A);
}
