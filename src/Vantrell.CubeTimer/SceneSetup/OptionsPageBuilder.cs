using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Solve;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The options page right of the main page: a card with the turning speed, vibration, theme, inspection and
/// scrambles choices, the clear-statistics and rate buttons and the version under it, the card that confirms
/// clearing, the options component (tagged "optscript") and the theme controller beside it.
/// </summary>
/// <remarks>
/// The page's column stacks the heading, the card (five titled rows of equal buttons), the two buttons side by side
/// and the version.
/// </remarks>
public sealed class OptionsPageBuilder
{
    public static readonly string[] SpeedNames = ["Slow", "Relaxed", "Normal", "Fast"];
    private static readonly string[] ThemeNames = ["Dark", "Light", "Gray"];
    public static readonly string[] ScrambleNames = ["Random moves", "Random state"];

    /// <summary>What the scrambles choice does not change, beside its title.</summary>
    public const string Cube4Note = "4x4x4: always random moves";

    private const float Spacing = Gap;
    private const int SectionCount = 5;
    private const float SectionTitleHeight = 80;
    private const float SectionSpacing = 20;
    private const float SectionGap = 30;
    private const float SectionHeight = SectionTitleHeight + SectionSpacing + ControlHeight;
    private const float CardHeight = SectionCount * SectionHeight + (SectionCount - 1) * SectionGap + 2 * Margin;
    private const float VersionHeight = 60;
    private const float QuestionHeight = 160;
    private const float CardTitleHeight = 90;

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private UiButton _back = null!;
    private SceneObject _column = null!;
    private SceneObject[] _speedButtons = [];
    private SceneObject _speedRow = null!, _vibrationRow = null!, _themeRow = null!, _inspectionRow = null!, _scramblesRow = null!;
    private SceneObject _inspectionOn = null!, _inspectionOff = null!, _randomMoves = null!, _randomState = null!;
    private SceneObject _vibrationOn = null!, _vibrationOff = null!;
    private SceneObject _dark = null!, _light = null!, _gray = null!;
    private ModalParts _confirm;
    private TextLabel _question = null!;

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

    public void Build(SceneObject pageArea)
    {
        Page = PageLayout.Page(pageArea, "Options Page", PageWidth, _theme, opaque: true);
        _column = Column(Page, "Options Column", NavigationBuilder.NavigationLineHeight + 170, Spacing, WidePageWidth);
        _back = Heading(_column, "Options", _theme);
        ChoicesCard = Item(_column, "Options Card", CardHeight);
        Image(ChoicesCard, _theme.col2pan, Card, raycastTarget: false);
        Stack(ChoicesCard, Insets.All(Margin), SectionGap);
        (_speedRow, _speedButtons) = Section("Turning speed", SpeedNames, i => "Speed " + (i + 1));
        (_vibrationRow, var vibration) = Section("Vibration", ["On", "Off"], i => i == 0 ? "Vibration on" : "Vibration off");
        (_vibrationOn, _vibrationOff) = (vibration[0], vibration[1]);
        (_themeRow, var themes) = Section("Theme", ThemeNames, i => ThemeNames[i]);
        (_dark, _light, _gray) = (themes[0], themes[1], themes[2]);
        (_inspectionRow, var inspection) = Section("Inspection", ["On", "Off"], i => i == 0 ? "Inspection on" : "Inspection off");
        (_inspectionOn, _inspectionOff) = (inspection[0], inspection[1]);
        (_scramblesRow, var scrambles) = Section("Scrambles", ScrambleNames, i => ScrambleNames[i], Cube4Note);
        (_randomMoves, _randomState) = (scrambles[0], scrambles[1]);
        var buttons = Item(_column, "Page Buttons", ControlHeight);
        Row(buttons, Gap);
        ClearButton = PillItem(buttons, "Clear statistics", 0, 1, _theme.col7But, _theme.col6text).Button;
        RateButton = PillItem(buttons, "Rate", 0, 1, _theme.col0ac, _theme.col6text).Button;
        VersionLabel = Label(Item(_column, "Version", VersionHeight), "Version " + BuildSetting.Version, Typography.Fine, _theme.col6text.WithAlpha(0.72f));
    }

