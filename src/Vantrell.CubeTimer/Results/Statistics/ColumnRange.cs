namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>One pixel column of a decimated line: the lowest and highest value of the points it covers.</summary>
/// <param name="Column">The pixel column, 0 to width − 1.</param>
/// <param name="Min">NaN when every point of the column is NaN (the line breaks there).</param>
/// <param name="Marked">Some point of the column is marked (a DNF solve).</param>
public readonly record struct ColumnRange(int Column, float Min, float Max, bool Marked);
