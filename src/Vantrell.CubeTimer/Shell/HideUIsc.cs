using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Fades the panel it sits on out or in through the panel's canvas group. The input flags follow the
/// request at once, so a panel that starts hiding is already deaf while it is still visible.
/// </summary>
public sealed class HideUIsc : Behaviour
{
    public bool toHide;
    public bool inProgress;

    /// <summary>Alpha change per second; every request sets it.</summary>
    public float speed = 0.2f;

    public float startAlpha;
    public CanvasGroup? objCanvas;

    /// <summary>Starts a fade out (<paramref name="Hide"/> true) or in, always from the full start value.</summary>
    public void HideCanvas(bool Hide, float sp)
    {
        objCanvas = SceneObject.Require<CanvasGroup>();
        speed = sp;
        objCanvas.Interactable = !Hide;
        objCanvas.BlocksRaycasts = !Hide;
        startAlpha = Hide ? 1f : 0f;
        toHide = Hide;
        inProgress = true;
    }

    public override void Update()
    {
        if (!inProgress || objCanvas is null) return;
        var fade = toHide ? Fade.Out(startAlpha, speed, DeltaTime) : Fade.In(startAlpha, speed, DeltaTime);
        startAlpha = fade.Alpha;
        objCanvas.Alpha = startAlpha;
        if (fade.Ended) inProgress = false;
    }
}
