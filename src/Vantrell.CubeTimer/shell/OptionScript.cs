using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The options page: turning speed, vibration, colour theme, clearing the current puzzle's statistics and the
/// store page. Each choice goes into the save record at once; the store writes it with its next save.
/// </summary>
public sealed class OptionScript : Behaviour
{
    public CubeController cubecont = null!;
    public StatController statcont = null!;
    public ThemeController themecont = null!;
    public UiButton[] butMass = [];
    public int[] speedMass = [8, 14, 24, 40];
    public Color ActiveCol = Color.White;
    public Color DisCol = Color.White;
    public UiButton Onb1 = null!;
    public UiButton Offb1 = null!;
    public UiImage DarkBCol = null!;
    public UiImage LightBCol = null!;
    public UiImage GrayBCol = null!;
    public UiImage RateB = null!;

    /// <summary>The app's store identifier; the build's unless the scene sets another.</summary>
    public string PackageId = StoreLink.BuildPackageId;

    private SaveContainer Save => statcont.Save;

    public override void Start() => statcont = Scene.RequireTag(Tags.SceneController).Require<StatController>();

    /// <summary>Selects speed index 0..3; any other value turns at the first speed and stores 4.</summary>
    public void SetSpeed(int speed)
    {
        foreach (var button in butMass) ImageOf(button).Color = DisCol;
        bool known = speed is >= 0 and <= 3;
        int index = known ? speed : 0;
        cubecont.speed = speedMass[index];
        ImageOf(butMass[index]).Color = ActiveCol;
        Save.CubeRotSpeed = known ? speed : 4;
    }

    public void OnVibButton()
    {
        Save.IsVibro = true;
        ShowVibration(true);
    }

    public void OffVibButton()
    {
        Save.IsVibro = false;
        ShowVibration(false);
    }

    public void OnThemeB(string themename)
    {
        if (!ShowTheme(themename)) return;
        Save.ThemeColors = themename;
        themecont.ChangeTheme(themename);
    }

    public void OnStatDelete() => statcont.ClearSaves();

    public void OnRate()
    {
        if (StoreLink.For(PackageId) is { } link) Scene.Services.UrlOpener.Open(link);
        else Scene.Services.Log.Log($"No store page: \"{PackageId}\" is not a package identifier.");
    }

    /// <summary>Options reach the save record as they change; nothing is left to do here.</summary>
    public void OnSaveOpt()
    {
    }

    public void FirstUpdate()
    {
        SetSpeed(Save.CubeRotSpeed);
        string name = IsThemeName(Save.ThemeColors) ? Save.ThemeColors : "dark";
        ShowTheme(name);
        themecont.ChangeTheme(name);
        ShowVibration(Save.IsVibro);
    }

    public void OnNewSaveUp()
    {
        SetSpeed(2);
        Save.IsVibro = true;
        ShowTheme("dark");
        themecont.ChangeTheme("dark");
        ShowVibration(true);
    }

    public void UpdateButtonColors()
    {
        ShowVibration(Save.IsVibro);
        foreach (var button in butMass) ImageOf(button).Color = DisCol;
        int speed = Save.CubeRotSpeed is >= 0 and <= 3 ? Save.CubeRotSpeed : 0;
        ImageOf(butMass[speed]).Color = ActiveCol;
        DarkBCol.Color = LightBCol.Color = GrayBCol.Color = DisCol;
        ShowTheme(themecont.themenameNow);
    }

    private static bool IsThemeName(string name) => name is "dark" or "light" or "gray";

    // Highlights the button of a known theme and dims the others; false, touching nothing, for any other name.
    private bool ShowTheme(string themename)
    {
        var active = themename switch
        {
            "dark" => DarkBCol,
            "light" => LightBCol,
            "gray" => GrayBCol,
            _ => null,
        };
        if (active is null) return false;
        DarkBCol.Color = LightBCol.Color = GrayBCol.Color = DisCol;
        active.Color = ActiveCol;
        return true;
    }

    private void ShowVibration(bool on)
    {
        ImageOf(Onb1).Color = on ? ActiveCol : DisCol;
        ImageOf(Offb1).Color = on ? DisCol : ActiveCol;
    }

    private static UiImage ImageOf(UiButton button) => button.SceneObject.Require<UiImage>();
}
