using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Ui;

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
