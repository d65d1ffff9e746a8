using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;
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
/// Top to bottom from the top of the panel in canvas units: the card (a heading row, the four averages, the
/// captions and values of the mean, deviation and success rate), the range buttons, then the chart (two thirds
/// of the width) beside the histogram, down to the bottom of the result list's area. Over the chart stand the
/// top of its scale, how many solves lie off it and the solve count; under it the bottom of the scale and the
/// legend.
/// </remarks>
public sealed class DeeperStatisticsBuilder
{
    public const float TabHeight = 110;
    private const float Width = 1080 - 2 * Margin;
    private const float RowHeight = 54;
    private const float CardPadding = 20;
    private const float CardHeight = 7 * RowHeight + 2 * CardPadding;
    private const float RangeHeight = 90;
    private const float Gap = 16;
    private const float ScaleHeight = 44;
    private const float TextSize = 40;
    private const float ChartShare = 2f / 3;
    private const float LegendLeft = 250;

    // Right of the slowest time's text, up to the solve count's longest.
    private const float OffScaleLeft = 210, OffScaleWidth = 490;

    private static readonly string[] RangeNames = ["Last 100", "Last 1000", "All"];

    private readonly colorTheme _theme;
    private SceneObject _resultsTab = null!, _moreTab = null!, _chart = null!;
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

    /// <summary>
    /// The tabs <paramref name="gap"/> units under the lines card, as its children so that they fade with it
    /// when a result is opened.
    /// </summary>
    public void BuildTabs(SceneObject linesCard, float gap)
    {
        var size = new Vector2((Width - 24) / 2, TabHeight);
        float x = (size.X + 24) / 2;
        _resultsTab = RoleButton(linesCard, "Results", Bottom, new Vector2(-x, -gap - TabHeight), size, ThemeRole.Active);
        _moreTab = RoleButton(linesCard, "More", Bottom, new Vector2(x, -gap - TabHeight), size, ThemeRole.Button);
    }

    /// <summary>The panel from <paramref name="top"/> units under the page's top to <paramref name="bottom"/> units above its foot.</summary>
    public void BuildPanel(SceneObject page, float top, float bottom)
    {
        Panel = Inset(page, "More Panel", Margin, top, Margin, bottom);
        Panel.AddComponent<CanvasGroup>();
        BuildCard();
        BuildRanges();
        BuildChart();
        Panel.SetActive(false);
    }

    public void AddViews(SceneObject page)
    {
        View = page.AddComponent<DeeperStatisticsView>();
        Chart = _chart.AddComponent<ChartView>();
    }

    public void Link(MainScene app, SceneObject listPanel)
    {
        Chart.Plot = _plot;
        Chart.Histogram = _histogram;
        Chart.SolveCount = _solveCount;
        Chart.OffScale = _offScale;
        (Chart.Slowest, Chart.Fastest, Chart.HistogramFastest, Chart.HistogramSlowest) = (_slowest, _fastest, _histogramFastest, _histogramSlowest);
        Chart.FollowTheme(_theme);
        View.Results = app.Statistics.Results;
        (View.ListPanel, View.MorePanel, View.Chart) = (listPanel, Panel, Chart);
        View.ResultsTab = _resultsTab.Require<UiImage>();
        View.MoreTab = _moreTab.Require<UiImage>();
        View.RangeButtons = [.. _ranges.Select(r => r.Require<UiImage>())];
        (View.Current, View.Best) = (_current, _best);
        (View.Mean, View.Deviation, View.Success) = (_summary[0], _summary[1], _summary[2]);
        ResultsButton.Clicked += View.ShowResults;
        MoreButton.Clicked += View.ShowMore;
        for (int i = 0; i < _ranges.Length; i++)
        {
            var range = (ChartRange)i;
            RangeButton(range).Clicked += () => View.ShowRange(range);
        }
        app.Statistics.Results.ResultsChanged += View.OnResultsChanged;
        app.Options.Themes.Applied += View.FollowTheme;
    }

    private SceneObject RoleButton(SceneObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, ThemeRole fill, float fontSize = 52)
    {
        var (button, label) = PillButton(parent, caption, anchor, position, size, _theme.Of(fill), _theme.col6text, fontSize: fontSize);
        Role(button.Require<UiImage>(), fill);
        Role(label, fill: ThemeRole.Text);
        return button;
    }

    private void BuildCard()
    {
        var card = Element(Panel, "Deeper Statistics Card", Top, Vector2.Zero, new Vector2(Width, CardHeight));
        Image(card, _theme, ThemeRole.Panel, Card, raycastTarget: false);
        float column = (Width - 2 * Margin) / 3;
        Cell(card, 0, 1, column, "Current", faint: true);
        Cell(card, 0, 2, column, "Best", faint: true);
        int sizes = DeepStatistics.AverageSizes.Length;
        _current = new TextLabel[sizes];
        _best = new TextLabel[sizes];
        for (int i = 0; i < sizes; i++)
        {
            Cell(card, i + 1, 0, column, "ao" + DeepStatistics.AverageSizes[i].ToString(System.Globalization.CultureInfo.InvariantCulture), faint: true);
            _current[i] = Cell(card, i + 1, 1, column, "N/A");
            _best[i] = Cell(card, i + 1, 2, column, "N/A");
        }
        string[] captions = ["Mean", "Std dev", "Success"];
        _summary = new TextLabel[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            Cell(card, 5, i, column, captions[i], faint: true);
            _summary[i] = Cell(card, 6, i, column, "N/A");
        }
    }

