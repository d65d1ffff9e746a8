using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The main page and the solve flow on it: the puzzle selector, the timer and scramble labels, the hold hint,
/// the four stage panels with the review's mark buttons, and the controllers that run the solve (stopwatch,
/// scramble generator, cube model, scene controller and the five stages).
/// </summary>
/// <remarks>
/// The page stacks three zones: at the top the selector and the timer, then the cube's area, which takes the room
/// left over, then the scramble bar, the hold hint and the review's marks above the navigation. The scramble bar
/// keeps its two anchored heights, 1300 and 1650 under the top of a frame of the reference height that ends at
/// the page's foot. The stage panels lie in a slot under all three, narrower than the off-screen place (2000) they
/// wait at, whose mask hides them there.
/// </remarks>
public sealed class MainPageBuilder
{
    /// <summary>The timer's top under the page's top: under the puzzle selector.</summary>
    public const float TimerTop = 330;

    /// <summary>The zone of the selector and the timer, from the page's top.</summary>
    public const float TopZoneHeight = TimerTop + TimerHeight;

    /// <summary>The zone of the scramble, the hint and the review's marks, down to the page's foot.</summary>
    public const float BottomZoneHeight = Canvas.ReferenceHeight - ScrambleTop;

    /// <summary>Where the scramble bar stands under the top of its frame with the main camera (the orbit camera lowers it).</summary>
    private const float ScrambleTop = 1300;

    private const float ScrambleHeight = 420;
    private const float TimerHeight = 320;
    private const float HintBottom = 380;
    private const float HintHeight = 100;
    // The review's marks lie between the cube and the stage button.
    private const float ReviewMarksBottom = 720;
    private const float ReviewMarkWidth = 270;
    private const float ReviewMarkSpacing = 30;
    private const float SelectorWidth = 330;
    private const float SelectorSpacing = 16;

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private SceneObject _stage1Panel = null!, _stage2Panel = null!, _stage3Panel = null!, _stage4Panel = null!;
    private SceneObject _scrambleGraphic = null!, _timerButtonGraphic = null!;
    private TextLabel _plus2Caption = null!, _dnfCaption = null!, _deleteCaption = null!, _selectCaption = null!;
    private sc00Script _launch = null!;
    private PuzzleSelectCaption _selectorCaption = null!;
    private OrbitViewCues _orbitCues = null!;

    /// <summary>
    /// What the solve on this page works with: the results store, the puzzle models, the navigation and its stage
    /// button and restart ring, the shadow, the touch input with the hold indicator and the camera rig, the advert
    /// pacing and the theme.
    /// </summary>
    public sealed record Collaborators(
        StatController Results, CubeSpecif[] Models, NavPanScript Navigation, UiButton StageButton, UiButton RestartRing,
        UiImage Shadow, InputScript Input, Transform HoldIndicator, Transform CameraRig, AddController Adverts, Observable<colorTheme> Theme);

    public MainPageBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public SceneObject Page { get; private set; } = null!;
    public SceneObject SelectButton { get; private set; } = null!;
    public SceneObject[] PuzzleButtons { get; private set; } = [];
    public TextLabel TimerLabel { get; private set; } = null!;

    /// <summary>The second timer label, over the first, showing the same text.</summary>
    public TextLabel TimerEcho { get; private set; } = null!;
    public TextLabel ScrambleLabel { get; private set; } = null!;
    public TextLabel HoldHint { get; private set; } = null!;
    public SceneObject Plus2Button { get; private set; } = null!;
    public SceneObject DnfButton { get; private set; } = null!;
    public SceneObject DeleteButton { get; private set; } = null!;
    public SceneObject ExitButton { get; private set; } = null!;

    /// <summary>The object tagged "scCont": the scene controller, and the results store beside it.</summary>
    public SceneObject ControllerObject { get; private set; } = null!;

    public TimerScript Timer { get; private set; } = null!;
    public ScrambleScript Scrambler { get; private set; } = null!;
    public CubeController Cube { get; private set; } = null!;
    public SceneController SceneController { get; private set; } = null!;
    public sc01Script Ready { get; private set; } = null!;
    public sc02Script HoldStage { get; private set; } = null!;
    public sc03Script TimingStage { get; private set; } = null!;
    public sc04Script Review { get; private set; } = null!;
    public KeyboardTiming Keyboard { get; private set; } = null!;
    public Inspection Inspection { get; private set; } = null!;
    public cubeSelector Selector { get; private set; } = null!;

