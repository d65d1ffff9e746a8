using System.Numerics;
using Raylib_cs;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="PlotGraphic"/>'s series in its box: one stroke or bar per listed column, so the cost
/// follows the plot's width in pixels, never the number of points behind it.
/// </summary>
internal static class PlotDrawing
{
    // A tick's height as a share of the plot's height.
    private const float TickShare = 0.06f;

    public static void Draw(PlotGraphic plot, Rectangle box, float scale, float alpha)
    {
        var frame = new PlotFrame(box, box.Width / Math.Max(plot.ColumnCount, 1));
        foreach (var series in plot.Series)
        {
            var colour = RaylibColors.ToRaylib(series.Color, alpha);
            if (colour.A == 0 || series.Count == 0) continue;
            float thickness = MathF.Max(1, series.Thickness * scale);
            switch (series.Style)
            {
                case PlotStyle.Bars:
                    DrawBars(series, frame, colour);
                    break;
                case PlotStyle.Ticks:
                    DrawTicks(series, frame, thickness, colour);
                    break;
                default:
                    DrawLine(series, frame, thickness, colour);
                    break;
            }
        }
    }

    private static void DrawLine(PlotSeries series, PlotFrame frame, float thickness, Color colour)
    {
        Vector2? previous = null;
        for (int i = 0; i < series.Count; i++)
        {
            float low = series.Low[i], high = series.High[i];
            if (float.IsNaN(low))
            {
                previous = null;
                continue;
            }
            float x = frame.CentreOf(series.Columns[i]);
            var middle = new Vector2(x, frame.YOf((low + high) / 2));
            if (high > low) Raylib.DrawLineEx(new Vector2(x, frame.YOf(low)), new Vector2(x, frame.YOf(high)), thickness, colour);
            if (previous is { } from) Raylib.DrawLineEx(from, middle, thickness, colour);
            previous = middle;
        }
    }

    private static void DrawTicks(PlotSeries series, PlotFrame frame, float thickness, Color colour)
    {
        float height = frame.Box.Height * TickShare;
        for (int i = 0; i < series.Count; i++)
        {
            float x = frame.CentreOf(series.Columns[i]);
            Raylib.DrawRectangleRec(new Rectangle(x - thickness / 2, frame.Box.Y + frame.Box.Height - height, thickness, height), colour);
        }
    }

    // Bars leave a sixth of their step free, so neighbours read as separate bars.
    private static void DrawBars(PlotSeries series, PlotFrame frame, Color colour)
    {
        float gap = frame.Step / 6;
        for (int i = 0; i < series.Count; i++)
        {
            float high = series.High[i];
            if (float.IsNaN(high) || high <= 0) continue;
            float top = frame.YOf(high);
            float left = frame.Box.X + series.Columns[i] * frame.Step + gap / 2;
            Raylib.DrawRectangleRec(new Rectangle(left, top, frame.Step - gap, frame.Box.Y + frame.Box.Height - top), colour);
        }
    }

    /// <summary>Columns across the box, shares of its height up from its bottom edge.</summary>
    private readonly record struct PlotFrame(Rectangle Box, float Step)
    {
        public float CentreOf(int column) => Box.X + (column + 0.5f) * Step;

        public float YOf(float share) => Box.Y + Box.Height * (1 - Math.Clamp(share, 0, 1));
    }
}
