using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The statistics page left of the main page: its heading, the card with the six statistics lines, the
/// "Results" / "More" tabs, the two sort buttons and the result list under them, the components behind them, and the results store that feeds them.
/// </summary>
/// <remarks>
/// Top to bottom in canvas units: the heading, the lines card from <see cref="CardTop"/>, the tabs, the sort buttons,
/// the list down to <see cref="ListBottom"/> above the navigation strip. The list stretches with the canvas,
/// so a taller window shows more rows.
/// </remarks>
public sealed class StatisticsPageBuilder
{
    private const float LineHeight = 88;
    private const float CardPadding = 32;
    private const float CardTop = 230;
    private const float CardHeight = 6 * LineHeight + 2 * CardPadding;
    private const float TabTop = CardTop + CardHeight + 32;
    private const float SortTop = TabTop + DeeperStatisticsBuilder.TabHeight + 24;
    private const float SortHeight = 130;
    private const float ListTop = SortTop + SortHeight + 32;
    // Clear of the stage button, which rests at the navigation line on this page.
    private const float ListBottom = NavigationBuilder.NavigationLineHeight + 170;
    private const float ResultRowHeight = 150;
    private const float RowGap = 14;
    private const float RowInset = 28;

    // Rows top to bottom show labels 0, 4, 2, 3, 5, 1: last, best, mo3, ao5, avg 100, count.
    private static readonly int[] RowOfLabel = [0, 5, 2, 3, 1, 4];

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private UiButton _back = null!;
    private SceneObject _viewport = null!;
    private SceneObject _bestButton = null!, _dateButton = null!;
    private TextLabel _bestCaption = null!, _dateCaption = null!;

