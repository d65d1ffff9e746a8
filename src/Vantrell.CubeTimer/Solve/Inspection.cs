using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// Inspection as at a competition, while the option is on. Once the cube has played the scramble, a tap on the
/// main page (or the space bar) begins it: the timer label counts down 15, 14, … 1, then shows "+2" and after
/// 17 s "DNF"; at 8 s and 12 s it flashes in the mark colour and a tone plays. The hold-to-start works in it as
/// without it; a start after 15 s gives a +2 result, after 17 s a DNF. Leaving the main page, another puzzle, the
/// orbit view or the stage button end it without a result, and the next tap begins a new one.
/// </summary>
/// <remarks>
/// The hold stage asks it at three points: whether a tap is its (<see cref="TakesTap"/>), whether the stage button
/// is (<see cref="TakesStageButton"/>), and when the timer starts (<see cref="TimerStarted"/>); the review takes
/// the penalty (<see cref="TakePenalty"/>). Runs after the stages, so that it shows the state they left.
/// </remarks>
public sealed class Inspection : Behaviour
{
    public enum Penalty { None, Plus2, Dnf }

    public const double Seconds = 15;
    public const double DnfAfterSeconds = 17;
    public const double FlashSeconds = 0.5;
    public const float ToneSeconds = 0.15f;

    /// <summary>When the warnings come, and the pitch of each one's tone (the later one higher).</summary>
    public static readonly (double AtSeconds, float Hertz)[] Warnings = [(8, 880f), (12, 1320f)];

    public const string TapHint = "Tap to start the inspection";
    public const string Plus2Text = "+2";
    public const string DnfText = "DNF";

