using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The statistics page left of the main page: its heading, the card with the six statistics lines, the
/// "Results" / "More" tabs, the two sort buttons and the result list under them, the components behind them, and the results store that feeds them.
/// </summary>
/// <remarks>
/// One column stacks, top to bottom: the heading, the lines card with the tabs under it, then the sort buttons and
/// the list, which takes the room left over down to <see cref="ListBottom"/> above the navigation, so a taller
/// window shows more rows; "More" puts the deeper statistics in the place of the sort buttons and the list. A page
/// drawn wider than <see cref="MaxColumnWidth"/> keeps the column to that width in its middle.
/// </remarks>
public sealed class StatisticsPageBuilder
{
    /// <summary>The widest the column grows when the page is drawn wide: rows and lines stay readable.</summary>
    public const float MaxColumnWidth = 1800;

    private const float LineHeight = 88;
    private const float CardPadding = 32;
    private const float CardHeight = 6 * LineHeight + 2 * CardPadding;
    private const float Spacing = 32;
    private const float SortHeight = 130;
    private const float ResultRowHeight = 150;
    private const float RowGap = 14;
    private const float RowInset = 28;

    // Rows top to bottom show labels 0, 4, 2, 3, 5, 1: last, best, mo3, ao5, avg 100, count.
    private static readonly int[] RowOfLabel = [0, 5, 2, 3, 1, 4];

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private UiButton _back = null!;
    private SceneObject _viewport = null!;
    private SceneObject _bestButton = null!, _dateButton = null!, _sortRow = null!;
    private Collaborators _links = null!;
    private TextLabel _bestCaption = null!, _dateCaption = null!;

    /// <summary>What the page works with: the review the store keeps results from, the notice, the navigation, the editor, the layout and the theme.</summary>
    public sealed record Collaborators(sc04Script Review, NoticeBanner Notice, NavPanScript Navigation, StatEditPanSc Editor, Observable<bool> Wide, Observable<colorTheme> Theme);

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

    /// <summary>The column that stacks the page's content.</summary>
    public SceneObject Column { get; private set; } = null!;

    /// <summary>The room the column keeps under the list: clear of the stage button, which rests at the navigation line on this page.</summary>
    public const float ListBottom = NavigationBuilder.NavigationLineHeight + 170;
    public TextLabel[] StatLabels { get; private set; } = [];

    /// <summary>The card of the statistics lines with the tabs under it; the editor fades it.</summary>
    public SceneObject LinesPanel { get; private set; } = null!;

    /// <summary>The card itself, which the theme paints as a panel.</summary>
    public SceneObject LinesCard { get; private set; } = null!;

    /// <summary>The sort buttons and the result list; the editor fades it.</summary>
    public SceneObject ListPanel { get; private set; } = null!;

    public MoreStatPanel Panel { get; private set; } = null!;
    public StatMenuControllerScript List { get; private set; } = null!;
    public RecyclingList Rows { get; private set; } = null!;
    public UiButton BestFirstButton => _bestButton.Require<UiButton>();
    public UiButton NewestFirstButton => _dateButton.Require<UiButton>();

    /// <summary>The results store (on the scene controller's object, tagged "scCont").</summary>
    public StatController Results { get; private set; } = null!;