    /// <summary>
    /// The card that confirms clearing: among the modal overlays, last on the canvas, so it draws over all and takes
    /// the pointer first. It stands just above the clear-statistics button wherever the layout puts that, so that
    /// at any window size a second click on that button lands on the backdrop, never on the card's buttons.
    /// </summary>
    public void BuildConfirmation(SceneObject canvas)
    {
        _confirm = Cards.Create(canvas, "Clear Confirmation", _theme, Cards.Look.Dimmed);
        var card = _confirm.Card;
        var rect = card.Require<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0);
        // The card is hidden when the labels are collected: its texts name their role.
        Role(Label(Item(card, "Clear Title", CardTitleHeight), "Clear statistics", Typography.CardTitle, _theme.col6text), ThemeRole.Text);
        _question = Role(Label(Item(card, "Clear Question", QuestionHeight), "", Typography.Body, _theme.col6text), ThemeRole.Text);
        _question.Wrap = true;
        var buttons = Item(card, "Clear Buttons", ControlHeight);
        Row(buttons, Gap);
        CancelButton = Cards.Button(buttons, "Cancel", ThemeRole.Button, _theme);
        ConfirmClearButton = Cards.Button(buttons, "Clear", ThemeRole.Delete, _theme, "Confirm clear");
    }

    /// <summary>The options component and, on the same object, the colour theme that rows and panels read; the confirmation.</summary>
    public void AddBehaviours()
    {
        var options = _scene.CreateObject("Options", Tags.Options);
        Options = options.AddComponent<OptionScript>();
        Themes = options.AddComponent<ThemeController>();
        ClearConfirm = _confirm.Layer.AddComponent<ClearStatisticsConfirm>();
    }

    /// <summary>The options set the cube's speed, the inspection and the scrambles, and report on the notice; the back arrow goes through the navigation.</summary>
    public void Link(CubeController cube, Inspection inspection, ScrambleScript scrambler, NoticeBanner notice, NavPanScript navigation)
    {
        LinkOptions(cube, inspection, scrambler, notice);
        LinkConfirmation(cube);
        _back.Clicked += navigation.OnDopB;
    }

    private void LinkOptions(CubeController cube, Inspection inspection, ScrambleScript scrambler, NoticeBanner notice)
    {
        Options.cubecont = cube;
        Options.themecont = Themes;
        Options.butMass = Array.ConvertAll(_speedButtons, b => b.Require<UiButton>());
        Options.Onb1 = _vibrationOn.Require<UiButton>();
        Options.Offb1 = _vibrationOff.Require<UiButton>();
        Options.DarkBCol = _dark.Require<UiImage>();
        Options.LightBCol = _light.Require<UiImage>();
        Options.GrayBCol = _gray.Require<UiImage>();
        Options.RateB = RateButton.Require<UiImage>();
        Options.speedChoice = Choice(_speedRow, Options.butMass);
        Options.vibrationChoice = Choice(_vibrationRow, Options.Onb1, Options.Offb1);
        Options.themeChoice = Choice(_themeRow, _dark.Require<UiButton>(), _light.Require<UiButton>(), _gray.Require<UiButton>());
        Options.InspectionOnB = _inspectionOn.Require<UiButton>();
        Options.InspectionOffB = _inspectionOff.Require<UiButton>();
        Options.RandomMovesB = _randomMoves.Require<UiButton>();
        Options.RandomStateB = _randomState.Require<UiButton>();
        Options.inspectionChoice = Choice(_inspectionRow, Options.InspectionOnB, Options.InspectionOffB);
        Options.scramblesChoice = Choice(_scramblesRow, Options.RandomMovesB, Options.RandomStateB);
        Options.inspection = inspection;
        Options.scramsc = scrambler;
        Options.notice = notice;
        Options.inspectionChoice.Changed += choice => Options.OnInspection(choice == 0);
        Options.scramblesChoice.Changed += choice => Options.OnScrambles(choice == 1);
        Options.speedChoice.Changed += Options.SetSpeed;
        Options.vibrationChoice.Changed += choice =>
        {
            if (choice == 0) Options.OnVibButton();
            else Options.OffVibButton();
        };
        string[] themeNames = ["dark", "light", "gray"];
        Options.themeChoice.Changed += choice => Options.OnThemeB(themeNames[choice]);
        RateButton.Require<UiButton>().Clicked += Options.OnRate;
    }

    private static ChoiceGroup Choice(SceneObject row, params UiButton[] buttons)
    {
        var group = row.AddComponent<ChoiceGroup>();
        foreach (var button in buttons) group.Add(button);
        return group;
    }

    private void LinkConfirmation(CubeController cube)
    {
        ClearConfirm.options = Options;
        ClearConfirm.cubecont = cube;
        ClearConfirm.card = _confirm.Modal;
        ClearConfirm.question = _question;
        ClearConfirm.puzzleNames = PuzzleNames.ByIndex;
        // Placed before it shows, and again whenever the page is laid out anew while it is open.
        ClearButton.Require<UiButton>().Clicked += PlaceConfirmation;
        _column.Require<StackLayout>().LaidOut += PlaceConfirmation;
        ClearButton.Require<UiButton>().Clicked += ClearConfirm.Ask;
        ConfirmClearButton.Require<UiButton>().Clicked += ClearConfirm.OnConfirm;
        CancelButton.Require<UiButton>().Clicked += ClearConfirm.OnCancel;
    }

    /// <summary>The card's foot a gap above the clear-statistics button, over the middle of its row.</summary>
    private void PlaceConfirmation()
    {
        var button = ClearButton.Require<RectTransform>().Rect;
        var row = ClearButton.Transform.Parent!.Owner.Require<RectTransform>().Rect;
        _confirm.Card.Require<RectTransform>().AnchoredPosition = new Vector2(row.Center.X, button.Max.Y + Gap);
    }

    // A titled row of equal buttons inside the card, and a short note at the right of the title; the options component colours them.
    private (SceneObject Row, SceneObject[] Buttons) Section(string title, string[] captions, Func<int, string> accessibleName, string? note = null)
    {
        var section = Item(ChoicesCard, title + " Section", SectionHeight);
        Stack(section, spacing: SectionSpacing);
        var heading = Item(section, title + " Heading", SectionTitleHeight);
        Row(heading);
        Label(Item(heading, title + " Title", 0, grow: 1), title, Typography.Choice, _theme.col6text.WithAlpha(0.72f), TextAlign.Left);
        if (note is not null) Label(Item(heading, title + " Note", 0, grow: 1), note, Typography.Fine, _theme.col6text.WithAlpha(0.72f), TextAlign.Right);
        var row = Item(section, title + " Choices", ControlHeight);
        Row(row, Gap);
        var buttons = new SceneObject[captions.Length];
        for (int i = 0; i < captions.Length; i++)
            buttons[i] = PillItem(row, captions[i], 0, 1, _theme.col1dis, _theme.col6text, accessibleName(i), Typography.Choice).Button;
        return (row, buttons);
    }
}
