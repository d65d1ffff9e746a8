using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The options page right of the main page: a card with the turning speed, vibration, theme, inspection and
/// scrambles choices, the clear-statistics and rate buttons under it, the card that confirms clearing, the options component (tagged
/// "optscript") and the theme controller beside it.
/// </summary>
public sealed class OptionsPageBuilder
{
    public static readonly string[] SpeedNames = ["Slow", "Relaxed", "Normal", "Fast"];
    private static readonly string[] ThemeNames = ["Dark", "Light", "Gray"];
    public static readonly string[] ScrambleNames = ["Random moves", "Random state"];

    /// <summary>What the scrambles choice does not change, beside its title.</summary>
    public const string Cube4Note = "4x4x4: always random moves";

    private const float CardWidth = 1080 - 2 * Margin;
    private const float InnerWidth = CardWidth - 2 * Margin;
    private const float Gap = 24;
    private const float RowHeight = 140;
    private const int SectionCount = 5;
    private const float SectionHeight = 270;
    private const float CardTop = -210;
    private const float ConfirmHeight = 560;

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private UiButton _back = null!;
    private SceneObject[] _speedButtons = [];
    private SceneObject _vibrationOn = null!, _vibrationOff = null!;
    private SceneObject _dark = null!, _light = null!, _gray = null!;
    private SceneObject _inspectionOn = null!, _inspectionOff = null!, _randomMoves = null!, _randomState = null!;
    private SceneObject _confirmLayer = null!, _confirmCard = null!;
    private TextLabel _question = null!;
    private float _clearTop;

    public OptionsPageBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public SceneObject Page { get; private set; } = null!;
    public SceneObject ChoicesCard { get; private set; } = null!;
    public SceneObject ClearButton { get; private set; } = null!;
    public SceneObject RateButton { get; private set; } = null!;
    public TextLabel VersionLabel { get; private set; } = null!;
    public SceneObject ConfirmClearButton { get; private set; } = null!;
    public SceneObject CancelButton { get; private set; } = null!;
    public OptionScript Options { get; private set; } = null!;
    public ThemeController Themes { get; private set; } = null!;
    public ClearStatisticsConfirm ClearConfirm { get; private set; } = null!;

    public void Build(SceneObject canvas)
    {
        Page = PageLayout.Page(canvas, "Options Page", Canvas.ReferenceWidth, _theme, opaque: true);
        _back = Heading(Page, "Options", _theme);
        ChoicesCard = Element(Page, "Options Card", Top, new Vector2(0, CardTop), new Vector2(CardWidth, SectionCount * SectionHeight + Margin));
        Image(ChoicesCard, _theme.col2pan, Card, raycastTarget: false);
        _speedButtons = Section(0, "Turning speed", SpeedNames, i => "Speed " + (i + 1));
        var vibration = Section(1, "Vibration", ["On", "Off"], i => i == 0 ? "Vibration on" : "Vibration off");
        (_vibrationOn, _vibrationOff) = (vibration[0], vibration[1]);
        var themes = Section(2, "Theme", ThemeNames, i => ThemeNames[i]);
        (_dark, _light, _gray) = (themes[0], themes[1], themes[2]);
        var inspection = Section(3, "Inspection", ["On", "Off"], i => i == 0 ? "Inspection on" : "Inspection off");
        (_inspectionOn, _inspectionOff) = (inspection[0], inspection[1]);
        var scrambles = Section(4, "Scrambles", ScrambleNames, i => ScrambleNames[i]);
        (_randomMoves, _randomState) = (scrambles[0], scrambles[1]);
        SectionNote(4, Cube4Note);
        _clearTop = CardTop - SectionCount * SectionHeight - Margin - Margin;
        float half = (CardWidth - Gap) / 2;
        ClearButton = PageButton("Clear statistics", -(half + Gap) / 2, _clearTop, half, _theme.col7But);
        RateButton = PageButton("Rate", (half + Gap) / 2, _clearTop, half, _theme.col0ac);
        var version = Element(Page, "Version", Top, new Vector2(0, _clearTop - RowHeight - Gap), new Vector2(CardWidth, 60));
        VersionLabel = Label(version, "Version " + BuildSetting.Version, 36, _theme.col6text.WithAlpha(0.72f));
    }

    /// <summary>
    /// The card that confirms clearing: among the modal overlays, last on the canvas, so it draws over all and takes
    /// the pointer first. It ends just above the clear-statistics button, top-anchored like it, so that at any
    /// window size a second click on that button lands on the backdrop, never on the card's buttons.
    /// </summary>
    public void BuildConfirmation(SceneObject canvas)
    {
        _confirmLayer = Stretch(canvas, "Clear Confirmation");
        // The dimmed backdrop takes every press outside the card.
        Image(_confirmLayer, new Color(0, 0, 0, 0.6f));
        _confirmCard = Element(_confirmLayer, "Clear Card", Top, new Vector2(0, _clearTop + Gap + ConfirmHeight), new Vector2(CardWidth, ConfirmHeight));
        Image(_confirmCard, _theme, ThemeRole.Panel, Card);
        var title = Element(_confirmCard, "Clear Title", Top, new Vector2(0, -Margin), new Vector2(InnerWidth, 90));
        Role(Label(title, "Clear statistics", 64, _theme.col6text, bold: true), ThemeRole.Text);
        var question = Element(_confirmCard, "Clear Question", Top, new Vector2(0, -Margin - 110), new Vector2(InnerWidth, 160));
        _question = Role(Label(question, "", 52, _theme.col6text), ThemeRole.Text);
        _question.Wrap = true;
        float half = (InnerWidth - Gap) / 2;
        // The card is hidden when the labels are collected: its captions name their role instead.
        TextLabel cancel, confirm;
        (CancelButton, cancel) = PillButton(_confirmCard, "Cancel", Bottom, new Vector2(-(half + Gap) / 2, Margin), new Vector2(half, RowHeight), _theme.col7But, _theme.col6text);
        (ConfirmClearButton, confirm) = PillButton(_confirmCard, "Clear", Bottom, new Vector2((half + Gap) / 2, Margin), new Vector2(half, RowHeight), _theme.col9Del, _theme.col6text, "Confirm clear");
        Role(cancel, ThemeRole.Text);
        Role(confirm, ThemeRole.Text);
        _confirmLayer.SetActive(false);
    }

