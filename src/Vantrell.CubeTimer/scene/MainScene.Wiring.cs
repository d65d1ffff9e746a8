using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.SceneSetup;

public sealed partial class MainScene
{
    public SceneController SceneController { get; private set; } = null!;
    public StatController Stats { get; private set; } = null!;
    public CubeController Cube { get; private set; } = null!;
    public NavPanScript NavPan { get; private set; } = null!;
    public sc02Script HoldStage { get; private set; } = null!;
    public sc03Script TimingStage { get; private set; } = null!;
    public sc04Script Review { get; private set; } = null!;
    public TimerScript Timer { get; private set; } = null!;
    public ScrambleScript Scrambler { get; private set; } = null!;
    public InputScript Input { get; private set; } = null!;
    public NoticeBanner Notice { get; private set; } = null!;

    /// <summary>
    /// Behaviours in the order their set-up and per-frame steps run: the options and the statistics views
    /// before the results store (which hands them the loaded save), the stopwatch before the timing stage
    /// (so the frame of the stop press is counted).
    /// </summary>
    private void AddBehaviours()
    {
        // First, so that set-up steps after it can report problems on it.
        Notice = _noticeObject.AddComponent<NoticeBanner>();
        Notice.message = _noticeObject.Transform.GetChild(0).Owner.Require<TextLabel>();
        _noticeObject.Require<UiButton>().Clicked += Notice.Close;
        var options = _scene.CreateObject("Options", Tags.Options).AddComponent<OptionScript>();
        var statPanel = StatListObj.AddComponent<MoreStatPanel>();
        statPanel.TextHolder = StatLabels;
        var list = _scene.CreateObject("Result List", Tags.ListController).AddComponent<StatMenuControllerScript>();

        var timeController = _scene.CreateObject("Time Controller", Tags.TimeController);
        Timer = timeController.AddComponent<TimerScript>();
        Scrambler = timeController.AddComponent<ScrambleScript>();

        Cube = _scene.CreateObject("Cube Controller", Tags.Cube).AddComponent<CubeController>();

        var controllerObject = _scene.CreateObject("Scene Controller", Tags.SceneController);
        SceneController = controllerObject.AddComponent<SceneController>();
        Stats = controllerObject.AddComponent<StatController>();

        var launch = _scene.CreateObject("Stage 0").AddComponent<sc00Script>();
        var ready = _stage1Panel.AddComponent<sc01Script>();
        _stage2Panel.Tag = Tags.HoldStage;
        HoldStage = _stage2Panel.AddComponent<sc02Script>();
        TimingStage = _stage3Panel.AddComponent<sc03Script>();
        Review = _stage4Panel.AddComponent<sc04Script>();
        var pageCheck = NavPanel.AddComponent<UILerpChecker>();
        NavPan = NavPanel.AddComponent<NavPanScript>();
        foreach (var page in new[] { StatListObj, MainMenuObj, OptionsObj })
            page.AddComponent<UILerp>().lerpCheck = pageCheck;
        StageButton.AddComponent<UILerp>();
        _indicator.AddComponent<UILerp>();
        var selector = SelectButton.AddComponent<cubeSelector>();
        Input = _scene.RequireTag(Tags.MainCamera).AddComponent<InputScript>();
        var adverts = _scene.CreateObject("Adverts").AddComponent<AddController>();
        SelectButton.AddComponent<PuzzleSelectCaption>().Bind(SelectButton.Require<UiImage>(), _selectCaption, Cube);

        WireResults(options, statPanel, list);
        WirePuzzle(selector);
        WireStages(launch, ready, selector, adverts);
        WireNavigation(ready);
        WireButtons(selector);
    }

    private void WireResults(OptionScript options, MoreStatPanel statPanel, StatMenuControllerScript list)
    {
        options.cubecont = Cube;
        statPanel.statcontr = Stats;
        Stats.moreStatPan = statPanel;
        Stats.sc4 = Review;
        Stats.notice = Notice;
        list.stCont = Stats;
    }

