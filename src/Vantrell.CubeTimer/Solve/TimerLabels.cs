using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Solve;

/// <summary>The two labels that show the time: the one tagged "TimerText" and its first child.</summary>
public static class TimerLabels
{
    public static (TextLabel Main, TextLabel Echo) Find(Scene scene)
    {
        var timerObject = scene.RequireTag(Tags.TimerText);
        return (timerObject.Require<TextLabel>(), timerObject.Transform.GetChild(0).Owner.Require<TextLabel>());
    }
}
