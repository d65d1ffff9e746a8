using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Builds the one scene of the app from one builder per part and links them; afterwards the handle through
/// which hosts and tests reach each part's objects and components.
/// </summary>
/// <remarks>
/// <para>Building runs in three passes, each in a fixed order:</para>
/// <list type="number">
/// <item>Objects. The world first, then the canvas, whose children draw in the order they are made: the
/// shadow under everything, the main, statistics and options pages, the navigation strip over them, the
/// notice over all. The result editor page goes after the navigation strip, which it fades out and covers,
/// and before the notice; the modal overlays (share sheet, confirmations, the advert card) go after it, so
/// that their cards draw on top and take the pointer first; only the start panel, which takes no input,
/// covers everything for the first moments after launch.</item>
/// <item>Behaviours, in <see cref="AddBehaviours"/> and in no other pass. The engine runs set-up, start and
/// per-frame steps in the order components were added, so this order is the update order; its reasons are the
/// comments there, and a test on the built scene lists it.</item>
/// <item>Links. A component finds a collaborator one of two ways, never both: where its contract names a
/// tag, it looks the tag up itself at set-up or start; every other reference (the ones the scene sets) is
/// set here, before the scene loads, by the builder of the part that owns the component. Each builder's link is
/// handed the other parts' components it needs, never this handle; the theme reaches what is coloured by role
/// through the theme controller's observable theme.</item>
/// </list>
/// </remarks>
public sealed class MainScene
{
    private readonly Scene _scene;

    private MainScene(Scene scene)
    {
        _scene = scene;
        var theme = colorTheme.Dark();
        World = new WorldBuilder(scene, theme);
        Overlays = new OverlaysBuilder(scene, theme);
        Main = new MainPageBuilder(scene, theme);
        Statistics = new StatisticsPageBuilder(scene, theme);
        Options = new OptionsPageBuilder(scene, theme);
        Navigation = new NavigationBuilder(theme);
        Editor = new ResultEditorBuilder(theme);
    }

    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>The areas the window is split into (see <see cref="WindowLayout"/>): the main and options pages', the statistics page's, the navigation's.</summary>
    public SceneObject PageArea { get; private set; } = null!;
    public SceneObject StatisticsArea { get; private set; } = null!;
    public SceneObject NavigationArea { get; private set; } = null!;

    public WindowLayout Layout { get; private set; } = null!;
    public CubeFraming Framing { get; private set; } = null!;
    public StatisticsColumnGuard ColumnGuard { get; private set; } = null!;
    public WorldBuilder World { get; }
    public OverlaysBuilder Overlays { get; }
    public MainPageBuilder Main { get; }
    public StatisticsPageBuilder Statistics { get; }
    public OptionsPageBuilder Options { get; }
    public NavigationBuilder Navigation { get; }
    public ResultEditorBuilder Editor { get; }

    public static MainScene Build(Scene scene)
    {
        var built = new MainScene(scene);
        built.BuildObjects();
        built.AddBehaviours();
        built.Link();
        return built;
    }

    private void BuildObjects()
    {
        World.Build();
        Canvas = _scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Overlays.BuildShadow(Canvas);
        // Each area masks its pages, so that a page outside it is neither drawn nor hit.
        PageArea = Area("Page Area", masked: true);
        Main.Build(PageArea);
        Options.Build(PageArea);
        StatisticsArea = Area("Statistics Area", masked: true);
        Statistics.Build(StatisticsArea);
        NavigationArea = Area("Navigation Area", masked: false);
        Navigation.Build(NavigationArea);
        Editor.Build(Canvas);
        Overlays.BuildNotice(Canvas);
        // The modal overlays, last, so that their cards draw over everything and take the pointer first.
        Overlays.BuildShareSheet(Canvas);
        Options.BuildConfirmation(Canvas);
        Overlays.BuildAdvertCard(Canvas);
        Overlays.BuildImportCard(Canvas);
        // Over everything for the first moments after launch; it takes no input.
        Overlays.BuildStartPanel(Canvas);
    }

    private SceneObject Area(string name, bool masked)
    {
        var area = UiFactory.Stretch(Canvas, name);
        if (masked) area.AddComponent<RectMask>();
        return area;
    }