    /// <summary>The area the cube is framed in: the room between the timer and the scramble.</summary>
    public SceneObject CubeArea { get; private set; } = null!;

    /// <summary>The zone of the selector and the timer, and the timer's element.</summary>
    public SceneObject TopZone { get; private set; } = null!;
    public SceneObject TimerElement { get; private set; } = null!;

    /// <summary>The masked slot the stage panels lie in.</summary>
    public SceneObject StageSlot { get; private set; } = null!;

    public void Build(SceneObject pageArea)
    {
        Page = PageLayout.Page(pageArea, "Main Page", 0, _theme, opaque: false);
        Stack(Page);
        TopZone = Item(Page, "Top Zone", TopZoneHeight);
        BuildSelector();
        // Across the page, 20 units in from either side, so a larger timer in a wider page has the width.
        TimerElement = Element(TopZone, "Timer", Top, new Vector2(0, -TimerTop), new Vector2(-2 * 20, TimerHeight), Tags.TimerText);
        var timer = TimerElement.Require<RectTransform>();
        (timer.AnchorMin, timer.AnchorMax) = (new Vector2(0, 1), Vector2.One);
        TimerLabel = TimerText(TimerElement);
        // The second timer label lies exactly over the first and shows the same text.
        TimerEcho = TimerText(Stretch(TimerElement, "Timer Echo"));
        CubeArea = Item(Page, "Cube Area", 0, grow: 1);
        BuildBottomZone(Item(Page, "Bottom Zone", BottomZoneHeight));
        BuildStageSlot();
    }

    private void BuildBottomZone(SceneObject zone)
    {
        // The frame of the reference height whose top the scramble bar's two heights count from.
        var frame = Element(zone, "Scramble Frame", Bottom, Vector2.Zero, new Vector2(0, Canvas.ReferenceHeight));
        var rect = frame.Require<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, new Vector2(1, 0));
        var scramble = Element(frame, "Scramble", Top, new Vector2(0, -ScrambleTop), new Vector2(ContentWidth, ScrambleHeight), Tags.ScrambleBar);
        ScrambleLabel = Label(scramble, "", Typography.Scramble, _theme.col6text.WithAlpha(0));
        ScrambleLabel.Wrap = true;
        ScrambleLabel.VerticalAlign = TextVerticalAlign.Top;

