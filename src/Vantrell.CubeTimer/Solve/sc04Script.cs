using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// Result review: the time stays on screen with three exclusive marks (+2, DNF, delete); the result is
/// kept on restart, on leaving and on quit, unless marked for deletion.
/// </summary>
public sealed class sc04Script : StagePanel
{
    private const float OverlayRate = 1.2f;
    private const float OverlayAlpha = 0.28f;
    private const float FadeOutRate = 5f;

    public UiImage shadowsprite = null!;
    public NavPanScript navpan = null!;
    public cubeSelector cubeSel = null!;
    public InputScript inpsc = null!;
    public AddController addcont = null!;
    public StatController stCont = null!;
    public SceneController scCont = null!;
    public TimerScript tmScript = null!;
    public ScrambleScript scramScript = null!;
    public bool scActive;
    public bool IsRestart;
    public Transform CamTransform = null!;
    public float camfinalposy = 9.963144f;
    public float camspeed = 12;
    public bool isCamOnPos;
    public float apearSpeed = 4;
    public TextLabel timerText = null!;
    public TextLabel btimerText = null!;
    public bool tbneed = true;
    public bool tbVisible = true;
    public Color standartC = Color.White;
    public UiButton plus2Btn = null!;
    public bool ptbneed = true;
    public bool ptbVisible = true;
    public Color plus2C = Color.White;
    public Color plus2CU;
    public bool plus2tr;
    public TextLabel tplus2 = null!;
    public Color coltextnow = Color.White;
    public UiButton dnfBtn = null!;
    public Color dnfC = Color.White;
    public Color dnfCU;
    public bool dnfTr;
    public TextLabel tdnf = null!;
    public UiButton delBtn = null!;
    public Color delC = Color.White;
    public Color delCU;
    public bool delTr;
    public TextLabel tdel = null!;
    public UiButton restBtn = null!;
    public UiButton extBtn = null!;
    public bool IsMainButSpawn;
    public bool needshadowsprite;
    public Inspection inspection = null!;

    // The labels are found at set-up: the theme recolours them during the results store's start, before this one's.
    public override void Awake() => (timerText, btimerText) = TimerLabels.Find(Scene);

    public override void Start()
    {
        scCont = FindSceneController();
        tmScript = Scene.RequireTag(Tags.TimeController).Require<TimerScript>();
        scramScript = Scene.RequireTag(Tags.TimeController).Require<ScrambleScript>();
        stCont = Scene.RequireTag(Tags.SceneController).Require<StatController>();
    }

    public void PlScene()
    {
        ptbVisible = false;
        scActive = true;
        ShowPanel();
        inpsc.CanSwipe = true;
        cubeSel.SetVisible(true);
        addcont.showInterstitialAd();
        needshadowsprite = true;
        MarkInspectionPenalty();
    }

    public override void Update()
    {
        if (!scActive) return;
        ScScript();
        if (needshadowsprite) DarkenOverlay();
    }

    public void OnPlus2Btn()
    {
        if (!ptbVisible) return;
        plus2tr = Toggle(plus2Btn, plus2tr, plus2C);
        if (!plus2tr) return;
        delTr = Clear(delBtn);
        dnfTr = Clear(dnfBtn);
    }

    public void OnDNFBtn()
    {
        if (!ptbVisible) return;
        dnfTr = Toggle(dnfBtn, dnfTr, dnfC);
        if (!dnfTr) return;
        plus2tr = Clear(plus2Btn);
        delTr = Clear(delBtn);
    }

    public void OnDelBtn()
    {
        if (!ptbVisible) return;
        delTr = Toggle(delBtn, delTr, delC);
        if (!delTr) return;
        dnfTr = Clear(dnfBtn);
        plus2tr = Clear(plus2Btn);
    }

    public void OnResBtn()
    {
        if (!RecordResult()) return;
        ptbneed = false;
        tbVisible = false;
        IsRestart = true;
        navpan.HideOn("0", false, "sc04");
    }

    public void OnExtBtn()
    {
        if (!RecordResult()) return;
        ptbneed = false;
        tbVisible = false;
        IsRestart = false;
    }

    /// <summary>
    /// The app quits: the result under review is kept unless marked for deletion, also while the buttons still
    /// fade in, since its time is on screen; not after a restart or an exit has kept it already.
    /// </summary>
    public void ExitSave()
    {
        if (scActive && ptbneed) KeepUnlessDeleted();
    }

    public void UpdateTextB(Color col)
    {
        coltextnow = col;
        foreach (var label in (ReadOnlySpan<TextLabel>)[timerText, btimerText, tplus2, tdnf, tdel])
            label.Color = col.WithAlpha(label.Color.A);
    }

