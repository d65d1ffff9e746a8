using System.Numerics;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The "Results" / "More" tabs of the statistics page and the panel behind "More": a card of the deeper
/// statistics, the three chart ranges, the chart and the histogram. The panel is hidden at start, so every
/// graphic in it carries its theme role.
/// </summary>
/// <remarks>
/// The panel stacks the card (a heading row, the four averages, the captions and values of the mean, deviation
/// and success rate, in three columns), the range buttons, then the chart area, which takes the room left over:
/// the chart (two shares of its width) beside the histogram (one share), each with its scale above and below.
/// Over the chart stand the top of its scale and how many solves lie off it, over the histogram the solve count;
/// under the chart the bottom of the scale and the legend. The chart grows with the column it is in.
/// </remarks>
public sealed class DeeperStatisticsBuilder
{
    public const float TabHeight = 110;
    private const float RowHeight = 54;
    private const float CardPadding = 20;
    private const float CardHeight = 7 * RowHeight + 2 * CardPadding;
    private const float RangeHeight = 90;
    private const float Spacing = 16;
    private const float ScaleHeight = 44;
    private const float AreaPadding = 24;
    private const float LegendWidth = 130;
    // Room for the scale's times beside what shares their line.
    private const float ScaleWidth = 200;
    // How faint the captions and the chart's scale are, where the theme lets them be that faint and still read.
    private const float CaptionFaintness = 0.6f, ScaleFaintness = 0.7f;

    private static readonly string[] RangeNames = ["Last 100", "Last 1000", "All"];

    private readonly colorTheme _theme;
    private SceneObject _resultsTab = null!, _moreTab = null!, _chart = null!, _tabRow = null!, _rangeRow = null!;
    private readonly SceneObject[] _ranges = new SceneObject[RangeNames.Length];
    private TextLabel[] _current = [], _best = [], _summary = [];
    private PlotGraphic _plot = null!, _histogram = null!;
    private TextLabel _solveCount = null!, _slowest = null!, _fastest = null!, _histogramFastest = null!, _histogramSlowest = null!, _offScale = null!;

    public DeeperStatisticsBuilder(colorTheme theme) => _theme = theme;

    public SceneObject Panel { get; private set; } = null!;
    public DeeperStatisticsView View { get; private set; } = null!;
    public ChartView Chart { get; private set; } = null!;
    public UiButton ResultsButton => _resultsTab.Require<UiButton>();
    public UiButton MoreButton => _moreTab.Require<UiButton>();
    public UiButton RangeButton(ChartRange range) => _ranges[(int)range].Require<UiButton>();

    /// <summary>The tabs, a row of two under the lines card, in the group that fades with it when a result is opened.</summary>
    public void BuildTabs(SceneObject summary)
    {
        _tabRow = Item(summary, "Statistics Tabs", TabHeight);
        Row(_tabRow, Gap);
        _resultsTab = RoleButton(_tabRow, "Results", ThemeRole.Active, Typography.Button);
        _moreTab = RoleButton(_tabRow, "More", ThemeRole.Button, Typography.Button);
    }

    /// <summary>The panel, in the column's place of the sort buttons and the list, hidden until "More".</summary>
    public void BuildPanel(SceneObject column)
    {
        Panel = Item(column, "More Panel", 0, grow: 1);
        Panel.AddComponent<CanvasGroup>();
        Stack(Panel, spacing: Spacing);
        BuildCard();
        BuildRanges();
        BuildChart();
        Panel.SetActive(false);
    }

    public void AddViews(SceneObject page)
    {
        View = page.AddComponent<DeeperStatisticsView>();
        Chart = _chart.AddComponent<ChartView>();
        View.Tabs = Choice(_tabRow, _resultsTab, _moreTab);
        View.Ranges = Choice(_rangeRow, _ranges);
    }

    public void Link(StatController results, SceneObject listPanel, Observable<colorTheme> theme)
    {
        Chart.Plot = _plot;
        Chart.Histogram = _histogram;
        Chart.SolveCount = _solveCount;
        Chart.OffScale = _offScale;
        (Chart.Slowest, Chart.Fastest, Chart.HistogramFastest, Chart.HistogramSlowest) = (_slowest, _fastest, _histogramFastest, _histogramSlowest);
        View.Results = results;
        (View.ListPanel, View.MorePanel, View.Chart) = (listPanel, Panel, Chart);
        View.Tabs.Show(0);
        View.Ranges.Show((int)Chart.Range);
        (View.Current, View.Best) = (_current, _best);
        (View.Mean, View.Deviation, View.Success) = (_summary[0], _summary[1], _summary[2]);
        View.Tabs.Changed += tab =>
        {
            if (tab == 0) View.ShowResults();
            else View.ShowMore();
        };
        View.Ranges.Changed += range => View.ShowRange((ChartRange)range);
        results.ResultsChanged += View.OnResultsChanged;
        theme.Bind(View.FollowTheme);
    }

    /// <summary>A choice of role buttons; each button's role follows whether it is the chosen one, so a theme pass paints it as it stands.</summary>
    private static ChoiceGroup Choice(SceneObject row, params SceneObject[] buttons)
    {
        var group = row.AddComponent<ChoiceGroup>();
        foreach (var button in buttons) group.Add(button.Require<UiButton>());
        group.Repainted += () =>
        {
            for (int i = 0; i < buttons.Length; i++) buttons[i].Require<ThemeRoleMark>().Fill = i == group.Selected ? ThemeRole.Active : ThemeRole.Button;
        };
        return group;
    }