    public void Build(SceneObject area)
    {
        Page = PageLayout.Page(area, "Statistics Page", -PageWidth, _theme, opaque: true);
        var column = Column = PageLayout.Column(Page, "Statistics Column", ListBottom, Spacing, MaxColumnWidth);
        _back = Heading(column, "Statistics", _theme);
        LinesPanel = Item(column, "Statistics Summary", CardHeight + Spacing + DeeperStatisticsBuilder.TabHeight);
        LinesPanel.AddComponent<CanvasGroup>();
        Stack(LinesPanel, spacing: Spacing);
        BuildLines();
        More.BuildTabs(LinesPanel);
        ListPanel = Item(column, "Result List Panel", 0, grow: 1);
        ListPanel.AddComponent<CanvasGroup>();
        Stack(ListPanel, spacing: Spacing);
        BuildSortButtons();
        // A drag on the list scrolls it: a press on the list, between its rows as on them, selects a "noSwipe" control.
        _viewport = Item(ListPanel, "Result List Viewport", 0, grow: 1, tag: Tags.NoSwipe);
        _viewport.AddComponent<UiSelectable>();
        More.BuildPanel(column);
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

    public void Link(Collaborators links)
    {
        _links = links;
        Panel.TextHolder = StatLabels;
        Panel.statcontr = Results;
        Results.moreStatPan = Panel;
        Results.sc4 = links.Review;
        Results.notice = links.Notice;
        _back.Clicked += links.Navigation.OnDopB;
        LinkList(links.Theme);
        FollowInTheColumn(links.Wide);
        var keys = ListPanel.Require<ListKeysWhileShown>();
        (keys.list, keys.navigation, keys.editor, keys.wide) = (Rows, links.Navigation, links.Editor, links.Wide);
        More.Link(Results, ListPanel, links.Theme);
    }

    private void LinkList(Observable<colorTheme> theme)
    {
        Rows.RowHeight = ResultRowHeight;
        Rows.RowGap = RowGap;
        Rows.RowFactory = BuildRow;
        Rows.RowShown += ResultRowName.Give;
        Rows.Indicator.Color = _theme.col0ac.WithAlpha(0.7f);
        List.loopVert = Rows;
        // Best first from the start, as the store sorts the view at start-up.
        List.isBestSort = true;
        List.colAc = _theme.col0ac;
        List.colDis = _theme.col7But;
        List.BestB = _bestButton.Require<UiImage>();
        List.DateB = _dateButton.Require<UiImage>();
        // The two form a choice, which the list paints; a click on either chooses its order.
        var sort = _sortRow.AddComponent<ChoiceGroup>();
        sort.Add(BestFirstButton);
        sort.Add(NewestFirstButton);
        sort.Paint(List.colAc, List.colDis);
        sort.Show(0);
        List.sortChoice = sort;
        // The theme sets the list's two colours to these roles; the choice keeps them for its clicks, and the order in force.
        theme.Bind(shown =>
        {
            sort.Paint(shown.col0ac, shown.col2pan);
            sort.Show(List.isBestSort ? 0 : 1);
        });
        ReadableCaption.On(_bestButton, List.BestB, _bestCaption, _theme);
        ReadableCaption.On(_dateButton, List.DateB, _dateCaption, _theme);
        sort.Changed += order =>
        {
            if (order == 0) List.OnBestB();
            else List.OnDateB();
        };
    }

    /// <summary>
    /// In the desktop layout the page stands as a column beside the main page, in view all the time. It comes into
    /// view as the page does when opened: the first showing of a run computes the lines (a save's stored figures may
    /// never have been computed), a later one copies them. The lines and the list then follow every change of the
    /// results, a clear too, and the list stays where it is scrolled to.
    /// </summary>
    private void FollowInTheColumn(Observable<bool> wide)
    {
        wide.OnChange(isWide =>
        {
            if (!isWide) return;
            Panel.MoreStatPanelUpdate(false);
            Results.UpdateStatsInStatList();
        });
        Results.ResultsChanged += _ =>
        {
            if (!wide.Value) return;
            Panel.MoreStatPanelUpdate(false);
            List.RefreshInPlace();
        };
    }

    /// <summary>
    /// A click on a result row opens it in the editor. In the desktop layout the statistics first come into view on
    /// their own, as the statistics button brings them (a result under review is kept first), so that nothing of
    /// the solve can go on behind the editor; then the result clicked opens, wherever that left it in the list.
    /// </summary>
    private void OpenResult(ScrollIndexCallback3 row)
    {
        var navigation = _links.Navigation;
        if (!_links.Wide.Value || navigation.sNow == "1")
        {
            row.OnStatClick();
            return;
        }
        var record = row.thisStats;
        navigation.OnStatB();
        if (navigation.sNow != "1") return;
        var shown = List.isBestSort ? List.StatContainerBest : Results.CurrentRecord.StatContainer;
        int index = shown.IndexOf(record);
        if (index >= 0) _links.Editor.OpenPanel(record, index);
    }

    private void BuildLines()
    {
        LinesCard = Item(LinesPanel, "Statistics Card", CardHeight);
        Image(LinesCard, _theme.col2pan, Card, raycastTarget: false);
        Stack(LinesCard, new Insets(Margin, CardPadding, Margin, CardPadding));
        var rows = new TextLabel[RowOfLabel.Length];
        for (int row = 0; row < rows.Length; row++)
            rows[row] = Label(Item(LinesCard, $"Statistic Line {row}", LineHeight), "", Typography.Statistic, _theme.col6text, TextAlign.Left);
        StatLabels = [.. RowOfLabel.Select(row => rows[row])];
    }

    private void BuildSortButtons()
    {
        _sortRow = Item(ListPanel, "Sort Buttons", SortHeight);
        Row(_sortRow, Gap);
        (_bestButton, _bestCaption) = PillItem(_sortRow, "Best first", 0, 1, _theme.col0ac, _theme.col3back);
        (_dateButton, _dateCaption) = PillItem(_sortRow, "Newest first", 0, 1, _theme.col7But, _theme.col6text);
    }

    /// <summary>
    /// One row of the list, made when the list needs one more: the row number, the time with its +2 mark and
    /// the date on a rounded card. The row's own component finds the store, the editor, the list and the theme by
    /// tag; its number follows the theme it is handed.
    /// </summary>
    private SceneObject BuildRow(SceneObject content)
    {
        var row = content.CreateChild("Result Row", Tags.NoSwipe);
        row.AddComponent<RectTransform>();
        Image(row, _theme.col2pan, PageLayout.Row);
        var button = NamedButton(row, "Result");
        row.AddComponent<ListRowMarker>();
        Row(row).Padding = new Insets(RowInset, 0, RowInset, 0);
        var number = Label(Item(row, "Row Number", 110), "", Typography.RowNumber, RowNumberTint.ColourIn(_theme), TextAlign.Left);
        var time = Label(Item(row, "Time", 290), "", Typography.RowTime, _theme.col6text, TextAlign.Left);
        var mark = Label(Item(row, "Plus 2", 90), "", Typography.RowMark, Contrast.Readable(_theme.col0ac, _theme.col2pan), TextAlign.Left);
        // The date takes the rest of the row, its text at the right end.
        var date = Label(Item(row, "Date", 0, grow: 1), "", Typography.RowDate, _theme.col6text, TextAlign.Right);
        var shown = row.AddComponent<ScrollIndexCallback3>();
        shown.ind = number;
        shown.timetext = time;
        shown.plus2text = mark;
        shown.datetext = date;
        RowNumberTint.Follow(number, _links.Theme);
        button.Clicked += () => OpenResult(shown);
        return row;
    }
}