    private void AddBehaviours()
    {
        // First of all: the layout for the window is made at load, before any step.
        Layout = Canvas.AddComponent<WindowLayout>();
        // First, so that the set-up steps after it can report problems on it.
        Overlays.AddNotice();
        // The modal cards before the stages: a dropped file is held against the stage the frame began in.
        Overlays.AddModalCards();
        // The options page and the statistics views before the results store: its start hands them the
        // loaded save, and they must have found the store by then.
        Options.AddBehaviours();
        Statistics.AddViews();
        // The stopwatch before the timing stage, so that the frame of the stop press is counted; the cube
        // model before the store, so that its start has chosen puzzle 0 when the store's start loads.
        Main.AddSolveControllers();
        Statistics.AddResultsStore(Main.ControllerObject);
        // The keyboard before the stages, so that it sees the stage each frame began in; the inspection after
        // them, so that it shows the countdown as the hold stage left it in the frame.
        Main.AddStages();
        // The navigation after the stages: a fade a stage requests takes its first step in the same frame.
        Navigation.AddBehaviours(Statistics.Page, Main.Page, Options.Page);
        // The result editor after the navigation; the list makes its rows when it first needs them, and they find it by tag.
        Editor.AddBehaviours();
        // After the navigation too: it opens the docked statistics as the navigation's buttons come back, so that the
        // next frame's clicks meet the state this frame left.
        ColumnGuard = Canvas.AddComponent<StatisticsColumnGuard>();
        // Then the selector, its caption (which follows it), the touch input, the cues it hides in the orbit view
        // (after it: its step switches the view), the advert pacing and, last, the framing of the cube, which
        // follows the layout the frame's steps may have changed.
        Main.AddSelector();
        Main.AddSelectorCaption();
        World.AddInput();
        Main.AddOrbitCues();
        Overlays.AddAdverts();
        Framing = Canvas.AddComponent<CubeFraming>();
    }

    private void Link()
    {
        LinkLayout();
        var theme = Options.Themes.Current;
        World.Link(Navigation.NavPan, Main.HoldStage, Main.TimingStage, Main.Inspection, Overlays.StartPanel, theme);
        Overlays.Link(Statistics.Results, Main.SceneController, Editor.Editor);
        Main.Link(new MainPageBuilder.Collaborators(
            Statistics.Results, World.Models, Navigation.NavPan,
            StageButton: Navigation.StageButton.Require<UiButton>(), RestartRing: Navigation.RestartRing, Overlays.Shadow, World.Input,
            HoldIndicator: World.HoldIndicator, CameraRig: World.CameraRig, Overlays.Adverts, theme));
        Statistics.Link(new StatisticsPageBuilder.Collaborators(Main.Review, Overlays.Notice, Navigation.NavPan, Editor.Editor, Layout.Wide, theme));
        Options.Link(Main.Cube, Main.Inspection, Main.Scrambler, Overlays.Notice, Navigation.NavPan);
        // The theme's fixed table of coloured objects spans every part.
        Options.Themes.coloredObj = ThemeTable.Collect(this, _scene);
        Navigation.Link(new NavigationBuilder.Collaborators(
            Main.Ready, Main.HoldStage, Main.Review, Statistics.Page, Main.Page, Options.Page, Statistics.Panel, Main.Selector, Editor.Editor));
        Editor.Link(Statistics.ListPanel, Statistics.LinesPanel, Navigation.Panel, Statistics.List);
    }

    private void LinkLayout()
    {
        Layout.canvas = Canvas.Require<Canvas>();
        (Layout.pageArea, Layout.statisticsArea, Layout.navigationArea) = (PageArea, StatisticsArea, NavigationArea);
        Layout.statisticsPage = Statistics.Page.Require<PagePlacement>();
        (Layout.stageSlot, Layout.timer) = (Main.StageSlot.Require<RectTransform>(), Main.TimerElement.Require<RectTransform>());
        Layout.topZone = Main.TopZone.Require<LayoutItem>();
        (Layout.timerLabels, Layout.lines) = ([Main.TimerLabel, Main.TimerEcho], [Main.ScrambleLabel, Main.HoldHint]);
        Layout.navigation = Navigation.NavPan;
        Layout.statisticsBack = Statistics.BackButton;
        Layout.statisticsColumn = Statistics.Column.Require<StackLayout>();
        ColumnGuard.layout = Layout;
        ColumnGuard.statisticsButton = Navigation.StatsButton.Require<UiButton>();
        Framing.cubeArea = Main.CubeArea.Require<RectTransform>();
        Framing.mainPage = Main.Page.Require<RectTransform>();
        Framing.pageArea = PageArea.Require<RectTransform>();
        Framing.cameras = [World.Input.SceneObject.Require<Camera>(), World.OrbitCamera];
    }
}