    private SceneObject RoleButton(SceneObject row, string caption, ThemeRole fill, TextStyle style)
    {
        var (button, label) = PillItem(row, caption, 0, 1, _theme.Of(fill), _theme.col6text, style: style);
        Role(button.Require<UiImage>(), fill);
        Role(label, fill: ThemeRole.Text);
        return button;
    }

    private void BuildCard()
    {
        var card = Item(Panel, "Deeper Statistics Card", CardHeight);
        Image(card, _theme, ThemeRole.Panel, Card, raycastTarget: false);
        Stack(card, new Insets(Margin, CardPadding, Margin, CardPadding));
        int sizes = DeepStatistics.AverageSizes.Length;
        _current = new TextLabel[sizes];
        _best = new TextLabel[sizes];
        CardRow(card, 0, ("", true), ("Current", true), ("Best", true));
        for (int i = 0; i < sizes; i++)
        {
            string name = "ao" + DeepStatistics.AverageSizes[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var cells = CardRow(card, i + 1, (name, true), ("N/A", false), ("N/A", false));
            (_current[i], _best[i]) = (cells[1], cells[2]);
        }
        CardRow(card, 5, ("Mean", true), ("Std dev", true), ("Success", true));
        _summary = CardRow(card, 6, ("N/A", false), ("N/A", false), ("N/A", false));
    }

    /// <summary>A row of three equal cells: a faint caption or a figure in each.</summary>
    private TextLabel[] CardRow(SceneObject card, int index, params (string Text, bool Faint)[] cells)
    {
        var row = Item(card, $"Card Row {index}", RowHeight);
        Row(row);
        var labels = new TextLabel[cells.Length];
        for (int column = 0; column < cells.Length; column++)
        {
            var (text, faint) = cells[column];
            var cell = Item(row, $"Cell {index} {column}", 0, grow: 1);
            var style = faint ? Typography.Figure : Typography.FigureBold;
            var label = Label(cell, text, style, _theme.col6text, TextAlign.Left);
            labels[column] = faint ? Faint(label, CaptionFaintness, ThemeRole.Panel, _theme) : Role(label, fill: ThemeRole.Text);
        }
        return labels;
    }

    private void BuildRanges()
    {
        _rangeRow = Item(Panel, "Chart Ranges", RangeHeight);
        Row(_rangeRow, Gap);
        for (int i = 0; i < RangeNames.Length; i++)
            _ranges[i] = RoleButton(_rangeRow, RangeNames[i], i == 0 ? ThemeRole.Active : ThemeRole.Button, Typography.Range);
    }

    private void BuildChart()
    {
        var area = Item(Panel, "Chart Area", 0, grow: 1);
        // A drag over the chart and the histogram reads them and changes no page: the area is a "noSwipe" control.
        Image(area, _theme, ThemeRole.Panel, Card);
        area.Tag = Tags.NoSwipe;
        area.AddComponent<UiSelectable>();
        Row(area, AreaPadding).Padding = Insets.All(AreaPadding);

        var chartColumn = Item(area, "Chart Column", 0, grow: 2);
        Stack(chartColumn);
        var top = Item(chartColumn, "Chart Top", ScaleHeight);
        Row(top, 10);
        _slowest = ScaleLabel(Item(top, "Slowest", ScaleWidth), TextAlign.Left);
        _offScale = ScaleLabel(Item(top, "Off Scale", 0, grow: 1), TextAlign.Left);
        _chart = Item(chartColumn, "Chart", 0, grow: 1);
        _plot = _chart.AddComponent<PlotGraphic>();
        _plot.Series.AddRange(ChartView.MakeSeries());
        var bottom = Item(chartColumn, "Chart Bottom", ScaleHeight);
        Row(bottom, 10);
        _fastest = ScaleLabel(Item(bottom, "Fastest", ScaleWidth), TextAlign.Left);
        Legend(bottom, "ao5", ThemeRole.Active);
        Legend(bottom, "ao12", ThemeRole.Mark);
        Legend(bottom, "DNF", ThemeRole.Delete);

        var histogramColumn = Item(area, "Histogram Column", 0, grow: 1);
        Stack(histogramColumn);
        _solveCount = ScaleLabel(Item(histogramColumn, "Solve Count", ScaleHeight), TextAlign.Right);
        var histogram = Item(histogramColumn, "Histogram", 0, grow: 1);
        _histogram = histogram.AddComponent<PlotGraphic>();
        _histogram.Series.Add(new PlotSeries { Style = PlotStyle.Bars });
        var scale = Item(histogramColumn, "Histogram Scale", ScaleHeight);
        Row(scale);
        _histogramFastest = ScaleLabel(Item(scale, "Histogram Fastest", 0, grow: 1), TextAlign.Left);
        _histogramSlowest = ScaleLabel(Item(scale, "Histogram Slowest", 0, grow: 1), TextAlign.Right);
    }

    private TextLabel ScaleLabel(SceneObject element, TextAlign align) =>
        Faint(Label(element, "", Typography.Scale, _theme.col6text, align), ScaleFaintness, ThemeRole.Panel, _theme);

    // Legend entries stand in a row under the chart, right of the fastest time: a swatch in the line's colour, then its name.
    private void Legend(SceneObject row, string text, ThemeRole role)
    {
        var entry = Item(row, text + " Legend", LegendWidth);
        var swatch = Element(entry, "Swatch", UiFactory.Left, Vector2.Zero, new Vector2(30, 10));
        Image(swatch, _theme, role, Pill, raycastTarget: false);
        var name = Element(entry, "Name", UiFactory.Left, new Vector2(40, 0), new Vector2(LegendWidth - 40, ScaleHeight));
        Role(Label(name, text, Typography.Scale, _theme.col6text, TextAlign.Left), fill: ThemeRole.Text);
    }
}
