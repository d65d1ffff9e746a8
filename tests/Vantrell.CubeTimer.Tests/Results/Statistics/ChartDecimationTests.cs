/*
 * Checks the reduction of a chart line to at most one value range per pixel column. Decimate
 * writes ColumnRange entries into a buffer the caller supplies and returns how many it wrote;
 * entries past that count mean nothing. The first test recomputes the columns with LINQ and
 * compares them.
 */
using Vantrell.CubeTimer.Results.Statistics;

namespace Vantrell.CubeTimer.Tests.Results.Statistics;

public sealed class ChartDecimationTests
{
    [Theory]
    [InlineData(100_000, 1000)]
    [InlineData(1001, 1000)]
    [InlineData(999, 1000)]
    [InlineData(5, 3)]
    [InlineData(1, 640)]
    public void Each_column_keeps_the_min_and_max_of_its_points(int pointCount, int width)
    {
        // Seeded by the point count, so each row sees the same values on every run.
        var random = new Random(pointCount);
        var values = Enumerable.Range(0, pointCount).Select(_ => random.Next(8) == 0 ? float.NaN : (float)random.NextDouble() * 30).ToArray();
        var marks = values.Select(float.IsNaN).ToArray();
        var columns = new ColumnRange[ChartDecimation.MaxColumns(pointCount, width)];

        int written = ChartDecimation.Decimate(values, marks, width, columns);

        // Point i belongs to column i × width / pointCount, rounded down: five points over three
        // columns give 0, 0, 1, 1, 2.
        var expected = Enumerable.Range(0, pointCount)
            .GroupBy(i => (int)((long)i * width / pointCount))
            .Select(g => new ColumnRange(g.Key, MinOf(values, g), MaxOf(values, g), g.Any(i => marks[i])))
            .ToArray();
        Assert.Equal(expected, columns[..written]);
        Assert.True(written <= width);
        Assert.All(columns[..written], c => Assert.InRange(c.Column, 0, width - 1));
    }

    [Fact]
    public void Fewer_points_than_columns_keep_a_column_each_spread_over_the_width()
    {
        float[] values = [3, float.NaN, 5, 4];
        var columns = new ColumnRange[4];

        // Empty marks mean that no column is marked.
        int written = ChartDecimation.Decimate(values, [], 100, columns);

        Assert.Equal(4, written);
        Assert.Equal([0, 25, 50, 75], columns.Select(c => c.Column));
        Assert.Equal(new ColumnRange(50, 5, 5, false), columns[2]);
        // A DNF keeps its own column, with NaN for both ends.
        Assert.True(float.IsNaN(columns[1].Min) && float.IsNaN(columns[1].Max));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_width_draws_nothing(int width)
    {
        // The destination is empty too, so any write would throw.
        Assert.Equal(0, ChartDecimation.Decimate([1f, 2f], [], width, []));
    }

    private static float MinOf(float[] values, IEnumerable<int> indices)
    {
        // NaN has to go first, since Min would return it; an empty list is handled apart because
        // Min throws on one.
        var present = indices.Select(i => values[i]).Where(v => !float.IsNaN(v)).ToList();
        return present.Count == 0 ? float.NaN : present.Min();
    }

    private static float MaxOf(float[] values, IEnumerable<int> indices)
    {
        var present = indices.Select(i => values[i]).Where(v => !float.IsNaN(v)).ToList();
        return present.Count == 0 ? float.NaN : present.Max();
    }
}