    private void WirePuzzle(cubeSelector selector)
    {
        Cube.scramsc = Scrambler;
        Cube.statcont = Stats;
        Cube.CubeScpecNow = Models;
        selector.sccont = SceneController;
        selector.cubecont = Cube;
        selector.ButCol = _theme.col7But;
        selector.Bselect = Array.ConvertAll(PuzzleButtons, b => b.Require<UiButton>());
        Input.ps = _particles;
        Input.pColAc = _theme.col5particle;
        Input.pColDis = IdleParticleColor;
    }

    private void WireStages(sc00Script launch, sc01Script ready, cubeSelector selector, AddController adverts)
    {
        SceneController.cubecont = Cube;
        SceneController.sc0 = launch;
        SceneController.sc1 = ready;
        SceneController.sc2 = HoldStage;
        SceneController.sc3 = TimingStage;
        SceneController.sc4 = Review;

        ready.navpan = NavPan;
        ready.scrambt = _scrambleGraphic;

        HoldStage.shadowsprite = Overlay;
        HoldStage.cubeSel = selector;
        HoldStage.presholdText = HoldHint;
        HoldStage.navpan = NavPan;
        HoldStage.coltextnow = _theme.col6text;
        HoldStage.inpsc = Input;
        HoldStage.SphereIm = HoldIndicator;
        HoldStage.CamTransform = CameraRig;
        HoldStage.timerButton = _timerButtonGraphic;

        TimingStage.sco2 = HoldStage;
        TimingStage.inpsc = Input;
        TimingStage.coltextnow = _theme.col6text;
        TimingStage.CamTransform = CameraRig;

        Review.shadowsprite = Overlay;
        Review.navpan = NavPan;
        Review.cubeSel = selector;
        Review.inpsc = Input;
        Review.addcont = adverts;
        Review.CamTransform = CameraRig;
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
        Review.restBtn = _restartGraphic.Require<UiButton>();
        Review.extBtn = ExitButton.Require<UiButton>();
    }

    private void WireNavigation(sc01Script ready)
    {
        NavPan.sc01 = ready;
        NavPan.sc02 = HoldStage;
        NavPan.sc04 = Review;
        NavPan.MainMBtn = StageButton;
        NavPan.StBtn = StatsButton;
        NavPan.OptBtn = OptionsButton;
        NavPan.ButCol = _theme.col7But;
        NavPan.StatListObj = StatListObj;
        NavPan.MainMenuObj = MainMenuObj;
        NavPan.OptionsObj = OptionsObj;
        NavPan.NavSprite = _indicator;
        NavPan.moreStatPanel = StatListObj.Require<MoreStatPanel>();
        NavPan.cubeSel = SelectButton.Require<cubeSelector>();
    }

    private void WireButtons(cubeSelector selector)
    {
        StageButton.Require<UiButton>().Clicked += NavPan.OnMainB;
        StatsButton.Require<UiButton>().Clicked += NavPan.OnStatB;
        OptionsButton.Require<UiButton>().Clicked += NavPan.OnOptB;
        foreach (var back in _backButtons) back.Require<UiButton>().Clicked += NavPan.OnDopB;
        ExitButton.Require<UiButton>().Clicked += NavPan.OnBokButton;
        Plus2Button.Require<UiButton>().Clicked += Review.OnPlus2Btn;
        DnfButton.Require<UiButton>().Clicked += Review.OnDNFBtn;
        DeleteButton.Require<UiButton>().Clicked += Review.OnDelBtn;
        SelectButton.Require<UiButton>().Clicked += selector.OnSelectButton;
        for (int i = 0; i < PuzzleButtons.Length; i++)
        {
            int index = i;
            PuzzleButtons[i].Require<UiButton>().Clicked += () => selector.OnBSelect(index);
        }
    }
}
