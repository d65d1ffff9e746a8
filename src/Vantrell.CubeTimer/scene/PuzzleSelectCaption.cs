using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>The select button's caption: the current puzzle's name, shown and hidden with the button.</summary>
public sealed class PuzzleSelectCaption : Behaviour
{
    private UiImage _button = null!;
    private TextLabel _caption = null!;
    private CubeController _cube = null!;

    public void Bind(UiImage button, TextLabel caption, CubeController cube)
    {
        _button = button;
        _caption = caption;
        _cube = cube;
    }

    public override void Update()
    {
        _caption.Text = Conversions.PuzzleNames[_cube.CubeNow];
        _caption.Color = _caption.Color.WithAlpha(_button.Color.A);
    }
}