        // Hint and hold picture take the stage button's place, which is empty while a hold can begin.
        var hint = Element(zone, "Hold Hint", Bottom, new Vector2(0, HintBottom), new Vector2(ContentWidth, HintHeight));
        HoldHint = Label(hint, "Hold, then release to start", Typography.Body, _theme.col6text.WithAlpha(0));
        hint.AddComponent<CanvasGroup>();
    }

    private void BuildStageSlot()
    {
        StageSlot = Element(Page, "Stage Slot", Centre, Vector2.Zero, new Vector2(PageWidth, 0));
        var rect = StageSlot.Require<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        StageSlot.AddComponent<RectMask>();

        _stage1Panel = StagePanelObject("Stage 1 Panel");
        _scrambleGraphic = Element(_stage1Panel, "Scramble Button", Bottom, new Vector2(0, 900), new Vector2(200, 200));
        Role(Image(_scrambleGraphic, Color.Clear, Sprite.Icon("dot"), raycastTarget: false), glyph: ThemeRole.Text);

        _stage2Panel = StagePanelObject("Stage 2 Panel");
        _timerButtonGraphic = Element(_stage2Panel, "Timer Button", Bottom, new Vector2(0, 505), new Vector2(110, 110));
        Role(Image(_timerButtonGraphic, Color.White, Sprite.Icon("hold"), raycastTarget: false), glyph: ThemeRole.Text);
        _timerButtonGraphic.AddComponent<CanvasGroup>();

        _stage3Panel = StagePanelObject("Stage 3 Panel");
        _stage4Panel = StagePanelObject("Stage 4 Panel");
        BuildReviewButtons();
    }

    /// <summary>The stopwatch and scramble generator, the cube model and the scene controller.</summary>
    public void AddSolveControllers()
    {
        var timeController = _scene.CreateObject("Time Controller", Tags.TimeController);
        Timer = timeController.AddComponent<TimerScript>();
        Scrambler = timeController.AddComponent<ScrambleScript>();
        Cube = _scene.CreateObject("Cube Controller", Tags.Cube).AddComponent<CubeController>();
        ControllerObject = _scene.CreateObject("Scene Controller", Tags.SceneController);
        SceneController = ControllerObject.AddComponent<SceneController>();
    }

    /// <summary>The keyboard's timing, the five stages, then the inspection.</summary>
    public void AddStages()
    {
        Keyboard = _scene.CreateObject("Keyboard Timing").AddComponent<KeyboardTiming>();
        _launch = _scene.CreateObject("Stage 0").AddComponent<sc00Script>();
        Ready = _stage1Panel.AddComponent<sc01Script>();
        _stage2Panel.Tag = Tags.HoldStage;
        HoldStage = _stage2Panel.AddComponent<sc02Script>();
        TimingStage = _stage3Panel.AddComponent<sc03Script>();
        Review = _stage4Panel.AddComponent<sc04Script>();
        Inspection = _scene.CreateObject("Inspection").AddComponent<Inspection>();
    }

    public void AddSelector() => Selector = SelectButton.AddComponent<cubeSelector>();

    /// <summary>What hides the hold's cues in the orbit view.</summary>
    public void AddOrbitCues() => _orbitCues = Page.AddComponent<OrbitViewCues>();

    public void AddSelectorCaption() => _selectorCaption = SelectButton.AddComponent<PuzzleSelectCaption>();

    public void Link(Collaborators links)
    {
        LinkPuzzle(links);
        LinkStages(links);
        LinkReview(links);
        LinkButtons(links.Navigation);
    }

    private void BuildSelector()
    {
        var names = PuzzleNames.ByIndex;
        var selector = Element(TopZone, "Puzzle Selector List", TopLeft, new Vector2(Margin, -Margin), new Vector2(SelectorWidth, 0));
        Stack(selector, spacing: SelectorSpacing).FitContent = true;
        SelectButton = Item(selector, "Puzzle Selector", ControlHeight);
        Image(SelectButton, _theme.col7But, Pill);
        NamedButton(SelectButton, "Select puzzle");
        _selectCaption = Caption(SelectButton, names[0], Typography.Statistic, _theme.col6text);
        PuzzleButtons = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var button = Item(selector, $"Puzzle {names[i]}", ControlHeight);
            Image(button, _theme.col2pan, Pill);
            NamedButton(button, names[i]);
            // Hidden when the labels are collected: the caption names its role.
            Role(Caption(button, names[i], Typography.Statistic, _theme.col6text), ThemeRole.Text);
            button.SetActive(false);
            PuzzleButtons[i] = button;
        }
    }

    private TextLabel TimerText(SceneObject obj) => Label(obj, "", Typography.Timer, _theme.col6text.WithAlpha(0));

    private SceneObject StagePanelObject(string name)
    {
        var panel = Stretch(StageSlot, name);
        panel.Require<RectTransform>().AnchoredPosition = StagePanel.OffScreen;
        return panel;
    }

    private void BuildReviewButtons()
    {
        var marks = Element(_stage4Panel, "Review Marks", Bottom, new Vector2(0, ReviewMarksBottom), new Vector2(3 * ReviewMarkWidth + 2 * ReviewMarkSpacing, ControlHeight));
        Row(marks, ReviewMarkSpacing);
        (Plus2Button, _plus2Caption) = ReviewMark(marks, "+2");
        (DnfButton, _dnfCaption) = ReviewMark(marks, "DNF");
        (DeleteButton, _deleteCaption) = ReviewMark(marks, "Delete");
        ExitButton = Element(_stage4Panel, "Exit", TopRight, new Vector2(-Margin, -Margin), new Vector2(ControlHeight, ControlHeight));
        Role(Image(ExitButton, new Color(255, 255, 255, 0), Sprite.Icon("close")), glyph: ThemeRole.Text);
        NamedButton(ExitButton, "Close");
    }

    private (SceneObject Button, TextLabel Caption) ReviewMark(SceneObject row, string caption)
    {
        var button = Item(row, caption + " Mark", 0, grow: 1);
        Image(button, _theme.col1dis.WithAlpha(0), Pill);
        NamedButton(button, caption);
        return (button, Caption(button, caption, Typography.ReviewMark, _theme.col6text.WithAlpha(0)));
    }

    private void LinkPuzzle(Collaborators links)
    {
        Cube.scramsc = Scrambler;
        Cube.statcont = links.Results;
        Cube.CubeScpecNow = links.Models;
        Selector.sccont = SceneController;
        Selector.cubecont = Cube;
        Selector.ButCol = _theme.col7But;
        Selector.Bselect = Array.ConvertAll(PuzzleButtons, b => b.Require<UiButton>());
        (_selectorCaption.button, _selectorCaption.caption, _selectorCaption.cube) = (SelectButton.Require<UiImage>(), _selectCaption, Cube);
    }

    private void LinkStages(Collaborators links)
    {
        SceneController.cubecont = Cube;
        SceneController.sc0 = _launch;
        SceneController.sc1 = Ready;
        SceneController.sc2 = HoldStage;
        SceneController.sc3 = TimingStage;
        SceneController.sc4 = Review;

        Keyboard.scCont = SceneController;
        Keyboard.navpan = links.Navigation;
        Keyboard.stageButton = links.StageButton;
        Keyboard.plus2Button = Plus2Button.Require<UiButton>();
        Keyboard.dnfButton = DnfButton.Require<UiButton>();
        Keyboard.deleteButton = DeleteButton.Require<UiButton>();

        Ready.navpan = links.Navigation;
        Ready.scrambt = _scrambleGraphic;

        HoldStage.shadowsprite = links.Shadow;
        HoldStage.cubeSel = Selector;
        HoldStage.presholdText = HoldHint;
        HoldStage.navpan = links.Navigation;
        HoldStage.coltextnow = _theme.col6text;
        HoldStage.inpsc = links.Input;
        HoldStage.SphereIm = links.HoldIndicator;
        HoldStage.CamTransform = links.CameraRig;
        HoldStage.timerButton = _timerButtonGraphic;
        HoldStage.inspection = Inspection;
        _orbitCues.input = links.Input;
        _orbitCues.cues = [HoldHint.SceneObject.Require<CanvasGroup>(), _timerButtonGraphic.Require<CanvasGroup>()];

        Inspection.sco2 = HoldStage;
        Inspection.navpan = links.Navigation;
        Inspection.cubecont = Cube;
        Inspection.inpsc = links.Input;
        Inspection.hint = HoldHint;
        (Inspection.timerText, Inspection.btimerText) = (TimerLabel, TimerEcho);
        // The mark colour as text: the shade of it that reads on the background.
        links.Theme.Bind(theme => Inspection.UpdateColors(theme.col6text, Contrast.Readable(theme.col8, theme.col3back)));

        TimingStage.sco2 = HoldStage;
        TimingStage.inpsc = links.Input;
        TimingStage.coltextnow = _theme.col6text;
        TimingStage.CamTransform = links.CameraRig;
    }

    private void LinkReview(Collaborators links)
    {
        Review.shadowsprite = links.Shadow;
        Review.navpan = links.Navigation;
        Review.cubeSel = Selector;
        Review.inpsc = links.Input;
        Review.addcont = links.Adverts;
        Review.CamTransform = links.CameraRig;
        Review.coltextnow = _theme.col6text;
        Review.standartC = _theme.col1dis;
        Review.plus2C = Review.dnfC = _theme.col8;
        Review.delC = _theme.col9Del;
        Review.plus2Btn = Plus2Button.Require<UiButton>();
        Review.dnfBtn = DnfButton.Require<UiButton>();
        Review.delBtn = DeleteButton.Require<UiButton>();
        Review.tplus2 = _plus2Caption;
        Review.tdnf = _dnfCaption;
        Review.tdel = _deleteCaption;
        Review.restBtn = links.RestartRing;
        Review.extBtn = ExitButton.Require<UiButton>();
        Review.inspection = Inspection;
    }

    private void LinkButtons(NavPanScript navPan)
    {
        ExitButton.Require<UiButton>().Clicked += navPan.OnBokButton;
        Plus2Button.Require<UiButton>().Clicked += Review.OnPlus2Btn;
        DnfButton.Require<UiButton>().Clicked += Review.OnDNFBtn;
        DeleteButton.Require<UiButton>().Clicked += Review.OnDelBtn;
        SelectButton.Require<UiButton>().Clicked += Selector.OnSelectButton;
        for (int i = 0; i < PuzzleButtons.Length; i++)
        {
            int index = i;
            PuzzleButtons[i].Require<UiButton>().Clicked += () => Selector.OnBSelect(index);
        }
    }
}
