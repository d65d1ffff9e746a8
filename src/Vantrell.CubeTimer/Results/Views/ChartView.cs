using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The progress chart and the histogram beside it: builds the <see cref="ChartData"/> when it is shown, the
/// range changes or the results change, and decimates it into the plots' series when that data or the plot's
/// width in window pixels change. A frame with nothing changed only compares the width.
/// </summary>
public sealed class ChartView : Behaviour
{
    private const int TimesLine = 0, Ao5Line = 1, Ao12Line = 2, DnfTicks = 3;

    public PlotGraphic Plot = null!;
    public PlotGraphic Histogram = null!;
    public TextLabel SolveCount = null!, Slowest = null!, Fastest = null!, HistogramFastest = null!, HistogramSlowest = null!;

    /// <summary>How many solves are slower than the scale reaches, so that the top edge is not taken for their time.</summary>
    public TextLabel OffScale = null!;

    private ChartData? _data;
    private DeepStatistics? _statistics;
    private ColumnRange[] _columns = [];
    private int _width = -1;
    private float _low, _high;

    public ChartRange Range { get; private set; } = ChartRange.Last100;

    /// <summary>The points behind the chart; null until it was first shown, and while the statistics are computed.</summary>
    public ChartData? Data => _data;

    /// <summary>The series, in the order they draw: the times, ao5, ao12, then the DNF ticks.</summary>
    public static PlotSeries[] MakeSeries() =>
    [
        new() { Style = PlotStyle.Line, Thickness = 2 },
        new() { Style = PlotStyle.Line, Thickness = 4 },
        new() { Style = PlotStyle.Line, Thickness = 4 },
        new() { Style = PlotStyle.Ticks, Thickness = 4 },
    ];

    /// <summary>Charts the statistics as they stand; called again whenever they followed a change.</summary>
    public void Show(DeepStatistics statistics)
    {
        _statistics = statistics;
        _data = ChartData.Of(statistics, Range);
        (_low, _high) = ValueSpan(_data.Histogram);
        WriteScale();
        FillHistogram(_data.Histogram);
        _width = -1;
        Update();
    }

    /// <summary>While the statistics are computed: no lines and no bars, the count <see cref="DeeperStatisticsView.Pending"/>.</summary>
    public void ShowPending()
    {
        (_statistics, _data) = (null, null);
        SolveCount.Text = DeeperStatisticsView.Pending;
        Slowest.Text = HistogramSlowest.Text = Fastest.Text = HistogramFastest.Text = OffScale.Text = "";
        foreach (var series in Plot.Series) series.Count = 0;
        Histogram.Series[0].Count = 0;
    }

    public void ChangeRange(ChartRange range)
    {
        Range = range;
        if (_statistics is not null) Show(_statistics);
    }

    public override void Update()
    {
        int width = PixelWidth();
        if (width != _width && _data is { } data) Decimate(data, width);
    }

    /// <summary>Colours by role: the times faint in the text colour, ao5 the accent, ao12 the mark, DNF the delete colour.</summary>
    public void FollowTheme(colorTheme theme)
    {
        Plot.Series[TimesLine].Color = theme.col6text.WithAlpha(0.4f);
        Plot.Series[Ao5Line].Color = theme.Of(ThemeRole.Active);
        Plot.Series[Ao12Line].Color = theme.Of(ThemeRole.Mark);
        Plot.Series[DnfTicks].Color = theme.Of(ThemeRole.Delete);
        Histogram.Series[0].Color = theme.Of(ThemeRole.Active);
    }

    private int PixelWidth()
    {
        var rect = Plot.SceneObject.Require<RectTransform>();
        float scale = rect.Canvas?.Scale ?? 1;
        return Math.Max(1, (int)(rect.Rect.Size.X * scale));
    }

    private void Decimate(ChartData data, int width)
    {
        _width = width;
        Plot.ColumnCount = width;
        int capacity = ChartDecimation.MaxColumns(data.Count, width);
        if (_columns.Length < capacity) _columns = new ColumnRange[capacity];
        foreach (var series in Plot.Series) series.EnsureCapacity(capacity);
        int count = ChartDecimation.Decimate(data.Times, data.Dnf, width, _columns);
        CopyLine(Plot.Series[TimesLine], count);
        CopyTicks(Plot.Series[DnfTicks], count);
        CopyLine(Plot.Series[Ao5Line], ChartDecimation.Decimate(data.Ao5, [], width, _columns));
        CopyLine(Plot.Series[Ao12Line], ChartDecimation.Decimate(data.Ao12, [], width, _columns));
    }

    private void CopyLine(PlotSeries series, int count)
    {
        for (int i = 0; i < count; i++)
        {
            series.Columns[i] = _columns[i].Column;
            series.Low[i] = Share(_columns[i].Min);
            series.High[i] = Share(_columns[i].Max);
        }
        series.Count = count;
    }

    private void CopyTicks(PlotSeries series, int count)
    {
        int ticks = 0;
        for (int i = 0; i < count; i++)
        {
            if (_columns[i].Marked) series.Columns[ticks++] = _columns[i].Column;
        }
        series.Count = ticks;
    }

    private void FillHistogram(Histogram histogram)
    {
        var bars = Histogram.Series[0];
        int bins = histogram.Counts.Length;
        bars.EnsureCapacity(bins);
        int most = bins > 0 ? histogram.Counts.Max() : 1;
        for (int i = 0; i < bins; i++)
        {
            bars.Columns[i] = i;
            bars.Low[i] = 0;
            bars.High[i] = (float)histogram.Counts[i] / most;
        }
        bars.Count = bins;
        Histogram.ColumnCount = Math.Max(bins, 1);
    }

    // The chart's height spans the histogram's bins, so a forgotten timer past them sits on the top edge.
    private static (float Low, float High) ValueSpan(Histogram histogram) =>
        histogram.Counts.Length == 0
            ? (0, 0)
            : ((float)histogram.Start, (float)histogram.BinStart(histogram.Counts.Length));

    private float Share(float value) => float.IsNaN(value) ? float.NaN : _high > _low ? (value - _low) / (_high - _low) : 0.5f;

    private void WriteScale()
    {
        int count = _data!.Count;
        SolveCount.Text = count == 1 ? "1 solve" : count.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + " solves";
        bool any = _high > _low;
        Slowest.Text = HistogramSlowest.Text = any ? TimeText.Format(_high) : "";
        Fastest.Text = HistogramFastest.Text = any ? TimeText.Format(_low) : "";
        int off = _data.Histogram.SlowerCount;
        OffScale.Text = off switch
        {
            0 => "",
            1 => "1 solve off the scale",
            _ => off.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + " solves off the scale",
        };
    }
}
