using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Ui;
using EngineColor = Vantrell.Engine.Maths.Color;

namespace Vantrell.Desktop.Tests.Rendering;

public class PlotLayerTests
{
    private static readonly Rectangle Box = new(100.25f, 40.5f, 300, 120);
    private const float Margin = 4.5f, Scale = 0.5f, Alpha = 1;

    private readonly PlotGraphic _plot = new() { ColumnCount = 300 };
    private readonly PlotSnapshot _snapshot = new();

    public PlotLayerTests()
    {
        _plot.Series.Add(Line(new EngineColor(1, 1, 1, 0.4f), [0.2f, 0.5f, float.NaN, 0.7f]));
        _plot.Series.Add(Line(new EngineColor(0, 1, 0, 1), [0.3f, 0.4f, 0.5f, 0.6f]));
        _snapshot.Take(_plot, PlotPlacement.Of(Box, Margin), Scale, Alpha);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("moved by whole pixels", true)]
    [InlineData("moved by part of a pixel", false)]
    [InlineData("wider", false)]
    [InlineData("a value", false)]
    [InlineData("a value to no value", false)]
    [InlineData("a column", false)]
    [InlineData("a count", false)]
    [InlineData("a colour", false)]
    [InlineData("a thickness", false)]
    [InlineData("a style", false)]
    [InlineData("a series more", false)]
    [InlineData("the column count", false)]
    [InlineData("the scale", false)]
    [InlineData("the fade", false)]
    [InlineData("a value past the count", true)]
    public void A_layer_is_drawn_again_exactly_when_its_picture_would_change(string change, bool stillMatches)
    {
        var box = Box;
        float scale = Scale, alpha = Alpha;
        var series = _plot.Series[0];
        switch (change)
        {
            case "moved by whole pixels": box.X += 12; box.Y -= 3; break;
            case "moved by part of a pixel": box.X += 0.5f; break;
            case "wider": box.Width += 1; break;
            case "a value": series.High[1] += 0.001f; break;
            case "a value to no value": series.Low[0] = series.High[0] = float.NaN; break;
            case "a column": series.Columns[3] = 9; break;
            case "a count": series.Count = 3; break;
            case "a colour": series.Color = series.Color with { A = 0.5f }; break;
            case "a thickness": series.Thickness = 4; break;
            case "a style": series.Style = PlotStyle.Ticks; break;
            case "a series more": _plot.Series.Add(Line(EngineColor.White, [0.1f])); break;
            case "the column count": _plot.ColumnCount = 301; break;
            case "the scale": scale = 0.75f; break;
            case "the fade": alpha = 0.9f; break;
            case "a value past the count": series.Count = 3; _snapshot.Take(_plot, PlotPlacement.Of(Box, Margin), Scale, Alpha); series.High[3] = 0.9f; break;
        }

        Assert.Equal(stillMatches, _snapshot.Matches(_plot, PlotPlacement.Of(box, margin: Margin), scale, alpha));
    }

    [Fact]
    public void The_snapshot_holds_copies_not_the_series_buffers_the_owner_refills()
    {
        _plot.Series[1].Low[2] = 0.45f;

        Assert.False(_snapshot.Matches(_plot, PlotPlacement.Of(Box, Margin), Scale, Alpha));
    }

    [Fact]
    public void A_cleared_snapshot_matches_nothing()
    {
        _snapshot.Clear();

        Assert.False(_snapshot.Matches(_plot, PlotPlacement.Of(Box, Margin), Scale, Alpha));
    }

    [Theory]
    [InlineData(100.25f, 40.5f, 300f, 120f, 4.5f)]
    [InlineData(0f, 0f, 1f, 1f, 1.5f)]
    [InlineData(-7.75f, 13.125f, 640.5f, 333.3f, 2f)]
    public void A_layer_lies_on_whole_pixels_covers_the_margin_and_keeps_the_box_at_its_fraction_of_a_pixel(float x, float y, float width, float height, float margin)
    {
        var box = new Rectangle(x, y, width, height);

        var placement = PlotPlacement.Of(box, margin);

        Assert.Equal(placement.Origin, Vector2.Round(placement.Origin));
        Assert.Equal(placement.Size, Vector2.Round(placement.Size));
        Assert.True(placement.Origin.X <= x - margin && placement.Origin.Y <= y - margin);
        Assert.True(placement.Origin.X + placement.Size.X >= x + width + margin && placement.Origin.Y + placement.Size.Y >= y + height + margin);
        Assert.Equal(new Vector2(x, y), placement.Origin + placement.BoxInLayer.Position);
        Assert.Equal(box.Size, placement.BoxInLayer.Size);
    }

    private static PlotSeries Line(EngineColor colour, float[] values)
    {
        var series = new PlotSeries { Color = colour };
        series.EnsureCapacity(values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            series.Columns[i] = i;
            series.Low[i] = series.High[i] = values[i];
        }
        series.Count = values.Length;
        return series;
    }
}
