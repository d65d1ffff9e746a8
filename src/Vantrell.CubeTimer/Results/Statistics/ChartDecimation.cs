using System.Numerics;

namespace Vantrell.CubeTimer.Results.Statistics;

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
    public static int Decimate<T>(ReadOnlySpan<T> values, ReadOnlySpan<bool> marks, int width, Span<ColumnRange> into)
        where T : unmanaged, IFloatingPointIeee754<T>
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

    private static ColumnRange Range<T>(int column, ReadOnlySpan<T> values, ReadOnlySpan<bool> marks)
        where T : unmanaged, IFloatingPointIeee754<T>
    {
        var (min, max) = Extremes(values);
        return min > max
            ? new ColumnRange(column, float.NaN, float.NaN, marks.Contains(true))
            : new ColumnRange(column, float.CreateTruncating(min), float.CreateTruncating(max), marks.Contains(true));
    }

    /// <summary>
    /// The lowest and highest value that is not NaN; infinity and minus infinity when there is none. A line
    /// of all results is decimated whenever a result is kept, so whole vectors are taken at a time, a NaN
    /// turned into the value that changes neither end.
    /// </summary>
    private static (T Min, T Max) Extremes<T>(ReadOnlySpan<T> values)
        where T : unmanaged, IFloatingPointIeee754<T>
    {
        T min = T.PositiveInfinity, max = T.NegativeInfinity;
        int i = 0;
        if (Vector.IsHardwareAccelerated && values.Length >= Vector<T>.Count)
        {
            var high = new Vector<T>(T.PositiveInfinity);
            var low = new Vector<T>(T.NegativeInfinity);
            Vector<T> mins = high, maxes = low;
            for (; i <= values.Length - Vector<T>.Count; i += Vector<T>.Count)
            {
                var chunk = new Vector<T>(values[i..]);
                var present = Vector.Equals(chunk, chunk);
                mins = Vector.Min(mins, Vector.ConditionalSelect(present, chunk, high));
                maxes = Vector.Max(maxes, Vector.ConditionalSelect(present, chunk, low));
            }
            for (int lane = 0; lane < Vector<T>.Count; lane++)
            {
                min = T.Min(min, mins[lane]);
                max = T.Max(max, maxes[lane]);
            }
        }
        // Comparisons with NaN are false, so points without a value change neither end.
        for (; i < values.Length; i++)
        {
            if (values[i] < min) min = values[i];
            if (values[i] > max) max = values[i];
        }
        return (min, max);
    }
}
