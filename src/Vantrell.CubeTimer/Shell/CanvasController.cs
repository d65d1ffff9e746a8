using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Cross-fades two sets of panels: entries 0 and 2 of <see cref="canvcont"/> against entry 1. The set
/// that leaves fades out first, then the other fades in.
/// </summary>
public sealed class CanvasController : Behaviour
{
    private const int ShowMiddle = 1;
    private const int ShowOuter = 2;

    public CanvasGroup[] canvcont = [];

    /// <summary>Alpha change per second in both halves.</summary>
    public float disSpeed = 6f;

    /// <summary>Alpha of the set fading out.</summary>
    public float b = 1f;

    private int correctMode;
    private bool needTrans;
    private float a;
    private bool stadia;

    /// <summary>
    /// Mode 1 shows entry 1, mode 2 shows entries 0 and 2; the input flags switch at once. Any other mode
    /// starts nothing. A cross-fade already running goes on from where it is, onto the new mode's entries.
    /// </summary>
    public void ChangeTrans(int mode)
    {
        correctMode = mode;
        if (mode == ShowOuter) SetInteractable(true, false, true);
        if (mode == ShowMiddle) SetInteractable(false, true, false);
        needTrans = true;
    }

    public override void Update()
    {
        if (!needTrans || correctMode is not (ShowMiddle or ShowOuter)) return;
        if (!stadia)
        {
            var going = Fade.Out(b, disSpeed, DeltaTime);
            b = going.Alpha;
            WriteAlpha(leaving: true, b);
            if (!going.Ended) return;
            stadia = true;
        }
        var coming = Fade.In(a, disSpeed, DeltaTime);
        a = coming.Alpha;
        WriteAlpha(leaving: false, a);
        if (!coming.Ended) return;
        stadia = false;
        needTrans = false;
        a = 0;
        b = 1;
    }

    /// <summary>Mode 1 takes entries 0 and 2 away and brings entry 1; mode 2 the reverse.</summary>
    private void WriteAlpha(bool leaving, float alpha)
    {
        bool outer = leaving == (correctMode == ShowMiddle);
        if (outer)
        {
            canvcont[0].Alpha = alpha;
            canvcont[2].Alpha = alpha;
        }
        else
        {
            canvcont[1].Alpha = alpha;
        }
    }

    private void SetInteractable(bool first, bool middle, bool last)
    {
        canvcont[0].Interactable = first;
        canvcont[1].Interactable = middle;
        canvcont[2].Interactable = last;
    }
}
