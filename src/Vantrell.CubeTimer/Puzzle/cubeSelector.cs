/*
 * Opens and closes a list of puzzle buttons, with selectorActive recording whether the list is
 * open. A pick goes to the cube controller, then closes the list; hiding the select button closes
 * it too.
 */
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>The puzzle selector: a select button that opens a short list of puzzle buttons.</summary>
public sealed class cubeSelector : Behaviour
{
    public SceneController sccont = null!;
    public UiButton SelectButton = null!;
    public bool selectorActive;
    public UiButton[] Bselect = Array.Empty<UiButton>();
    public CubeController cubecont = null!;
    public Color ButCol = Color.White;

    public override void Awake() => SelectButton = SceneObject.Require<UiButton>();

    public void OnSelectButton()
    {
        selectorActive = !selectorActive;
        SetListActive(selectorActive);
    }

    public void OnBSelect(int bID)
    {
        sccont.sc4.OnExtBtn();
        cubecont.ChangeCube(bID);
        cubecont.statcont.stmcont.ChangeDateBest();
        SetListActive(false);
        // Left true, the next OnSelectButton would flip it to false and that click would open
        // nothing.
        selectorActive = false;
    }

    /// <summary>
    /// True shows the button, but only if PassSelector allows it; false hides it unconditionally.
    /// </summary>
    public void SetVisible(bool HideID)
    {
        if (!HideID)
        {
            SelectButton.Interactable = false;
            // The object stays active, so transparency and Interactable are set separately.
            SelectButton.SceneObject.Require<UiImage>().Color = ButCol.WithAlpha(0);
            SetListActive(false);
            selectorActive = false;
            return;
        }
        if (!sccont.PassSelector()) return;
        SelectButton.Interactable = true;
        SelectButton.SceneObject.Require<UiImage>().Color = ButCol.WithAlpha(1);
    }

    private void SetListActive(bool active)
    {
        foreach (var button in Bselect) button.SceneObject.SetActive(active);
    }
}
