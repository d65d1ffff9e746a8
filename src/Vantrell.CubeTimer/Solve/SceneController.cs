using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.Solve;

/// <summary>Holds the current solve stage and enters stages; sets the screen policy at start.</summary>
public sealed class SceneController : Behaviour
{
    public enum UiScenes { sc00, sc01, sc02, sc03, sc04 }

    public CubeController cubecont = null!;
    public UiScenes MainScreen;
    public sc00Script sc0 = null!;
    public sc01Script sc1 = null!;
    public sc02Script sc2 = null!;
    public sc03Script sc3 = null!;
    public sc04Script sc4 = null!;

    public override void Start()
    {
        var screen = Scene.Services.Screen;
        screen.FullScreen = false;
        screen.SleepTimeout = -1;
        screen.RunInBackground = true;
        MainScreen = UiScenes.sc00;
        OnScene();
    }

    /// <summary>Enters stage <paramref name="sc"/>; a value outside 0..4 re-enters the current stage.</summary>
    public void ChangeScene(int sc)
    {
        if ((uint)sc <= (uint)UiScenes.sc04) MainScreen = (UiScenes)sc;
        OnScene();
    }

    /// <summary>The puzzle may change only in the ready stage and the result review.</summary>
    public bool PassSelector() => MainScreen is UiScenes.sc01 or UiScenes.sc04;

    public override void OnApplicationPause(bool paused)
    {
        if (Input.Platform != RuntimePlatform.Android || MainScreen == UiScenes.sc00) return;
        if (paused)
            cubecont.speed = 0;
        else
            cubecont.statcont.optscript.ApplySavedSpeed();
    }

    private void OnScene()
    {
        switch (MainScreen)
        {
            case UiScenes.sc00: sc0.PlScene(); break;
            case UiScenes.sc01: sc1.PlScene(); break;
            case UiScenes.sc02: sc2.PlScene(); break;
            case UiScenes.sc03: sc3.PlScene(); break;
            case UiScenes.sc04: sc4.PlScene(); break;
        }
    }
}
