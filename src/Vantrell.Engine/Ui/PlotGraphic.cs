namespace Vantrell.Engine.Ui;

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
