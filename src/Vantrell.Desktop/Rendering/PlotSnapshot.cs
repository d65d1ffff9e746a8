using System.Runtime.InteropServices;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// What a plot's layer was drawn from: a copy of every series as it was, compared bit for bit, so that a layer is
/// drawn again when, and only when, the picture it holds would come out different.
/// </summary>
internal sealed class PlotSnapshot
{
    private readonly List<PlotSeries> _series = new();
    private int _columnCount;
    private float _scale, _alpha;
    private PlotPlacement? _placement;

    public bool Matches(PlotGraphic plot, PlotPlacement placement, float scale, float alpha)
    {
        if (_placement is not { } taken || !taken.SameLayerAs(placement)) return false;
        if (plot.ColumnCount != _columnCount || scale != _scale || alpha != _alpha || plot.Series.Count != _series.Count) return false;
        for (int i = 0; i < _series.Count; i++)
            if (!Same(plot.Series[i], _series[i])) return false;
        return true;
    }

    public void Take(PlotGraphic plot, PlotPlacement placement, float scale, float alpha)
    {
        (_placement, _columnCount, _scale, _alpha) = (placement, plot.ColumnCount, scale, alpha);
        while (_series.Count < plot.Series.Count) _series.Add(new PlotSeries());
        _series.RemoveRange(plot.Series.Count, _series.Count - plot.Series.Count);
        for (int i = 0; i < _series.Count; i++) Copy(plot.Series[i], _series[i]);
    }

    /// <summary>Forgets what was taken: the next <see cref="Matches"/> is false.</summary>
    public void Clear() => _placement = null;

    private static void Copy(PlotSeries from, PlotSeries to)
    {
        (to.Style, to.Color, to.Thickness, to.Count) = (from.Style, from.Color, from.Thickness, from.Count);
        to.EnsureCapacity(from.Count);
        from.Columns.AsSpan(0, from.Count).CopyTo(to.Columns);
        from.Low.AsSpan(0, from.Count).CopyTo(to.Low);
        from.High.AsSpan(0, from.Count).CopyTo(to.High);
    }

    private static bool Same(PlotSeries a, PlotSeries b) =>
        a.Style == b.Style && a.Color == b.Color && a.Thickness == b.Thickness && a.Count == b.Count
        && a.Columns.AsSpan(0, a.Count).SequenceEqual(b.Columns.AsSpan(0, a.Count))
        && Bits(a.Low, a.Count).SequenceEqual(Bits(b.Low, a.Count))
        && Bits(a.High, a.Count).SequenceEqual(Bits(b.High, a.Count));

    private static ReadOnlySpan<byte> Bits(float[] values, int count) => MemoryMarshal.AsBytes(values.AsSpan(0, count));
}
