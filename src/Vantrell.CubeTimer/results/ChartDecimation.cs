namespace Vantrell.CubeTimer.Results;

/// <summary>One pixel column of a decimated line: the lowest and highest value of the points it covers.</summary>
/// <param name="Column">The pixel column, 0 to width − 1.</param>
/// <param name="Min">NaN when every point of the column is NaN (the line breaks there).</param>
/// <param name="Marked">Some point of the column is marked (a DNF solve).</param>
public readonly record struct ColumnRange(int Column, float Min, float Max, bool Marked);

/// <summary>
/// Reduces a line of N points to at most one min/max pair per pixel column, so the chart draws as many
/// segments as it has columns however long the history is. Point i lies in column i · width / N; with
/// fewer points than columns every point keeps a column of its own.
/// </summary>
public static class ChartDecimation
{
    /// <summary>The most <see cref="ColumnRange"/>s a line over <paramref name="width"/> columns can need.</summary>
    public static int MaxColumns(int pointCount, int width) => Math.Min(pointCount, Math.Max(width, 0));

    /// <param name="values">The points, left to right; NaN for a point without a value.</param>
    /// <param name="marks">Empty, or one flag per point.</param>
    /// <param name="into">At least <see cref="MaxColumns"/> entries; reused from frame to frame.</param>
    /// <returns>How many columns were written, in column order.</returns>
    public static int Decimate(ReadOnlySpan<float> values, ReadOnlySpan<bool> marks, int width, Span<ColumnRange> into)
    {
        if (width <= 0 || values.IsEmpty) return 0;
        int written = 0;
        int first = 0;
        while (first < values.Length)
        {
            int column = ColumnOf(first, values.Length, width);
            int end = FirstIndexOf(column + 1, values.Length, width);
            into[written++] = Range(column, values[first..end], marks.IsEmpty ? marks : marks[first..end]);
            first = end;
        }
        return written;
    }

    private static int ColumnOf(int index, int count, int width) => (int)((long)index * width / count);

    // The smallest index whose column is at least the given one.
    private static int FirstIndexOf(int column, int count, int width) =>
        (int)Math.Min(count, ((long)column * count + width - 1) / width);

    private static ColumnRange Range(int column, ReadOnlySpan<float> values, ReadOnlySpan<bool> marks)
    {
        float min = float.PositiveInfinity;
        float max = float.NegativeInfinity;
        // Comparisons with NaN are false, so points without a value change neither end.
        foreach (float value in values)
        {
            if (value < min) min = value;
            if (value > max) max = value;
        }
        if (min > max) min = max = float.NaN;
        return new ColumnRange(column, min, max, marks.Contains(true));
    }
}