    public void UpdateButtonCol(Color colbac, Color colbdis, Color coldel)
    {
        standartC = colbdis;
        plus2C = colbac;
        dnfC = colbac;
        delC = coldel;
        foreach (var button in (ReadOnlySpan<UiButton>)[dnfBtn, plus2Btn, delBtn])
            Recolor(button, standartC);
        if (dnfTr) Recolor(dnfBtn, colbac);
        if (plus2tr) Recolor(plus2Btn, colbac);
        if (delTr) Recolor(delBtn, coldel);
    }

    /// <summary>Ends the review keeping the result unless it is marked for deletion; false when the review is not showing its buttons.</summary>
    private bool RecordResult()
    {
        if (!ptbVisible || !scActive) return false;
        plus2CU = ImageOf(plus2Btn).Color;
        delCU = ImageOf(delBtn).Color;
        dnfCU = ImageOf(dnfBtn).Color;
        KeepUnlessDeleted();
        return true;
    }

    private void KeepUnlessDeleted()
    {
        if (!delTr)
            stCont.AddResult(tmScript.CorTime, Scene.Services.WallClock.Now, scramScript.Scraml, dnfTr, plus2tr);
    }

    private void ScScript()
    {
        if (!isCamOnPos && CameraApproach.Step(CamTransform, camfinalposy, camspeed, DeltaTime) >= camfinalposy)
            CameraApproach.SetHeight(CamTransform, camfinalposy);
        if (tbneed && !tbVisible) FadeOutTime();
        float b = ImageOf(plus2Btn).Color.A;
        if (ptbneed && !ptbVisible) FadeInButtons(b);
        else if (!ptbneed && ptbVisible) FadeOutButtons(b);
    }

    private void FadeOutTime()
    {
        var fade = Fade.Out(timerText.Color.A, FadeOutRate, DeltaTime);
        timerText.Color = coltextnow.WithAlpha(fade.Alpha);
        btimerText.Color = coltextnow.WithAlpha(fade.Alpha);
        if (fade.Ended) tbneed = false;
    }

    /// <summary>A start late in the inspection comes with its mark set, which can be changed as any mark.</summary>
    private void MarkInspectionPenalty()
    {
        var penalty = inspection.TakePenalty();
        plus2tr = penalty == Inspection.Penalty.Plus2;
        dnfTr = penalty == Inspection.Penalty.Dnf;
    }

    private void FadeInButtons(float b)
    {
        var fade = Fade.In(b, apearSpeed, DeltaTime);
        PaintButtons(plus2tr ? plus2C : standartC, dnfTr ? dnfC : standartC, standartC, fade.Alpha);
        if (!fade.Ended || !IsMainButSpawn) return;
        ptbVisible = true;
        navpan.AppearOn("0", "sc04");
        IsMainButSpawn = false;
    }

    private void FadeOutButtons(float b)
    {
        var fade = Fade.Out(b, FadeOutRate, DeltaTime);
        PaintButtons(plus2CU, dnfCU, delCU, fade.Alpha);
        if (!fade.Ended) return;
        ptbVisible = false;
        EdScene();
    }

    private void PaintButtons(Color plus2, Color dnf, Color del, float alpha)
    {
        ImageOf(plus2Btn).Color = plus2.WithAlpha(alpha);
        ImageOf(dnfBtn).Color = dnf.WithAlpha(alpha);
        ImageOf(delBtn).Color = del.WithAlpha(alpha);
        ImageOf(restBtn).Color = new Color(255, 255, 255, alpha);
        ImageOf(extBtn).Color = new Color(255, 255, 255, alpha);
        // A span of the captions: this runs on every frame of a fade and allocates nothing.
        foreach (var caption in (ReadOnlySpan<TextLabel>)[tplus2, tdnf, tdel])
            caption.Color = coltextnow.WithAlpha(alpha);
    }

    private void DarkenOverlay()
    {
        var fade = Fade.In(shadowsprite.Color.A, OverlayRate, DeltaTime, OverlayAlpha);
        shadowsprite.Color = new Color(0, 0, 0, fade.Alpha);
        if (!fade.Ended) return;
        shadowsprite.Color = new Color(0, 0, 0, OverlayAlpha);
        needshadowsprite = false;
    }

    private void EdScene()
    {
        HidePanel();
        tbneed = tbVisible = ptbneed = ptbVisible = true;
        delTr = plus2tr = dnfTr = false;
        scCont.ChangeScene(IsRestart ? 2 : 1);
        scActive = false;
    }

    /// <summary>Pressing a set mark clears it; pressing a clear one sets it. Returns the new state.</summary>
    private bool Toggle(UiButton button, bool isSet, Color setColor)
    {
        ImageOf(button).Color = isSet ? standartC : setColor;
        return !isSet;
    }

    private bool Clear(UiButton button)
    {
        ImageOf(button).Color = standartC;
        return false;
    }

    private static void Recolor(UiButton button, Color color) => ImageOf(button).Color = color.WithAlpha(ImageOf(button).Color.A);

    private static UiImage ImageOf(UiButton button) => button.SceneObject.Require<UiImage>();
}
