using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// The select button's caption: the current puzzle's name, shown and hidden with the button. It follows the
/// puzzle as it changes and the button's colour as it is painted (the selector fades it by its alpha).
/// </summary>
public sealed class PuzzleSelectCaption : Component
{
    private UiImage _button = null!;
    private TextLabel _caption = null!;

    public void Bind(UiImage button, TextLabel caption, CubeController cube)
    {
        _button = button;
        _caption = caption;
        cube.PuzzleChanged += ShowPuzzle;
        button.Recoloured += FollowButton;
        caption.Recoloured += FollowButton;
        ShowPuzzle(cube.CubeNow);
        FollowButton();
    }

    private void ShowPuzzle(int puzzle) => _caption.Text = PuzzleNames.ByIndex[puzzle];

    private void FollowButton() => _caption.Color = _caption.Color.WithAlpha(_button.Color.A);
}