    /// <summary>The options component and, on the same object, the colour theme that rows and panels read; the confirmation.</summary>
    public void AddBehaviours()
    {
        var options = _scene.CreateObject("Options", Tags.Options);
        Options = options.AddComponent<OptionScript>();
        Themes = options.AddComponent<ThemeController>();
        _confirmLayer.AddComponent<ModalCard>();
        ClearConfirm = _confirmLayer.AddComponent<ClearStatisticsConfirm>();
    }

    public void Link(MainScene app)
    {
        LinkOptions(app);
        LinkConfirmation(app);
        Themes.coloredObj = ThemeTable.Collect(app, _scene);
        Themes.Applied += app.World.FollowTheme;
        _back.Clicked += app.Navigation.NavPan.OnDopB;
    }

    private void LinkOptions(MainScene app)
    {
        Options.cubecont = app.Main.Cube;
        Options.themecont = Themes;
        Options.butMass = Array.ConvertAll(_speedButtons, b => b.Require<UiButton>());
        Options.Onb1 = _vibrationOn.Require<UiButton>();
        Options.Offb1 = _vibrationOff.Require<UiButton>();
        Options.DarkBCol = _dark.Require<UiImage>();
        Options.LightBCol = _light.Require<UiImage>();
        Options.GrayBCol = _gray.Require<UiImage>();
        Options.RateB = RateButton.Require<UiImage>();
        Options.InspectionOnB = _inspectionOn.Require<UiButton>();
        Options.InspectionOffB = _inspectionOff.Require<UiButton>();
        Options.RandomMovesB = _randomMoves.Require<UiButton>();
        Options.RandomStateB = _randomState.Require<UiButton>();
        Options.inspection = app.Main.Inspection;
        Options.scramsc = app.Main.Scrambler;
        Options.notice = app.Overlays.Notice;
        for (int i = 0; i < _speedButtons.Length; i++)
        {
            int speed = i;
            _speedButtons[i].Require<UiButton>().Clicked += () => Options.SetSpeed(speed);
        }
        Options.Onb1.Clicked += Options.OnVibButton;
        Options.Offb1.Clicked += Options.OffVibButton;
        _dark.Require<UiButton>().Clicked += () => Options.OnThemeB("dark");
        _light.Require<UiButton>().Clicked += () => Options.OnThemeB("light");
        _gray.Require<UiButton>().Clicked += () => Options.OnThemeB("gray");
        RateButton.Require<UiButton>().Clicked += Options.OnRate;
        Options.InspectionOnB.Clicked += () => Options.OnInspection(true);
        Options.InspectionOffB.Clicked += () => Options.OnInspection(false);
        Options.RandomMovesB.Clicked += () => Options.OnScrambles(false);
        Options.RandomStateB.Clicked += () => Options.OnScrambles(true);
    }

    private void LinkConfirmation(MainScene app)
    {
        ClearConfirm.options = Options;
        ClearConfirm.cubecont = app.Main.Cube;
        ClearConfirm.card = _confirmLayer.Require<ModalCard>();
        ClearConfirm.question = _question;
        ClearConfirm.puzzleNames = Conversions.PuzzleNames;
        ClearButton.Require<UiButton>().Clicked += ClearConfirm.Ask;
        ConfirmClearButton.Require<UiButton>().Clicked += ClearConfirm.OnConfirm;
        CancelButton.Require<UiButton>().Clicked += ClearConfirm.OnCancel;
    }

    // A titled row of equal buttons inside the card; the option component colours them.
    private SceneObject[] Section(int index, string title, string[] captions, Func<int, string> accessibleName)
    {
        float top = -Margin - index * SectionHeight;
        var heading = Element(ChoicesCard, title + " Title", TopLeft, new Vector2(Margin, top), new Vector2(InnerWidth, 80));
        Label(heading, title, 48, _theme.col6text.WithAlpha(0.72f), TextAlign.Left, bold: true);
        float width = (InnerWidth - (captions.Length - 1) * Gap) / captions.Length;
        var buttons = new SceneObject[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var position = new Vector2(Margin + i * (width + Gap), top - 100);
            buttons[i] = PillButton(ChoicesCard, captions[i], TopLeft, position, new Vector2(width, RowHeight), _theme.col1dis, _theme.col6text, accessibleName(i), 48).Button;
        }
        return buttons;
    }

    // A short line at the right of a section's title.
    private void SectionNote(int index, string text)
    {
        var note = Element(ChoicesCard, "Section Note " + index, TopLeft, new Vector2(Margin, -Margin - index * SectionHeight), new Vector2(InnerWidth, 80));
        Label(note, text, 36, _theme.col6text.WithAlpha(0.72f), TextAlign.Right);
    }

    private SceneObject PageButton(string caption, float x, float top, float width, Color color) =>
        PillButton(Page, caption, Top, new Vector2(x, top), new Vector2(width, RowHeight), color, _theme.col6text).Button;
}
