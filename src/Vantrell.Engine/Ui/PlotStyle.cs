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
