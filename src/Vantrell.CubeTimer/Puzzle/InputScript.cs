using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// Turns raw pointer input into the app's gestures and owns the two cameras: fades the start panel out at
/// launch, switches between the fixed main camera and the orbit camera on a double tap on the main page in
/// stage 2, turns the orbit camera round its target while it is dragged, hands horizontal swipes to the
/// navigation panel and sets the background particles' colour.
/// </summary>
public sealed class InputScript : Behaviour
{
    /// <summary>Where the scramble bar sits with the main camera, and lower with the orbit camera.</summary>
    private static readonly Vector2 ScrambleBarMain = new(0, -1300), ScrambleBarOrbit = new(0, -1650);

    /// <summary>The orbit camera's height when it is placed back over the main camera.</summary>
    private const float OrbitRestHeight = 9.963144f;

    public NavPanScript navpansc = null!;
    public bool CanSwipe;
    public sc02Script sco2sc = null!;
    public sc03Script sco3sc = null!;
    public float deltaswipe = 50;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 currentSwipe;
    public float rotspeed = 3;
    public float distance = 3;
    public Transform target = null!;
    public Camera cam = null!;
    public Camera cam2 = null!;
    public bool camnow;
    public bool acceptUse;
    public CanvasGroup StartPan = null!;
    public bool StartpanShow = true;
    public float startpanshowSpeed = 3.5f;
    public Vector2 input;
    public bool isOneTap;
    public float firstTapTime;
    public float deltaTap = 0.3f;
    public ParticleSystem ps = null!;
    public Color pColAc = Color.White;
    public Color pColDis = Color.White;
    public Inspection inspection = null!;

    // A mouse release is a swipe only if recognition also saw its press: a press it did not see (during a
    // solve, on a "noSwipe" control) would otherwise pair the release with an old press position.
    private bool _mousePressSeen;

    // Orbit mode ends at the release of the press that left it, not at that press: stage 2 would otherwise take
    // the press, already held, as a hold begun long ago, arm at once and start the timer on the release.
    private bool _leavingOrbit;

    public override void Awake() => CanSwipe = false;

    public override void Start() => cam = SceneObject.Require<Camera>();

    public override void Update()
    {
        if (StartpanShow) FadeStartPanel();
        ForgetUnseenStopRelease();
        if (navpansc.sNow == "2" && sco2sc.scActive) DoubleTap();
        if (_leavingOrbit) FinishLeavingOrbit();
        else if (acceptUse) Orbit();
        if (CanSwipe && !acceptUse) RecogniseSwipe();
        else _mousePressSeen = false;
    }

    public void OnParticle(bool IsOn) => ps.StartColor = IsOn ? pColAc : pColDis;

    private void FadeStartPanel()
    {
        var fade = Fade.Out(StartPan.Alpha, startpanshowSpeed, DeltaTime);
        StartPan.Alpha = fade.Alpha;
        if (!fade.Ended) return;
        StartPan.SceneObject.SetActive(false);
        StartpanShow = false;
        CanSwipe = true;
    }

    /// <summary>
    /// Every press inside the window after a first tap switches cameras; the window is not restarted by them.
    /// Not during an inspection, but for the second press of the double tap whose first tap began it.
    /// </summary>
    private void DoubleTap()
    {
        float now = Scene.Clock.Time;
        if (Input.PrimaryPressed && !isOneTap)
        {
            firstTapTime = now;
            isOneTap = true;
        }
        else if (Input.PrimaryPressed && now < firstTapTime + deltaTap && !inspection.RefusesOrbit)
        {
            SwitchCameras();
        }
        if (now > firstTapTime + deltaTap) isOneTap = false;
    }

    private void SwitchCameras()
    {
        bool wasOrbit = camnow;
        camnow = !camnow;
        cam2.Enabled = camnow;
        cam.Enabled = !camnow;
        sco2sc.scramBar.SceneObject.Require<RectTransform>().AnchoredPosition = camnow ? ScrambleBarOrbit : ScrambleBarMain;
        navpansc.StBtn.SetActive(!camnow);
        navpansc.OptBtn.SetActive(!camnow);
        if (wasOrbit)
        {
            var main = cam.Transform.Position;
            cam2.Transform.LocalPosition = new Vector3(main.X, OrbitRestHeight, main.Z);
            cam2.Transform.LocalRotation = cam.Transform.LocalRotation;
        }
        _leavingOrbit = wasOrbit;
        acceptUse = true;
    }

