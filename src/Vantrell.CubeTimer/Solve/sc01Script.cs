/*
 * Runs one pass of the ready stage, from PlScene to the entry of stage 2. PlScene puts the panel
 * up with the scramble object transparent, and the next Update lets the button count.
 * ScramButtonDown takes the panel down and raises ENDSCENE, after which Update calls clear each
 * frame until the image's fade has ended and the controller enters the scramble stage.
 */
using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Solve;

/// <summary>Ready stage: waits for the stage button, then fades out and enters the scramble stage.</summary>
public sealed class sc01Script : StagePanel
{
    private const float FadeRate = 10f;

    public NavPanScript navpan = null!;
    public SceneController scCont = null!;
    public bool scActive;
    public bool ENDSCENE;
    public SceneObject scrambt = null!;
    public float pos0;
    public bool scrmbReadyToUse;
    public bool toclearInterface;

    public override void Start() => scCont = FindSceneController();

    public void PlScene()
    {
        ShowPanel();
        var rect = scrambt.Require<RectTransform>();
        pos0 = rect.AnchoredPosition.Y - 200;
        rect.AnchoredPosition = new Vector2(0, pos0);
        scrambt.Require<UiImage>().Color = new Color(255, 255, 255, 0);
        scActive = true;
    }

    public override void Update()
    {
        if (scActive) scrmbReadyToUse = true;
        if (ENDSCENE) clear();
    }

    public void ScramButtonDown()
    {
        // Both flags are needed: scrmbReadyToUse comes only with an Update after PlScene, and
        // EdScene clears scActive, so one entry to the stage takes one press.
        if (!scrmbReadyToUse || !scActive) return;
        navpan.HideOn("0", false, "sc01");
        EdScene();
        scrmbReadyToUse = false;
    }

    private void EdScene()
    {
        HidePanel();
        scActive = false;
        ENDSCENE = true;
    }

    private void clear()
    {
        if (!toclearInterface)
        {
            var image = scrambt.Require<UiImage>();
            var fade = Fade.Out(image.Color.A, FadeRate, DeltaTime);
            image.Color = new Color(255, 255, 255, fade.Alpha);
            // Until the fade ends ENDSCENE stays up, so the next Update goes on from the alpha
            // just stored in the image.
            if (!fade.Ended) return;
            image.Color = new Color(255, 255, 255, 0);
            toclearInterface = true;
        }
        toclearInterface = false;
        scActive = false;
        ENDSCENE = false;
        HidePanel();
        scCont.ChangeScene(2);
    }
}
