using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Lays the app out for the window it is in, each time the window's size or density changes (and at no other
/// time): the phone layout in a window narrower than <see cref="WideAspect"/>, the desktop layout in a wider one.
/// It sizes the canvas and the areas the pages, the statistics and the navigation lie in; the rows and stacks
/// inside them follow by themselves.
/// </summary>
/// <remarks>
/// <para><b>Phone layout.</b> The canvas is the reference portrait (1080 × 2340 units) fitted to the window both
/// ways, and extends along the longer side. One page's width in the middle shows the pages and masks them, so
/// exactly one page is in view and a slide moves whole pages; a taller window gives its room to the result list
/// and the cube's area.</para>
/// <para><b>Desktop layout.</b> The statistics page stands docked as a column at the left, shown all the time; the
/// main page and the options page share the rest, one in view, the navigation at its foot. The statistics page
/// in view on its own (after the statistics button or a swipe) takes the whole window. A unit is
/// <see cref="WidePixelsPerUnit"/> layout points at most, so text is as large as a desktop app's whatever the
/// window's height, and drawn with every pixel of a high-density screen; a window shorter than the reference
/// height fits the reference height instead. The timer grows with the window, within limits.</para>
/// </remarks>
public sealed class WindowLayout : Behaviour
{
    /// <summary>Width to height from which a window gets the desktop layout: 5 : 4, so 1280 × 1024 and every wider screen.</summary>
    public const float WideAspect = 1.25f;

    /// <summary>The most pixels per canvas unit in the desktop layout, per layout point (times the density).</summary>
    public const float WidePixelsPerUnit = 0.33f;

    /// <summary>The statistics column's share of the canvas width, and its narrowest and widest.</summary>
    private const float ColumnShare = 0.3f, MinColumnWidth = 1000, MaxColumnWidth = 1500;

    /// <summary>The widest the stage panels' slot is drawn: narrower than the place (2000 units) they wait at.</summary>
    private const float MaxStageSlotWidth = 1800;

    /// <summary>The timer's size in the desktop layout: a share of the page's height, between the phone's size and twice it.</summary>
    private const float TimerShareOfHeight = 0.12f, MaxTimerSize = 2 * 260f;

    /// <summary>The timer's top in a wider page: beside the puzzle selector, not under it.</summary>
    private const float WideTimerTop = Margin;
    private const float TimerLineHeight = 1.23f;

    /// <summary>The widest the scramble and the hint are drawn, so that a line stays easy to read.</summary>
    private const float MaxLineWidth = 2000;

    public Canvas canvas = null!;
    public SceneObject pageArea = null!, statisticsArea = null!, navigationArea = null!;
    public PagePlacement statisticsPage = null!;
    /// <summary>The main page's parts that change with the layout: the stage slot, the timer and its zone, the scramble and the hint.</summary>
    public RectTransform stageSlot = null!, timer = null!;
    public LayoutItem topZone = null!;
    public TextLabel[] timerLabels = [], lines = [];
    public NavPanScript navigation = null!;
    public UiButton statisticsBack = null!;
    public StackLayout statisticsColumn = null!;

    private PressShield _shield = null!;
    private CanvasGroup _statisticsGroup = null!;
    private UiLayer _statisticsLayer = null!;

    /// <summary>The statistics area's group, which the column's guard opens and closes in the desktop layout.</summary>
    public CanvasGroup StatisticsGroup => _statisticsGroup;

    /// <summary>True while the window has the desktop layout.</summary>
    public Observable<bool> Wide { get; } = new(false);

    /// <summary>The statistics column's width in canvas units, in the desktop layout.</summary>
    public float ColumnWidth { get; private set; }

    public override void Awake()
    {
        _shield = statisticsArea.AddComponent<PressShield>();
        _statisticsGroup = statisticsArea.AddComponent<CanvasGroup>();
        _statisticsLayer = statisticsArea.AddComponent<UiLayer>();
        Scene.Ui.ScreenChanged += Arrange;
        navigation.PageChanged += _ => ShowWhatThePageWants();
    }

    /// <summary>Whether a window of this size gets the desktop layout.</summary>
    public static bool IsWide(ScreenSize screen) => screen.Width >= WideAspect * screen.Height;

