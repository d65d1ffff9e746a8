/*
 * Carries a solve from a new scramble to the release that starts the timer. PlScene calls for the
 * scramble, and ScramEnded raises tbneed, after which TouchTimer can follow a press: iswaited
 * marks a hold that was long enough, and the release after it goes to BeginTiming. The stage
 * button reaches BeginTiming too, through StartTimer, without a hold. BeginTiming enters stage 3
 * at once, but this stage stays active until its button has faded out, and only then does EdScene
 * put its state back for the next scramble.
 */
using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// Scramble stage: shows a new scramble, and once the model has played it, arms the timer start after
/// a 0.4 s hold; the release then starts the timer. The hold is measured from the press's time to the release's
/// (or to a frame while it is still held), so a late frame neither shortens nor lengthens it.
/// </summary>
public sealed class sc02Script : StagePanel
{
    private const float BarFadeRate = 5f;
    private const float TimerButtonFadeRate = 5f;
    private const float OverlayFadeRate = 1.2f;
    private const long VibrationMilliseconds = 150;

    public UiImage shadowsprite = null!;
    public cubeSelector cubeSel = null!;
    public TextLabel presholdText = null!;
    public NavPanScript navpan = null!;
    public Color coltextnow = Color.White;
    public InputScript inpsc = null!;
    public Transform SphereIm = null!;
    public SceneController scCont = null!;
    public bool scActive;
    public ScrambleScript scramScript = null!;
    public Transform CamTransform = null!;
    public float camfinalposy = 6;
    public float camspeed = 8;
    public bool isCamOnPos;
    public float apearSpeed = 3;
    public SceneObject timerButton = null!;
    /// <summary>
    /// tbneed says what is wanted and tbVisible what has been reached; UpdateTimerButton acts while
    /// they differ, and timing can begin only when both are true. stbneed and stbVisible work the
    /// same way for the scramble bar.
    /// </summary>
    public bool tbneed;
    public bool tbVisible;
    public TextLabel scramBar = null!;
    public bool stbneed;
    public bool stbVisible;
    public float waittime = 0.4f;
    // When the hold's press happened; none (infinitely late) until a press is seen and after its release.
    public double firsttime = double.PositiveInfinity;
    public bool iswaited;
    public string SphereDir = "1";
    public bool needDir;
    public Vector3 vec1 = Vector3.Zero;
    public Vector3 vec2 = new(0.4f, 0.4f, 0.4f);
    public Vector3 vec3 = new(20, 20, 20);
    public Vector3 Spherepos;
    /// <summary>
    /// False until the scramble has ended and no press from before that is still down, so a finger
    /// left on the screen cannot count as a hold.
    /// </summary>
    public bool ScramReady;
    public bool needshadowsprite;
    public Inspection inspection = null!;

    /// <summary>When the timer's start happened, on the scene clock: the release that started it.</summary>
    public double TimingStartedAt { get; private set; }

    public override void Awake()
    {
        scCont = FindSceneController();
        scramScript = Scene.RequireTag(Tags.TimeController).Require<ScrambleScript>();
        scramBar = Scene.RequireTag(Tags.ScrambleBar).Require<TextLabel>();
    }

    public void PlScene()
    {
        stbneed = true;
        scActive = true;
        ShowPanel();
        scramScript.CALLScram();
        cubeSel.SetVisible(false);
        needshadowsprite = true;
    }

    public void ScramEnded() => tbneed = true;

    public override void Update()
    {
        if (scActive)
        {
            ScScript();
            if (!inpsc.acceptUse) TouchTimer();
            if (needshadowsprite) FadeOverlay();
        }
        // Outside the scActive test, since the indicator still has to change size after the stage
        // has ended: stage 3 shrinks it when the timer stops.
        if (needDir) SphereTransform();
    }

    /// <summary>The stage button's start; with inspection on, the button ends the inspection instead.</summary>
    public void StartTimer()
    {
        if (inspection.TakesStageButton()) return;
        BeginTiming(StartPress.Released(Input) ? StartPress.ReleaseTime(Input) : Scene.Clock.TimeSeconds);
    }

    private void BeginTiming(double atSeconds)
    {
        // tbneed falls below, so if the button's click and the hold's release both come here in
        // one frame, the second call does nothing.
        if (!tbneed || !tbVisible || !scActive) return;
        // Must be set before ChangeScene(3), which runs stage 3's PlScene inside the call, and
        // that starts the stopwatch from this value.
        TimingStartedAt = atSeconds;
        inspection.TimerStarted(atSeconds);
        inpsc.OnParticle(true);
        scCont.ChangeScene(3);
        tbneed = false;
        tbVisible = true;
        navpan.HideOn("1", true, "sc02");
        inpsc.CanSwipe = false;
        stbneed = false;
    }

    public void ChangeSphereDir(string direction)
    {
        MoveSphereUnderPointer();
        var local = SphereIm.LocalPosition;
        SphereIm.LocalPosition = new Vector3(local.X, -1, local.Z);
        needDir = true;
        SphereDir = direction;
    }

    public void UpdateTextB(Color colText)
    {
        coltextnow = colText;
        scramBar.Color = colText.WithAlpha(scramBar.Color.A);
        presholdText.Color = colText.WithAlpha(presholdText.Color.A);
    }

    private void ScScript()
    {
        MoveCamera();
        UpdateTimerButton();
        UpdateScrambleBar();
    }