    private TextLabel Cell(SceneObject card, int row, int column, float columnWidth, string text, bool faint = false)
    {
        var cell = Element(card, $"Cell {row} {column}", TopLeft, new Vector2(Margin + column * columnWidth, -CardPadding - row * RowHeight), new Vector2(columnWidth, RowHeight));
        var label = Label(cell, text, TextSize, faint ? _theme.col6text.WithAlpha(0.6f) : _theme.col6text, TextAlign.Left, bold: !faint);
        label.TabularDigits = true;
        return Role(label, fill: ThemeRole.Text);
    }

    private void BuildRanges()
    {
        float top = CardHeight + Gap;
        var size = new Vector2((Width - 2 * 24) / 3, RangeHeight);
        for (int i = 0; i < RangeNames.Length; i++)
        {
            var position = new Vector2((i - 1) * (size.X + 24), -top);
            _ranges[i] = RoleButton(Panel, RangeNames[i], Top, position, size, i == 0 ? ThemeRole.Active : ThemeRole.Button, 44);
        }
    }

    private void BuildChart()
    {
        float top = CardHeight + Gap + RangeHeight + Gap;
        var area = Inset(Panel, "Chart Area", 0, top, 0, 0);
        // A drag over the chart and the histogram reads them and changes no page: the area is a "noSwipe" control.
        Image(area, _theme, ThemeRole.Panel, Card);
        area.Tag = Tags.NoSwipe;
        area.AddComponent<UiSelectable>();
        float chartWidth = Width * ChartShare;
        _chart = Inset(area, "Chart", 24, 24 + ScaleHeight, Width - chartWidth + 12, 24 + ScaleHeight);
        _plot = _chart.AddComponent<PlotGraphic>();
        _plot.Series.AddRange(ChartView.MakeSeries());
        _slowest = ScaleLabel(area, "Slowest", TopLeft, new Vector2(24, -24), TextAlign.Left);
        _fastest = ScaleLabel(area, "Fastest", new Vector2(0, 0), new Vector2(24, 24), TextAlign.Left);
        _offScale = ScaleLabel(area, "Off Scale", TopLeft, new Vector2(OffScaleLeft, -24), TextAlign.Left, width: OffScaleWidth);
        Legend(area, "ao5", ThemeRole.Active, 0);
        Legend(area, "ao12", ThemeRole.Mark, 1);
        Legend(area, "DNF", ThemeRole.Delete, 2);
        var histogram = Inset(area, "Histogram", chartWidth + 12, 24 + ScaleHeight, 24, 24 + ScaleHeight);
        _histogram = histogram.AddComponent<PlotGraphic>();
        _histogram.Series.Add(new PlotSeries { Style = PlotStyle.Bars });
        _solveCount = ScaleLabel(area, "Solve Count", TopRight, new Vector2(-24, -24), TextAlign.Right);
        _histogramFastest = ScaleLabel(area, "Histogram Fastest", new Vector2(0, 0), new Vector2(chartWidth + 12, 24), TextAlign.Left);
        _histogramSlowest = ScaleLabel(area, "Histogram Slowest", new Vector2(1, 0), new Vector2(-24, 24), TextAlign.Right);
    }

    private TextLabel ScaleLabel(SceneObject area, string name, Vector2 anchor, Vector2 position, TextAlign align, float width = 260)
    {
        var label = Label(Element(area, name, anchor, position, new Vector2(width, ScaleHeight)), "", 34, _theme.col6text.WithAlpha(0.7f), align);
        label.TabularDigits = true;
        return Role(label, fill: ThemeRole.Text);
    }

    // Legend entries stand in a row under the chart, right of the fastest time: a swatch in the line's colour, then its name.
    private void Legend(SceneObject area, string text, ThemeRole role, int index)
    {
        var entry = Element(area, text + " Legend", new Vector2(0, 0), new Vector2(LegendLeft + index * 140, 24), new Vector2(130, ScaleHeight));
        var swatch = Element(entry, "Swatch", Left, Vector2.Zero, new Vector2(30, 10));
        Image(swatch, _theme, role, Pill, raycastTarget: false);
        var name = Element(entry, "Name", Left, new Vector2(40, 0), new Vector2(90, ScaleHeight));
        Role(Label(name, text, 34, _theme.col6text, TextAlign.Left), fill: ThemeRole.Text);
    }
}