    // "15" … "1", made once: the label is written every frame and must not allocate.
    private static readonly string[] CountdownTexts = [.. Enumerable.Range(0, (int)Seconds + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public sc02Script sco2 = null!;
    public NavPanScript navpan = null!;
    public CubeController cubecont = null!;
    public InputScript inpsc = null!;
    public TextLabel hint = null!;
    public TextLabel timerText = null!;
    public TextLabel btimerText = null!;
    public Color textColor = Color.White;

    /// <summary>The mark colour as text takes it: readable on the background.</summary>
    public Color markTextColor = Color.White;

    private string _holdHint = "";
    private double _beganAt;
    private int _puzzle;
    private int _warningsGiven;
    private Penalty _penalty;

    // The tap in progress before an inspection: its press was seen while a tap could begin one.
    private bool _tapPressed;
    private float _tapPressedAt;
    private Vector2 _tapPressPosition;

    // What the timer labels showed before, given back when the inspection ends without a start.
    private string _shownText = "";
    private float _shownAlpha;

    public bool IsOn { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>Seconds since the inspection began; 0 when none runs.</summary>
    public double ElapsedSeconds => IsRunning ? Scene.Clock.TimeSeconds - _beganAt : 0;

    // The hint's own wording is taken before any start: the options page switches the inspection on in its start.
    public override void Awake() => _holdHint = hint.Text;

    public void SetOn(bool on)
    {
        if (!on) Cancel();
        IsOn = on;
        ShowHint();
    }

    public void UpdateColors(Color text, Color markText)
    {
        textColor = text;
        markTextColor = markText;
        if (IsRunning) ShowCountdown();
    }

    /// <summary>
    /// Before an inspection, a tap begins one and the press is no hold: true, so the hold logic passes the frame.
    /// A tap is a press and its release near it (a drag is a swipe); the release of a finger that was already
    /// down is none. False once one runs, or with the option off.
    /// </summary>
    public bool TakesTap(InputState input)
    {
        if (!IsOn || IsRunning) return false;
        if (StartPress.Pressed(input))
        {
            _tapPressed = true;
            _tapPressedAt = Scene.Clock.Time;
            _tapPressPosition = input.PressPosition;
        }
        if (StartPress.Released(input) && _tapPressed)
        {
            _tapPressed = false;
            if (!input.PrimaryReleased || Vector2.Distance(input.ReleasePosition, _tapPressPosition) <= inpsc.deltaswipe) Begin(StartPress.ReleaseTime(input));
        }
        return true;
    }

    /// <summary>With the option on the stage button never starts the timer: it ends a running inspection.</summary>
    public bool TakesStageButton()
    {
        if (!IsOn) return false;
        Cancel();
        return true;
    }

    /// <summary>The timer starts at <paramref name="atSeconds"/> (the scene clock, the release's time): the penalty of the time inspected until then.</summary>
    public void TimerStarted(double atSeconds)
    {
        _tapPressed = false;
        if (!IsRunning)
        {
            _penalty = Penalty.None;
            return;
        }
        _penalty = PenaltyAfter(atSeconds - _beganAt);
        IsRunning = false;
        SetLabelColor(textColor);
        ShowHint();
    }

    /// <summary>The penalty of the last start, once: the review marks it.</summary>
    public Penalty TakePenalty()
    {
        var penalty = _penalty;
        _penalty = Penalty.None;
        return penalty;
    }

    /// <summary>
    /// The orbit view is not for an inspection, except by the double tap whose first tap began it: that
    /// second press comes within the double-tap window and ends the inspection.
    /// </summary>
    public bool RefusesOrbit => IsRunning && Scene.Clock.Time >= _tapPressedAt + inpsc.deltaTap;

    /// <summary>Ends a running inspection without a result; the hold it held is let go.</summary>
    public void Cancel()
    {
        _tapPressed = false;
        if (!IsRunning) return;
        IsRunning = false;
        timerText.Text = btimerText.Text = _shownText;
        SetLabelColor(textColor.WithAlpha(_shownAlpha));
        sco2.iswaited = false;
        sco2.ChangeSphereDir("1");
        ShowHint();
    }

    /// <summary>Started at 15 s or later a +2, at 17 s or later a DNF.</summary>
    public static Penalty PenaltyAfter(double inspectedSeconds) =>
        inspectedSeconds >= DnfAfterSeconds ? Penalty.Dnf : inspectedSeconds >= Seconds ? Penalty.Plus2 : Penalty.None;

    public override void Update()
    {
        if (!IsRunning) return;
        if (navpan.sNow != "2" || cubecont.CubeNow != _puzzle || inpsc.acceptUse || !sco2.scActive)
        {
            Cancel();
            return;
        }
        Warn();
        ShowCountdown();
    }

    /// <summary>Begins at the time of the tap's release, which the 15 and 17 s of the start are measured from.</summary>
    private void Begin(double atSeconds)
    {
        IsRunning = true;
        _beganAt = atSeconds;
        _puzzle = cubecont.CubeNow;
        _warningsGiven = 0;
        _shownText = timerText.Text;
        _shownAlpha = timerText.Color.A;
        Scene.Services.Sound.Prepare();
        ShowCountdown();
        ShowHint();
    }

    private void Warn()
    {
        if (_warningsGiven == Warnings.Length || ElapsedSeconds < Warnings[_warningsGiven].AtSeconds) return;
        Scene.Services.Sound.PlayTone(Warnings[_warningsGiven].Hertz, ToneSeconds);
        _warningsGiven++;
    }

    private void ShowCountdown()
    {
        double elapsed = ElapsedSeconds;
        string text = elapsed >= DnfAfterSeconds ? DnfText : elapsed >= Seconds ? Plus2Text : CountdownTexts[(int)Seconds - (int)Math.Floor(elapsed)];
        if (timerText.Text != text) timerText.Text = btimerText.Text = text;
        SetLabelColor(elapsed >= Seconds || Flashing(elapsed) ? markTextColor : textColor);
    }

    private static bool Flashing(double elapsed)
    {
        foreach (var (at, _) in Warnings)
            if (elapsed >= at && elapsed < at + FlashSeconds) return true;
        return false;
    }

    private void SetLabelColor(Color color) => timerText.Color = btimerText.Color = color;

    private void ShowHint() => hint.Text = IsOn && !IsRunning ? TapHint : _holdHint;
}
