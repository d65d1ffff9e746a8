using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Solve;

/// <summary>The stopwatch: accumulates the solve time and writes it to both timer labels while it runs.</summary>
public sealed class TimerScript : Behaviour
{
    /// <summary>Frames a second asked of the host while the clock runs, so a stop press is seen within milliseconds.</summary>
    public const int RunningFrameRate = 240;

    public float CorTime;
    public TextLabel timerText = null!;
    public TextLabel btimerText = null!;
    public string outTime = "";
    private bool isTimer;

    // Summed in double: a float sum drifts by milliseconds within a minute at high frame rates.
    private double _elapsedSeconds;

    public bool IsRunning => isTimer;

    public override void Start()
    {
        (timerText, btimerText) = TimerLabels.Find(Scene);
    }

    /// <summary>Stops a running timer (keeping the final time), or starts it from zero.</summary>
    public void TimeDisplay()
    {
        if (isTimer)
        {
            isTimer = false;
            Scene.PreferredFrameRate = 0;
            return;
        }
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
        outTime = TimeText.Format(CorTime);
        timerText.Text = outTime;
        btimerText.Text = outTime;
    }
}
