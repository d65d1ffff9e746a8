namespace Vantrell.CubeTimer.Solve;

/// <summary>Launch stage: passes to the ready stage on its first frame.</summary>
public sealed class sc00Script : StagePanel
{
    public SceneController scCont = null!;
    public bool scActive;

    public override void Awake() => scCont = FindSceneController();

    public void PlScene() => scActive = true;

    public override void Update()
    {
        if (!scActive) return;
        scCont.ChangeScene(1);
        scActive = false;
    }
}