    private void MoveCamera()
    {
        if (isCamOnPos) return;
        // The camera eases only from above: at height 10 with a delta of 0.05 s the fraction is 8
        // × 0.05 = 0.4 and the step gives 8.4. From below, the first step is already not above the
        // target, so the height is set directly.
        if (CameraApproach.Step(CamTransform, camfinalposy, camspeed, DeltaTime) > camfinalposy) return;
        CameraApproach.SetHeight(CamTransform, camfinalposy);
        isCamOnPos = true;
    }

    private void UpdateTimerButton()
    {
        if (tbneed && !tbVisible)
        {
            if (!StartPress.Held(Input)) ScramReady = true;
            tbVisible = true;
        }
        else if (!tbneed && tbVisible)
        {
            var image = timerButton.Require<UiImage>();
            var fade = Fade.Out(image.Color.A, TimerButtonFadeRate, DeltaTime);
            image.Color = new Color(255, 255, 255, fade.Alpha);
            if (!fade.Ended) return;
            tbVisible = false;
            EdScene();
        }
    }

    private void UpdateScrambleBar()
    {
        if (stbneed && !stbVisible)
        {
            var fade = Fade.In(scramBar.Color.A, BarFadeRate, DeltaTime);
            scramBar.Color = coltextnow.WithAlpha(fade.Alpha);
            if (fade.Ended) stbVisible = true;
        }
        else if (!stbneed && stbVisible)
        {
            // Reached only if the fade-in had ended. When timing begins sooner, neither branch
            // runs and the bar keeps its alpha until EdScene sets it to 0.
            var fade = Fade.Out(scramBar.Color.A, BarFadeRate, DeltaTime);
            scramBar.Color = coltextnow.WithAlpha(fade.Alpha);
            if (fade.Ended) stbVisible = false;
        }
    }

    private bool Armable => tbneed && tbVisible && scActive && navpan.sNow == "2";

    /// <summary>
    /// The order of the steps lets one late frame carry a whole hold: with a press at 10.00 s and a
    /// release at 10.45 s seen together, the press sets firsttime, HeldLongEnough sets iswaited
    /// since 10.45 is past 10.40, and the release then starts the timer at 10.45. Released at
    /// 10.30, iswaited stays false and the indicator only shrinks back.
    /// </summary>
    private void TouchTimer()
    {
        var input = Input;
        if (ScramReady && !iswaited && Armable)
            presholdText.Color = coltextnow.WithAlpha(Fade.In(presholdText.Color.A, apearSpeed, DeltaTime).Alpha);
        // With inspection on, a tap begins the inspection first; the hold counts only while it runs.
        if (ScramReady && Armable && inspection.TakesTap(input)) return;

        if (ScramReady && !iswaited && Armable)
        {
            if (StartPress.Pressed(input))
            {
                firsttime = StartPress.PressTime(input);
                ChangeSphereDir("2");
            }
            if (HeldLongEnough(input))
            {
                if (navpan.statsavecontroller.Save.IsVibro) Scene.Services.Vibration.Vibrate(VibrationMilliseconds);
                iswaited = true;
            }
        }

        if (ScramReady && !iswaited && Armable && StartPress.Released(input))
            ChangeSphereDir("1");

        if (ScramReady && iswaited && Armable && StartPress.Released(input))
        {
            BeginTiming(StartPress.ReleaseTime(input));
            ChangeSphereDir("3");
            iswaited = false;
        }

        if (!ScramReady && !iswaited && Armable && StartPress.Released(input))
            ScramReady = true;

        // Infinity plus waittime is still infinity, so no hold can count until a new press sets a
        // time.
        if (StartPress.Released(input)) firsttime = double.PositiveInfinity;
    }

    /// <summary>Still held the hold time after its press, or released only after it, though no frame came in between.</summary>
    private bool HeldLongEnough(InputState input) =>
        StartPress.Held(input) ? Scene.Clock.TimeSeconds >= firsttime + waittime
        : StartPress.Released(input) && StartPress.ReleaseTime(input) >= firsttime + waittime;

    private void MoveSphereUnderPointer()
    {
        // Without the main camera (orbit view) the indicator stays where it was.
        if (Scene.MainCamera is not { } camera) return;
        var pointer = Input.PointerPosition;
        Spherepos = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 1));
        SphereIm.Position = Spherepos;
    }

    private void SphereTransform()
    {
        // With "2" and a delta of 0.02 s the fraction is 0.2, so a scale of 0 goes to 0.08, then
        // 0.144, on its way to 0.4. An unknown direction has rate 0 and keeps the scale.
        var (target, rate) = SphereDir switch
        {
            "1" => (vec1, 10f),
            "2" => (vec2, 10f),
            "3" => (vec3, 3f),
            _ => (SphereIm.LocalScale, 0f),
        };
        SphereIm.LocalScale = EngineMath.Lerp(SphereIm.LocalScale, target, rate * DeltaTime);
    }

    private void FadeOverlay()
    {
        var fade = Fade.Out(shadowsprite.Color.A, OverlayFadeRate, DeltaTime);
        shadowsprite.Color = new Color(0, 0, 0, fade.Alpha);
        if (fade.Ended) needshadowsprite = false;
    }

    private void EdScene()
    {
        scramBar.Color = coltextnow.WithAlpha(0);
        presholdText.Color = coltextnow.WithAlpha(0);
        HidePanel();
        // Reset here and not in BeginTiming: stage 3 moves the camera down while this stage is
        // still fading its button, and a false flag would make MoveCamera set it back to
        // camfinalposy.
        isCamOnPos = false;
        ScramReady = false;
        stbVisible = false;
        scActive = false;
    }
}
