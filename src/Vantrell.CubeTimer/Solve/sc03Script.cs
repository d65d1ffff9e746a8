/*
 * Times the solve between two calls of TimerScript.TimeDisplay, which starts a stopped timer and
 * stops a running one. PlScene makes the first with the start time that stage 2 kept, and EdScene
 * the second with the time of the stopping press. In between, Update lowers the camera, fades the
 * labels in and watches for that press, which counts only while tbneed is up.
 */
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// Timing stage: starts the stopwatch at the release that started it, fades the time in, and stops it at the first
/// press anywhere, at the time of that press.
/// </summary>
public sealed class sc03Script : StagePanel
{
    public SceneController scCont = null!;
    public bool scActive;
    public CubeController cubeCont = null!;
    public sc02Script sco2 = null!;
    public InputScript inpsc = null!;
    public Color coltextnow = Color.White;
    public Transform CamTransform = null!;
    public float camfinalposy = -0.75f;
    public float camspeed = 12;
    public bool isCamOnPos;
    public float apearSpeed = 5;
    public TimerScript tSC = null!;
    public TextLabel timerText = null!;
    public TextLabel btimerText = null!;
    public bool tbneed;
    public bool tbVisible;
    public bool TouchOn3;

    public override void Awake()
    {
        scCont = FindSceneController();
        (timerText, btimerText) = TimerLabels.Find(Scene);
        tSC = Scene.RequireTag(Tags.TimeController).Require<TimerScript>();
        cubeCont = Scene.RequireTag(Tags.Cube).Require<CubeController>();
    }

    public void PlScene()
    {
        ShowPanel();
        tbVisible = false;
        scActive = true;
        tbneed = true;
        tSC.TimeDisplay(sco2.TimingStartedAt);
    }

    public override void Update()
    {
        if (!scActive) return;
        ScScript();
        // Any key stops the timer too, in the frame of its press like the pointer.
        if ((Input.PrimaryPressed || Input.AnyKeyPressed) && tbneed) Stop(StopTime());
    }

    public void UpdateTextB(Color col)
    {
        coltextnow = col;
        btimerText.Color = col.WithAlpha(btimerText.Color.A);
        timerText.Color = col.WithAlpha(timerText.Color.A);
    }

    private void ScScript()
    {
        // The test fits a camera coming down: from 6 with a delta of 0.05 s the fraction is 12 ×
        // 0.05 = 0.6 and the step gives 1.95. One already at or below the target is set to it at
        // once.
        if (!isCamOnPos && CameraApproach.Step(CamTransform, camfinalposy, camspeed, DeltaTime) <= camfinalposy)
        {
            CameraApproach.SetHeight(CamTransform, camfinalposy);
            isCamOnPos = true;
        }
        if (tbneed && !tbVisible)
        {
            var fade = Fade.In(timerText.Color.A, apearSpeed, DeltaTime);
            timerText.Color = coltextnow.WithAlpha(fade.Alpha);
            btimerText.Color = coltextnow.WithAlpha(fade.Alpha);
            if (fade.Ended) tbVisible = true;
        }
    }

    /// <summary>The first of this frame's stopping presses: the pointer's or a key's.</summary>
    private double StopTime()
    {
        if (!Input.AnyKeyPressed) return Input.PressTime;
        // A late frame can hold both presses: a pointer at 12.503 s and a key at 12.498 s stop the
        // timer at 12.498.
        return Input.PrimaryPressed ? Math.Min(Input.PressTime, Input.AnyKeyPressTime) : Input.AnyKeyPressTime;
    }

    private void Stop(double atSeconds)
    {
        TouchOn3 = true;
        cubeCont.ClearCube();
        // A stop during the fade-in would otherwise leave the labels half transparent, as EdScene
        // clears tbneed and so ends the fade.
        timerText.Color = coltextnow.WithAlpha(1);
        btimerText.Color = coltextnow.WithAlpha(1);
        sco2.ChangeSphereDir("1");
        inpsc.OnParticle(false);
        EdScene(atSeconds);
    }

    private void EdScene(double stoppedAt)
    {
        // Stopped before ChangeScene(4), which runs the review's PlScene inside the call, so the
        // time is final by then.
        tSC.TimeDisplay(stoppedAt);
        tbVisible = false;
        isCamOnPos = false;
        tbneed = false;
        scCont.ChangeScene(4);
        scActive = false;
    }
}
