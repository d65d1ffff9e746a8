using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// The stopwatch: while it runs it sums the frames' times into both timer labels; the time it keeps, and the labels
/// show once stopped, is from the event that started it to the one that stopped it, to the input's own timing.
/// </summary>
public sealed class TimerScript : Behaviour
{
    /// <summary>Frames a second asked of the host while the clock runs, so a stop press is seen within milliseconds.</summary>
    public const int RunningFrameRate = 240;

    public float CorTime;
    public TextLabel timerText = null!;
    public TextLabel btimerText = null!;
    public string outTime = "";
    private bool isTimer;
    private double _startedAt;

    // Summed in double: a float sum drifts by milliseconds within a minute at high frame rates.
    private double _elapsedSeconds;

    public bool IsRunning => isTimer;

    public override void Start()
    {
        (timerText, btimerText) = TimerLabels.Find(Scene);
    }

    /// <summary>Stops a running timer (keeping the final time), or starts it from zero, now.</summary>
    public void TimeDisplay() => TimeDisplay(Scene.Clock.TimeSeconds);

    /// <summary>
    /// Stops a running timer, keeping the time since its start, or starts it from zero; <paramref name="atSeconds"/> is
    /// when the event that does it happened, on the scene clock.
    /// </summary>
    public void TimeDisplay(double atSeconds)
    {
        if (isTimer)
        {
            isTimer = false;
            Scene.PreferredFrameRate = 0;
            CorTime = (float)(atSeconds - _startedAt);
            ShowTime();
            return;
        }
        _startedAt = atSeconds;
        _elapsedSeconds = 0;
        CorTime = 0;
        isTimer = true;
        Scene.PreferredFrameRate = RunningFrameRate;
    }

    public override void Update()
    {
        if (!isTimer) return;
        _elapsedSeconds += Scene.Clock.DeltaSeconds;
        CorTime = (float)_elapsedSeconds;
        ShowTime();
    }

    private void ShowTime()
    {
        outTime = TimeText.Format(CorTime);
        timerText.Text = outTime;
        btimerText.Text = outTime;
    }
}
