using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Ui;

/// <summary>How a plot series is drawn.</summary>
public enum PlotStyle
{
    /// <summary>A line through the columns; a vertical stroke where a column spans several values.</summary>
    Line,

    /// <summary>A short tick at the bottom of each column the series lists.</summary>
    Ticks,

    /// <summary>A bar from the bottom to the column's high value.</summary>
    Bars,
}

/// <summary>
/// One series of a <see cref="PlotGraphic"/>: up to <see cref="Count"/> columns, each with its lowest and
/// highest value as a share of the plot's height (0 bottom, 1 top; NaN where the series has no value).
/// The buffers are reused: whoever fills them grows them with <see cref="EnsureCapacity"/> and sets the count.
/// </summary>
public sealed class PlotSeries
{
    public PlotStyle Style { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Stroke width in canvas units.</summary>
    public float Thickness { get; set; } = 3;

    public int[] Columns { get; private set; } = [];
    public float[] Low { get; private set; } = [];
    public float[] High { get; private set; } = [];
    public int Count { get; set; }

    public void EnsureCapacity(int capacity)
    {
        if (Columns.Length >= capacity) return;
        Columns = new int[capacity];
        Low = new float[capacity];
        High = new float[capacity];
    }
}

/// <summary>
/// A chart drawn from ready points: the renderer maps each series' columns across the element's width, in
/// <see cref="ColumnCount"/> equal steps, and its values up its height. Nothing is worked out per frame here;
/// the owner refills the series when its data or the element's width in pixels change.
/// </summary>
public sealed class PlotGraphic : Graphic
{
    public PlotGraphic() => RaycastTarget = false;

    /// <summary>How many columns the width is split into (for a line, the plot's width in window pixels).</summary>
    public int ColumnCount { get; set; } = 1;

    /// <summary>Drawn in order, so later series lie over earlier ones.</summary>
    public List<PlotSeries> Series { get; } = [];
}