    public StatisticsPageBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
        More = new DeeperStatisticsBuilder(theme);
    }

    public SceneObject Page { get; private set; } = null!;

    /// <summary>The "Results" / "More" tabs and the deeper statistics behind "More".</summary>
    public DeeperStatisticsBuilder More { get; }

    public UiButton BackButton => _back;
    public TextLabel[] StatLabels { get; private set; } = [];

    /// <summary>The card of the statistics lines; the editor fades it.</summary>
    public SceneObject LinesPanel { get; private set; } = null!;

    /// <summary>The sort buttons and the result list; the editor fades it.</summary>
    public SceneObject ListPanel { get; private set; } = null!;

    public MoreStatPanel Panel { get; private set; } = null!;
    public StatMenuControllerScript List { get; private set; } = null!;
    public RecyclingList Rows { get; private set; } = null!;
    public UiButton BestFirstButton => _bestButton.Require<UiButton>();
    public UiButton NewestFirstButton => _dateButton.Require<UiButton>();

    /// <summary>The results store (on the scene controller's object, tagged "scCont").</summary>
    public StatController Results { get; private set; } = null!;

    public void Build(SceneObject canvas)
    {
        Page = PageLayout.Page(canvas, "Statistics Page", -Canvas.ReferenceWidth, _theme, opaque: true);
        _back = Heading(Page, "Statistics", _theme);
        BuildLines();
        More.BuildTabs(LinesPanel, TabTop - CardTop - CardHeight);
        ListPanel = Stretch(Page, "Result List Panel");
        ListPanel.AddComponent<CanvasGroup>();
        BuildSortButtons();
        _viewport = Inset(ListPanel, "Result List Viewport", Margin, ListTop, Margin, ListBottom);
        // A drag on the list scrolls it: a press on the list, between its rows as on them, selects a "noSwipe" control.
        _viewport.Tag = Tags.NoSwipe;
        _viewport.AddComponent<UiSelectable>();
        More.BuildPanel(Page, SortTop, ListBottom);
    }

    /// <summary>
    /// The statistics panel, the fades of the two panels, the result list controller and the list control,
    /// then what keeps the sort captions readable and the keys on the list while the page is shown.
    /// </summary>
    public void AddViews()
    {
        Panel = Page.AddComponent<MoreStatPanel>();
        LinesPanel.AddComponent<HideUIsc>();
        ListPanel.AddComponent<HideUIsc>();
        List = _scene.CreateObject("Result List", Tags.ListController).AddComponent<StatMenuControllerScript>();
        ListPanel.AddComponent<ListKeysWhileShown>();
        Rows = _viewport.AddComponent<RecyclingList>();
        _bestButton.AddComponent<ContrastCaption>();
        _dateButton.AddComponent<ContrastCaption>();
        More.AddViews(Page);
    }

    public void AddResultsStore(SceneObject controllerObject) => Results = controllerObject.AddComponent<StatController>();

    public void Link(MainScene app)
    {
        Panel.TextHolder = StatLabels;
        Panel.statcontr = Results;
        Results.moreStatPan = Panel;
        Results.sc4 = app.Main.Review;
        Results.notice = app.Overlays.Notice;
        _back.Clicked += app.Navigation.NavPan.OnDopB;
        LinkList();
        ListPanel.Require<ListKeysWhileShown>().Bind(Rows, app.Navigation.NavPan, app.Editor.Editor);
        More.Link(app, ListPanel);
    }

    private void LinkList()
    {
        Rows.RowHeight = ResultRowHeight;
        Rows.RowGap = RowGap;
        Rows.RowFactory = BuildRow;
        Rows.Indicator.Color = _theme.col0ac.WithAlpha(0.7f);
        List.loopVert = Rows;
        // Best first from the start, as the store sorts the view at start-up.
        List.isBestSort = true;
        List.colAc = _theme.col0ac;
        List.colDis = _theme.col7But;
        List.BestB = _bestButton.Require<UiImage>();
        List.DateB = _dateButton.Require<UiImage>();
        List.BestB.Color = List.colAc;
        List.DateB.Color = List.colDis;
        _bestButton.Require<ContrastCaption>().Bind(List.BestB, _bestCaption, _theme.col3back, _theme.col6text);
        _dateButton.Require<ContrastCaption>().Bind(List.DateB, _dateCaption, _theme.col3back, _theme.col6text);
        BestFirstButton.Clicked += List.OnBestB;
        NewestFirstButton.Clicked += List.OnDateB;
    }

    private void BuildLines()
    {
        LinesPanel = Element(Page, "Statistics Card", Top, new Vector2(0, -CardTop), new Vector2(1080 - 2 * Margin, CardHeight));
        LinesPanel.AddComponent<CanvasGroup>();
        Image(LinesPanel, _theme.col2pan, Card, raycastTarget: false);
        StatLabels = new TextLabel[RowOfLabel.Length];
        for (int i = 0; i < StatLabels.Length; i++)
        {
            var row = Element(LinesPanel, $"Statistic {i}", TopLeft, new Vector2(Margin, -CardPadding - RowOfLabel[i] * LineHeight), new Vector2(1080 - 4 * Margin, LineHeight));
            StatLabels[i] = Label(row, "", 56, _theme.col6text, TextAlign.Left);
        }
    }

    private void BuildSortButtons()
    {
        var size = new Vector2((1080 - 2 * Margin - 24) / 2, SortHeight);
        float x = (size.X + 24) / 2;
        (_bestButton, _bestCaption) = PillButton(ListPanel, "Best first", Top, new Vector2(-x, -SortTop), size, _theme.col0ac, _theme.col3back);
        (_dateButton, _dateCaption) = PillButton(ListPanel, "Newest first", Top, new Vector2(x, -SortTop), size, _theme.col7But, _theme.col6text);
    }

    /// <summary>
    /// One row of the list, made when the list needs one more: the row number, the time with its +2 mark and
    /// the date on a rounded card. Its components find the store, the editor, the list and the theme by tag.
    /// </summary>
    private SceneObject BuildRow(SceneObject content)
    {
        var row = content.CreateChild("Result Row", Tags.NoSwipe);
        row.AddComponent<RectTransform>();
        Image(row, _theme.col2pan, PageLayout.Row);
        var button = NamedButton(row, "Result");
        row.AddComponent<ListRowMarker>();
        var number = Label(Element(row, "Row Number", Left, new Vector2(RowInset, 0), new Vector2(110, 80)), "", 40, _theme.col6text.WithAlpha(0.55f), TextAlign.Left);
        number.TabularDigits = true;
        var time = Label(Element(row, "Time", Left, new Vector2(RowInset + 110, 0), new Vector2(290, 90)), "", 60, _theme.col6text, TextAlign.Left, bold: true);
        time.TabularDigits = true;
        var mark = Label(Element(row, "Plus 2", Left, new Vector2(RowInset + 400, 0), new Vector2(90, 80)), "", 44, _theme.col0ac, TextAlign.Left, bold: true);
        var date = Label(Element(row, "Date", Right, new Vector2(-RowInset, 0), new Vector2(440, 80)), "", 38, _theme.col6text, TextAlign.Right);
        date.TabularDigits = true;
        var shown = row.AddComponent<ScrollIndexCallback3>();
        shown.ind = number;
        shown.timetext = time;
        shown.plus2text = mark;
        shown.datetext = date;
        row.AddComponent<ResultRowName>().button = button;
        row.AddComponent<RowNumberTint>().number = number;
        button.Clicked += shown.OnStatClick;
        return row;
    }
}

/// <summary>Names a result row for tools by the row number it shows: "Result 0" for the first.</summary>
public sealed class ResultRowName : Component
{
    public UiButton button = null!;

    public void ScrollCellIndex(int idx) => button.AccessibleName = "Result " + idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// Gives the row number the current theme's text colour, faint, each time the row shows a result: rows are
/// made while the list scrolls, after the theme has collected the labels it colours.
/// </summary>
public sealed class RowNumberTint : Behaviour
{
    private const float Faint = 0.55f;

    public TextLabel number = null!;
    private ThemeController _themes = null!;

    public override void Awake() => _themes = Scene.RequireTag(Tags.Options).Require<ThemeController>();

    public void ScrollCellIndex(int idx) => number.Color = _themes.ThemeToChange.col6text.WithAlpha(Faint);
}

/// <summary>The keys scroll the result list while the statistics page is shown and no result is open over it.</summary>
public sealed class ListKeysWhileShown : Behaviour
{
    private const string StatisticsPage = "1";

    private RecyclingList _list = null!;
    private NavPanScript _navigation = null!;
    private StatEditPanSc _editor = null!;

    public void Bind(RecyclingList list, NavPanScript navigation, StatEditPanSc editor)
    {
        _list = list;
        _navigation = navigation;
        _editor = editor;
    }

    public override void Update() => _list.KeyboardScrolling = _navigation.sNow == StatisticsPage && !_editor.inEditMode;
}