    private void FinishLeavingOrbit()
    {
        if (Input.PrimaryHeld) return;
        _leavingOrbit = false;
        acceptUse = false;
    }

    /// <summary>A drag turns the orbit camera in its own frame and keeps it at the press's distance, looking at the target.</summary>
    private void Orbit()
    {
        var orbit = cam2.Transform;
        if (Input.PrimaryPressed)
        {
            input = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
            distance = Vector3.Distance(orbit.Position, target.Position);
            Log("1");
        }
        else if (Input.PrimaryHeld)
        {
            input = new Vector2(Input.GetAxis("Mouse X") * rotspeed, Input.GetAxis("Mouse Y") * rotspeed);
            orbit.LocalRotation = Quaternion.Normalize(orbit.LocalRotation * EngineMath.FromEuler(-input.Y, input.X, 0));
            Log("2");
            var forward = Vector3.Transform(-Vector3.UnitZ, orbit.LocalRotation);
            orbit.LocalPosition = target.Position - forward * distance;
        }
    }

    /// <summary>Touches wherever they arrive; otherwise the mouse on a desktop.</summary>
    private void RecogniseSwipe()
    {
        if (Input.TouchCount > 0)
        {
            _mousePressSeen = false;
            TouchSwipe();
        }
        else if (Input.Platform is RuntimePlatform.WindowsDesktop or RuntimePlatform.LinuxDesktop or RuntimePlatform.MacDesktop)
        {
            MouseSwipe();
        }
    }

    private void TouchSwipe()
    {
        if (!navpansc.SceneObject.Require<CanvasGroup>().Interactable) return;
        var touch = Input.Touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            firstPressPos = touch.Position;
            Log("swipeGet");
        }
        else if (touch.Phase == TouchPhase.Ended && !ReleaseStoppedTimer())
        {
            if (NoSwipeSelected())
            {
                Log("STOPSCRIPT");
                return;
            }
            Log("swipeED");
            secondPressPos = touch.Position;
            // A finger moving left brings the page on the right.
            Recognise(towardsLeft: "r", towardsRight: "l");
        }
    }

    private void MouseSwipe()
    {
        if (Input.PrimaryPressed)
        {
            _mousePressSeen = !NoSwipeSelected();
            if (!_mousePressSeen) return;
            firstPressPos = Input.PressPosition;
        }
        if (!Input.PrimaryReleased) return;
        bool pressSeen = _mousePressSeen;
        _mousePressSeen = false;
        if (ReleaseStoppedTimer() || !pressSeen) return;
        secondPressPos = Input.ReleasePosition;
        // The mouse drags the pages: a drag to the left brings the page on the left.
        Recognise(towardsLeft: "l", towardsRight: "r");
    }

    /// <summary>
    /// A card opened by the stop (the advert) hides that press's release from everyone but the card: once the
    /// press is over unseen, the flag goes, or it would take the next gesture's release for the stop's.
    /// </summary>
    private void ForgetUnseenStopRelease()
    {
        if (sco3sc.TouchOn3 && !Input.PrimaryHeld && !Input.PrimaryReleased && Input.TouchCount == 0) sco3sc.TouchOn3 = false;
    }

    /// <summary>The release of the press that stopped the timer is never a swipe; it clears the flag.</summary>
    private bool ReleaseStoppedTimer()
    {
        if (!sco3sc.TouchOn3) return false;
        sco3sc.TouchOn3 = false;
        return true;
    }

    private bool NoSwipeSelected() => Scene.Ui.Selected is { Tag: Tags.NoSwipe };

    /// <summary>A level gesture longer than the minimum travel, while no start is armed.</summary>
    private void Recognise(string towardsLeft, string towardsRight)
    {
        currentSwipe = Vector2.Normalize(secondPressPos - firstPressPos);
        float dx = secondPressPos.X - firstPressPos.X;
        if (sco2sc.iswaited || currentSwipe.Y <= -0.5f || currentSwipe.Y >= 0.5f) return;
        if (currentSwipe.X < 0 && dx < -deltaswipe) navpansc.Swipes(towardsLeft);
        else if (currentSwipe.X > 0 && dx > deltaswipe) navpansc.Swipes(towardsRight);
    }

    private void Log(string line) => Scene.Services.Log.Log(line);
}
