using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The options page: turning speed, vibration, colour theme, inspection, the kind of scrambles, clearing the
/// current puzzle's statistics and the store page. Speed, vibration and theme go into the save record at once,
/// which the store writes with its next save; inspection and scrambles are kept beside it (<see cref="SolveOptions"/>)
/// and written at once.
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
    public UiButton InspectionOnB = null!;
    public UiButton InspectionOffB = null!;
    public UiButton RandomMovesB = null!;
    public UiButton RandomStateB = null!;
    public Inspection inspection = null!;
    public ScrambleScript scramsc = null!;

    /// <summary>Tells the user about options that could not be read or saved. Null in a scene without one.</summary>
    public NoticeBanner? notice;

    /// <summary>The three choices the buttons above form, which paint them: speed, vibration (on, off) and theme (dark, light, gray).</summary>
    public ChoiceGroup speedChoice = null!;
    public ChoiceGroup vibrationChoice = null!;
    public ChoiceGroup themeChoice = null!;

    /// <summary>Inspection (on, off) and scrambles (random moves, random state), painted the same way.</summary>
    public ChoiceGroup inspectionChoice = null!;
    public ChoiceGroup scramblesChoice = null!;

    private static readonly string[] ThemeOrder = ["dark", "light", "gray"];

    /// <summary>The app's store identifier; the build's unless the scene sets another.</summary>
    public string PackageId = StoreLink.BuildPackageId;

    private SolveOptionsStore _solveStore = null!;

    private SaveContainer Save => statcont.Save;

    public SolveOptions Solve { get; private set; } = SolveOptions.Default;

    public override void Start()
    {
        statcont = Scene.RequireTag(Tags.SceneController).Require<StatController>();
        _solveStore = new SolveOptionsStore(Scene.Services.Preferences, Scene.Services.Background);
        Solve = _solveStore.Load();
        inspection.SetOn(Solve.Inspection);
        scramsc.UseStateScrambles(Solve.StateScrambles);
    }

    public override void Update()
    {
        if (_solveStore.TakeProblem() is { } problem) notice?.Show(problem);
    }

    /// <summary>Selects speed index 0..3; any other value turns at the first speed and stores 4.</summary>
    public void SetSpeed(int speed)
    {
        int index = OpenedSave.SpeedIndex(speed);
        cubecont.speed = speedMass[index];
        ShowSpeed(index);
        Save.CubeRotSpeed = OpenedSave.KeptSpeed(speed);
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

    public void OnInspection(bool on)
    {
        inspection.SetOn(on);
        KeepSolve(Solve with { Inspection = on });
    }

    public void OnScrambles(bool randomState)
    {
        scramsc.UseStateScrambles(randomState);
        KeepSolve(Solve with { StateScrambles = randomState });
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
        SetSpeed(OpenedSave.NewSaveSpeed);
        Save.IsVibro = true;
        SelectTheme("dark");
        ShowVibration(true);
    }

    public void UpdateButtonColors()
    {
        ShowVibration(Save.IsVibro);
        ShowSpeed(OpenedSave.SpeedIndex(Save.CubeRotSpeed));
        DimThemes();
        ShowTheme(themecont.themenameNow);
        ShowSolve();
    }

    private void KeepSolve(SolveOptions options)
    {
        Solve = options;
        ShowSolve();
        _solveStore.Write(options);
    }

    private void ShowSolve()
    {
        Show(inspectionChoice, Solve.Inspection ? 0 : 1);
        Show(scramblesChoice, Solve.StateScrambles ? 1 : 0);
    }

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
