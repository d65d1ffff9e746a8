using Vantrell.Engine.Core;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.Shell;

/// <summary>The options page. For now: the turning speed and the option defaults of a new save.</summary>
public sealed class OptionScript : Behaviour
{
    public CubeController cubecont = null!;
    public StatController statcont = null!;
    public int[] speedMass = [8, 14, 24, 40];

    public override void Start() => statcont = Scene.RequireTag(Tags.SceneController).Require<StatController>();

    /// <summary>Selects speed index 0..3; any other value turns at the first speed and stores 4.</summary>
    public void SetSpeed(int speed)
    {
        bool known = speed is >= 0 and <= 3;
        int index = known ? speed : 0;
        cubecont.speed = speedMass[index];
        statcont.Save.CubeRotSpeed = known ? speed : 4;
    }

    public void FirstUpdate() => SetSpeed(statcont.Save.CubeRotSpeed);

    public void OnNewSaveUp()
    {
        SetSpeed(2);
        statcont.Save.IsVibro = true;
    }
}
