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

    /// <summary>The three choices the buttons above form, which paint them: speed, vibration (on, off) and theme (dark, light, gray).</summary>
    public ChoiceGroup speedChoice = null!;
    public ChoiceGroup vibrationChoice = null!;
    public ChoiceGroup themeChoice = null!;

    private static readonly string[] ThemeOrder = ["dark", "light", "gray"];

    /// <summary>The app's store identifier; the build's unless the scene sets another.</summary>
    public string PackageId = StoreLink.BuildPackageId;

    private SaveContainer Save => statcont.Save;

    public override void Start() => statcont = Scene.RequireTag(Tags.SceneController).Require<StatController>();

    /// <summary>Selects speed index 0..3; any other value turns at the first speed and stores 4.</summary>
    public void SetSpeed(int speed)
    {
        int index = SpeedIndex(speed);
        cubecont.speed = speedMass[index];
        ShowSpeed(index);
        Save.CubeRotSpeed = index == speed ? speed : 4;
    }

    /// <summary>Turns the model at the speed the save holds, as chosen on this page.</summary>
    public void ApplySavedSpeed() => SetSpeed(Save.CubeRotSpeed);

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
        ApplySavedSpeed();
        SelectTheme(ThemeIndex(Save.ThemeColors) < 0 ? "dark" : Save.ThemeColors);
        ShowVibration(Save.IsVibro);
    }

    public void OnNewSaveUp()
    {
        SetSpeed(2);
        Save.IsVibro = true;
        SelectTheme("dark");
        ShowVibration(true);
    }

    public void UpdateButtonColors()
    {
        ShowVibration(Save.IsVibro);
        ShowSpeed(SpeedIndex(Save.CubeRotSpeed));
        DimThemes();
        ShowTheme(themecont.themenameNow);
    }

    /// <summary>The speed index 0..3 itself; any other value means the first speed.</summary>
    private static int SpeedIndex(int speed) => speed is >= 0 and <= 3 ? speed : 0;

    private void ShowSpeed(int index) => Show(speedChoice, index);

    private void SelectTheme(string themename)
    {
        ShowTheme(themename);
        themecont.ChangeTheme(themename);
    }

    private static int ThemeIndex(string themename) => Array.IndexOf(ThemeOrder, themename);

    // Highlights the button of a known theme and dims the others; false, touching nothing, for any other name.
    private bool ShowTheme(string themename)
    {
        int index = ThemeIndex(themename);
        if (index < 0) return false;
        Show(themeChoice, index);
        return true;
    }

    private void DimThemes() => Show(themeChoice, -1);

    private void ShowVibration(bool on) => Show(vibrationChoice, on ? 0 : 1);

    /// <summary>The chosen button in the selected colour, the others dimmed: the group paints them.</summary>
    private void Show(ChoiceGroup choice, int index)
    {
        choice.Paint(ActiveCol, DisCol);
        choice.Show(index);
    }
}
