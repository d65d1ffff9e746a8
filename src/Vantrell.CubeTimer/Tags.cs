namespace Vantrell.CubeTimer;

/// <summary>The scene tags components find each other by.</summary>
public static class Tags
{
    public const string SceneController = "scCont";
    public const string TimeController = "timeController";
    public const string Cube = "cube";
    public const string HoldStage = "sc02";
    public const string TimerText = "TimerText";
    public const string ScrambleBar = "scramBar";
    public const string ListController = "ListController";
    public const string Options = "optscript";
    public const string ResultEditor = "statedpan";
    public const string MainCamera = "MainCamera";
    public const string Sticker = "cubesp";
    public const string WideRotator = "W";
    public const string NoSwipe = "noSwipe";
}
