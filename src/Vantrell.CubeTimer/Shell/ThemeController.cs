using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The colour theme in force and the one pass that pushes it into the scene: the fixed table of coloured
/// objects, every text label, then every graphic that names its role (<see cref="ThemeRoleMark"/>).
/// </summary>
/// <remarks>
/// Components that colour their own elements later (fades, rows, sort buttons) read the colours handed to
/// them here or <see cref="ThemeToChange"/> itself, so a change reaches them from their next step on.
/// </remarks>
public sealed class ThemeController : Behaviour
{
    public List<SceneObject> coloredObj = [];
    public colorTheme ThemeToChange = colorTheme.Dark();
    public StatController statcont = null!;
    public colorTheme DarkTheme = colorTheme.Dark();
    public colorTheme LightTheme = colorTheme.Light();
    public colorTheme GrayTheme = colorTheme.Gray();
    public string themenameNow = "dark";
    public TextLabel[] allText = [];

    private ThemeRoleMark[] _marks = [];

    /// <summary>
    /// The theme in force, published at the end of every pass, also when it is the same theme again: what is coloured
    /// by role and is neither in the table nor a marked graphic (choice groups, the chart, the world) binds to it.
    /// </summary>
    public Observable<colorTheme> Current { get; } = new(colorTheme.Dark());

    public override void Start()
    {
        allText = [.. Scene.FindActiveTextLabels()];
        statcont = Scene.RequireTag(Tags.SceneController).Require<StatController>();
        _marks = FindMarks();
    }

    public void ChangeTheme(string themename)
    {
        var selected = themename switch
        {
            "dark" => DarkTheme,
            "light" => LightTheme,
            "gray" => GrayTheme,
            _ => null,
        };
        if (selected is null) return;
        themenameNow = themename;
        ThemeToChange = selected;
        ChangeColors();
    }

    public void ChangeColors()
    {
        var t = ThemeToChange;
        ColorWorld(t);
        ColorButtonsAndPanels(t);
        ColorLists(t);
        ColorTexts(t);
        foreach (var mark in _marks) mark.Apply(t);
        Current.Publish(t);
    }

    private void ColorWorld(colorTheme t)
    {
        At(0).Require<Camera>().BackgroundColor = t.col3back;
        At(1).Require<Camera>().BackgroundColor = t.col3back;
        At(2).Require<SpriteRenderer>().Color = t.col4backscram;
        At(3).Require<InputScript>().pColAc = t.col5particle;
        Paint(4, t.col3back);
        Paint(t.col2pan, 5, 6, 7);
    }

    private void ColorButtonsAndPanels(colorTheme t)
    {
        Paint(9, t.col7But);
        var faded = ImageAt(10);
        faded.Color = t.col7But.WithAlpha(faded.Color.A);
        Paint(t.col7But, 11, 12, 13);
        At(14).Require<cubeSelector>().ButCol = t.col7But;
        Paint(t.col7But, 15, 16, 17);
        At(18).Require<NavPanScript>().ButCol = t.col7But;
        var editor = At(6).Require<StatEditPanSc>();
        editor.colOn = t.col8;
        editor.colOff = t.col1dis;
        Paint(19, t.col1dis);
        Paint(21, t.col9Del);
        Paint(22, t.col1dis);
        Paint(t.col7But, 30, 31);
        At(29).Require<sc04Script>().UpdateButtonCol(t.col8, t.col1dis, t.col9Del);
    }

    private void ColorLists(colorTheme t)
    {
        var list = At(23).Require<StatMenuControllerScript>();
        list.colAc = t.col0ac;
        list.colDis = t.col2pan;
        bool bestSort = statcont.stmcont.isBestSort;
        Paint(24, bestSort ? t.col2pan : t.col0ac);
        Paint(25, bestSort ? t.col0ac : t.col2pan);
        // Rows read the theme when they are shown: the ones on screen now are shown again.
        list.loopVert?.RefreshCells();
        var options = At(26).Require<OptionScript>();
        options.ActiveCol = t.col0ac;
        options.DisCol = t.col1dis;
        options.UpdateButtonColors();
        options.RateB.Color = t.col0ac;
    }

    private void ColorTexts(colorTheme t)
    {
        foreach (var label in allText) label.Color = t.col6text.WithAlpha(label.Color.A);
        At(27).Require<sc02Script>().UpdateTextB(t.col6text);
        At(28).Require<sc03Script>().UpdateTextB(t.col6text);
        At(29).Require<sc04Script>().UpdateTextB(t.col6text);
    }

    private SceneObject At(int index) => coloredObj[index];

    private UiImage ImageAt(int index) => At(index).Require<UiImage>();

    private void Paint(int index, Color color) => ImageAt(index).Color = color;

    private void Paint(Color color, params int[] indices)
    {
        foreach (int index in indices) Paint(index, color);
    }

    // Inactive objects too: hidden lists and closed cards must show the theme when they open.
    private ThemeRoleMark[] FindMarks() => [.. Scene.Objects.SelectMany(obj => obj.Components).OfType<ThemeRoleMark>()];
}
