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
/// The navigation strip over the pages: the statistics, options and stage buttons, the page indicator, the
/// navigation panel that runs them, and the slides that move the pages.
/// </summary>
public sealed class NavigationBuilder
{
    public const float NavigationLineHeight = 260;

    private readonly colorTheme _theme;
    private SceneObject _indicator = null!;
    private SceneObject _restartGraphic = null!;
    private UILerpChecker _pageCheck = null!;
    private readonly List<UILerp> _pageSlides = new();

    public NavigationBuilder(colorTheme theme) => _theme = theme;

    public SceneObject Panel { get; private set; } = null!;
    public SceneObject StageButton { get; private set; } = null!;
    public SceneObject StatsButton { get; private set; } = null!;
    public SceneObject OptionsButton { get; private set; } = null!;
    public NavPanScript NavPan { get; private set; } = null!;

    /// <summary>The ring the review shows around the stage button; presses reach the stage button under it.</summary>
    public UiButton RestartRing => _restartGraphic.Require<UiButton>();

    /// <summary>The strip at the foot of <paramref name="area"/>, the area of the pages it moves between.</summary>
    public void Build(SceneObject area)
    {
        // A flat strip at the height of the button line: the buttons' anchored positions count from it.
        Panel = Element(area, "Navigation", Bottom, new Vector2(0, NavigationLineHeight), new Vector2(PageWidth, 0));
        Panel.AddComponent<CanvasGroup>();
        _indicator = Element(Panel, "NavSprite", Centre, new Vector2(0, -100), new Vector2(90, 14));
        Image(_indicator, _theme, ThemeRole.Active, Pill, raycastTarget: false);
        StatsButton = NavButton("StBtn", "Statistics", new Vector2(-400, 0), 170, "stats");
        OptionsButton = NavButton("OptBtn", "Options", new Vector2(400, 0), 170, "options");
        StageButton = NavButton("MainMBtn", "Stage", new Vector2(0, 200), 260, "play");
        _restartGraphic = Element(StageButton, "Restart Ring", Centre, Vector2.Zero, new Vector2(320, 320));
        Role(Image(_restartGraphic, new Color(255, 255, 255, 0), Sprite.Icon("ring"), raycastTarget: false), glyph: ThemeRole.Text);
        // No name: a look of the stage button, not a control of its own.
        _restartGraphic.AddComponent<UiButton>();
    }

    /// <summary>The page checker, the strip's fade and the navigation panel, then the slides of the pages (statistics, main, options), the stage button and the indicator.</summary>
    public void AddBehaviours(params SceneObject[] pages)
    {
        _pageCheck = Panel.AddComponent<UILerpChecker>();
        // The result editor fades the whole strip out while a result is open.
        Panel.AddComponent<HideUIsc>();
        NavPan = Panel.AddComponent<NavPanScript>();
        foreach (var page in pages) _pageSlides.Add(page.AddComponent<UILerp>());
        StageButton.AddComponent<UILerp>();
        _indicator.AddComponent<UILerp>();
    }

    /// <summary>What the navigation panel drives: the stages it starts and leaves, the three pages, the statistics panel, the selector and the editor.</summary>
    public sealed record Collaborators(
        sc01Script Ready, sc02Script HoldStage, sc04Script Review, SceneObject StatisticsPage, SceneObject MainPage, SceneObject OptionsPage,
        MoreStatPanel StatisticsPanel, cubeSelector Selector, StatEditPanSc Editor);

    public void Link(Collaborators links)
    {
        foreach (var slide in _pageSlides) slide.lerpCheck = _pageCheck;
        NavPan.sc01 = links.Ready;
        NavPan.sc02 = links.HoldStage;
        NavPan.sc04 = links.Review;
        NavPan.MainMBtn = StageButton;
        NavPan.StBtn = StatsButton;
        NavPan.OptBtn = OptionsButton;
        NavPan.ButCol = _theme.col7But;
        NavPan.StatListObj = links.StatisticsPage;
        NavPan.MainMenuObj = links.MainPage;
        NavPan.OptionsObj = links.OptionsPage;
        NavPan.NavSprite = _indicator;
        NavPan.moreStatPanel = links.StatisticsPanel;
        NavPan.cubeSel = links.Selector;
        // Swipes change no page while a result is open.
        NavPan.EditStatPan = links.Editor;
        StageButton.Require<UiButton>().Clicked += NavPan.OnMainB;
        StatsButton.Require<UiButton>().Clicked += NavPan.OnStatB;
        OptionsButton.Require<UiButton>().Clicked += NavPan.OnOptB;
    }

    private SceneObject NavButton(string name, string accessibleName, Vector2 position, float size, string icon)
    {
        var button = Element(Panel, name, Centre, position, new Vector2(size, size));
        Role(Image(button, _theme.col7But, Sprite.DiscWithIcon(icon)), glyph: ThemeRole.Text);
        NamedButton(button, accessibleName);
        return button;
    }
}