    /// <summary>Pixels per canvas unit for a window of this size: the phone's fit, or in a wide window at most the desktop's size.</summary>
    public static float PixelsPerUnit(ScreenSize screen) =>
        IsWide(screen) ? MathF.Min(Canvas.FitScale(screen), WidePixelsPerUnit * screen.Density) : Canvas.FitScale(screen);

    private void Arrange(ScreenSize screen)
    {
        bool wide = IsWide(screen);
        canvas.PixelsPerUnit = wide ? PixelsPerUnit(screen) : null;
        var size = canvas.Size;
        if (wide) ArrangeWide(size);
        else ArrangePhone(size);
        Wide.Value = wide;
        // Docked, the statistics hold still frame after frame while the background moves behind them.
        _statisticsLayer.Enabled = wide;
        ShowWhatThePageWants();
    }

    private void ArrangePhone(Vector2 size)
    {
        float left = (size.X - PageWidth) / 2;
        foreach (var area in new[] { pageArea, statisticsArea, navigationArea }) Span(area, left, PageWidth);
        // A window of the reference shape or narrower is one page wide: the window's own edges hide the other pages.
        bool wider = size.X > PageWidth + 0.5f;
        pageArea.Require<RectMask>().Enabled = statisticsArea.Require<RectMask>().Enabled = wider;
        statisticsPage.SideBySide();
        SizeStageSlot(PageWidth);
        SizeTimer(Typography.Timer.Size, MainPageBuilder.TimerTop);
        SizeLines(ContentWidth);
        _statisticsGroup.Interactable = _statisticsGroup.BlocksRaycasts = true;
    }

    private void ArrangeWide(Vector2 size)
    {
        ColumnWidth = Math.Clamp(size.X * ColumnShare, MinColumnWidth, MaxColumnWidth);
        float pagesWidth = size.X - ColumnWidth;
        Span(pageArea, ColumnWidth, pagesWidth);
        Span(navigationArea, ColumnWidth, pagesWidth);
        Span(statisticsArea, 0, size.X);
        pageArea.Require<RectMask>().Enabled = statisticsArea.Require<RectMask>().Enabled = true;
        statisticsPage.SideBySide();
        statisticsPage.Left = new UiRect(Vector2.Zero, new Vector2(ColumnWidth / size.X, 1));
        SizeStageSlot(MathF.Min(pagesWidth, MaxStageSlotWidth));
        SizeTimer(Math.Clamp(size.Y * TimerShareOfHeight, Typography.Timer.Size, MaxTimerSize), WideTimerTop);
        SizeLines(MathF.Min(pagesWidth - 2 * Margin, MaxLineWidth));
    }

    /// <summary>
    /// What depends on the page in view: in the desktop layout the docked column's back arrow (it leads back to the
    /// main page only from the statistics on their own), the room under its list, and its shield.
    /// </summary>
    private void ShowWhatThePageWants()
    {
        bool docked = Wide.Value && navigation.sNow != "1";
        statisticsBack.SceneObject.SetActive(!docked);
        // Docked beside the page area, the column has the navigation nowhere under it.
        var padding = statisticsColumn.Padding;
        statisticsColumn.Padding = padding with { Bottom = docked ? Margin : StatisticsPageBuilder.ListBottom };
        _shield.Enabled = Wide.Value && navigation.sNow == "2";
    }

    private void SizeStageSlot(float width) => stageSlot.SizeDelta = new Vector2(width, 0);

    private void SizeTimer(float fontSize, float top)
    {
        float height = fontSize * TimerLineHeight;
        timer.SizeDelta = timer.SizeDelta with { Y = height };
        timer.AnchoredPosition = new Vector2(0, -top);
        foreach (var label in timerLabels) label.FontSize = fontSize;
        topZone.Size = top + height;
    }

    /// <summary>The width of the scramble bar and the hold hint.</summary>
    private void SizeLines(float width)
    {
        foreach (var label in lines)
        {
            var rect = label.SceneObject.Require<RectTransform>();
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }
    }

    /// <summary>An area the full height of the canvas, <paramref name="width"/> units wide from <paramref name="left"/>.</summary>
    private static void Span(SceneObject area, float left, float width)
    {
        var rect = area.Require<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(left, 0);
        rect.SizeDelta = new Vector2(width, 0);
    }
}
