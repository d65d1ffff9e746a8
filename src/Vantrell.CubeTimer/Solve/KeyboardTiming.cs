using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// The keyboard on the main page. The space bar presses the stage button in stages 1 and 4; in stage 2 it
/// is held like the pointer (see <see cref="StartPress"/>) and in stage 3 any key stops the timer. In the
/// review, 2, D and Delete press the +2, DNF and delete buttons. Each press goes through its button, so it
/// does exactly what a click would, and nothing while the button could not be clicked.
/// </summary>
/// <remarks>Runs before the stages, so that it sees the stage the frame began in: the key that stops the
/// timer never also presses the stage button of the review it opens.</remarks>
public sealed class KeyboardTiming : Behaviour
{
    public SceneController scCont = null!;
    public NavPanScript navpan = null!;
    public UiButton stageButton = null!;
    public UiButton plus2Button = null!;
    public UiButton dnfButton = null!;
    public UiButton deleteButton = null!;

    public override void Update()
    {
        if (navpan.sNow != "2") return;
        var stage = scCont.MainScreen;
        if (stage is SceneController.UiScenes.sc01 or SceneController.UiScenes.sc04 && Input.KeyPressed(Key.Space)) Scene.Ui.Activate(stageButton);
        if (stage != SceneController.UiScenes.sc04) return;
        if (Input.KeyPressed(Key.Digit2)) Scene.Ui.Activate(plus2Button);
        if (Input.KeyPressed(Key.D)) Scene.Ui.Activate(dnfButton);
        if (Input.KeyPressed(Key.Delete)) Scene.Ui.Activate(deleteButton);
    }
}
