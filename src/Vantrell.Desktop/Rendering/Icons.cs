using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The UI's glyphs, drawn in white with plain Raylib shapes into a square of a given side (pixels, y down).
/// Coordinates below are fractions of that side. <see cref="IconCache"/> renders them once, supersampled.
/// </summary>
internal static class Icons
{
    private const float Stroke = 0.09f;

    private static readonly Dictionary<string, Glyph> Glyphs = new()
    {
        ["play"] = new(0.5f, Play),
        ["stats"] = new(0.5f, Stats),
        ["options"] = new(0.5f, Options),
        ["close"] = new(0.42f, Close),
        ["back"] = new(0.46f, Back),
        ["chevron-down"] = new(0.5f, ChevronDown),
        ["hold"] = new(1f, Hold),
        ["ring"] = new(1f, Ring),
        ["dot"] = new(1f, Dot),
        ["trash"] = new(0.5f, Trash),
        ["restart"] = new(0.5f, Restart),
    };

    public static bool IsKnown(string name) => Glyphs.ContainsKey(name);

    /// <summary>The share of an element's shorter side the glyph fills when it is drawn on its own.</summary>
    public static float ShareWhenAlone(string name) => Glyphs.TryGetValue(name, out var glyph) ? glyph.ShareAlone : 0f;

    public static void Draw(string name, Pen pen)
    {
        if (Glyphs.TryGetValue(name, out var glyph)) glyph.Draw(pen);
    }

    private static void Dot(Pen pen) => pen.Disc(new(0.5f, 0.5f), 0.5f);

    private static void Play(Pen pen) =>
        pen.RoundedTriangle(new(0.36f, 0.22f), new(0.36f, 0.78f), new(0.83f, 0.5f), 0.06f);

    private static void Stats(Pen pen)
    {
        pen.Bar(0.17f, 0.52f, 0.16f, 0.30f);
        pen.Bar(0.42f, 0.34f, 0.16f, 0.48f);
        pen.Bar(0.67f, 0.16f, 0.16f, 0.66f);
    }

    private static void Options(Pen pen)
    {
        Slider(pen, 0.26f, 0.34f);
        Slider(pen, 0.50f, 0.66f);
        Slider(pen, 0.74f, 0.44f);
    }

    // A line with a hollow knob on it: the knob's hole cuts the line too.
    private static void Slider(Pen pen, float y, float knobX)
    {
        pen.Line(new(0.14f, y), new(0.86f, y), 0.075f);
        pen.Disc(new(knobX, y), 0.115f);
        pen.Erase(() => pen.Disc(new(knobX, y), 0.05f));
    }

    private static void Close(Pen pen)
    {
        pen.Line(new(0.2f, 0.2f), new(0.8f, 0.8f), Stroke * 1.2f);
        pen.Line(new(0.8f, 0.2f), new(0.2f, 0.8f), Stroke * 1.2f);
    }

    private static void Back(Pen pen) => pen.Polyline(Stroke * 1.2f, new(0.64f, 0.16f), new(0.3f, 0.5f), new(0.64f, 0.84f));

    private static void ChevronDown(Pen pen) => pen.Polyline(Stroke, new(0.2f, 0.36f), new(0.5f, 0.66f), new(0.8f, 0.36f));

    // A fingertip pressed in the middle of a ring that fills as the press is held.
    private static void Hold(Pen pen)
    {
        pen.Disc(new(0.5f, 0.5f), 0.2f);
        pen.Ring(new(0.5f, 0.5f), 0.46f, 0.07f, 0, 360);
    }

    private static void Ring(Pen pen) => pen.Ring(new(0.5f, 0.5f), 0.5f, 0.028f, 0, 360);

    private static void Trash(Pen pen)
    {
        pen.Line(new(0.18f, 0.26f), new(0.82f, 0.26f), 0.08f);
        pen.Line(new(0.41f, 0.15f), new(0.59f, 0.15f), 0.08f);
        pen.Line(new(0.41f, 0.15f), new(0.41f, 0.26f), 0.08f);
        pen.Line(new(0.59f, 0.15f), new(0.59f, 0.26f), 0.08f);
        pen.Quad(new(0.26f, 0.35f), new(0.31f, 0.87f), new(0.69f, 0.87f), new(0.74f, 0.35f));
        pen.Erase(() =>
        {
            pen.Line(new(0.42f, 0.45f), new(0.43f, 0.77f), 0.05f);
            pen.Line(new(0.58f, 0.45f), new(0.57f, 0.77f), 0.05f);
        });
    }

    // An arc three quarters round with its arrow head at the top, turning clockwise.
    private static void Restart(Pen pen)
    {
        var centre = new Vector2(0.5f, 0.53f);
        const float Radius = 0.31f, StartDegrees = -45f, EndDegrees = 250f;
        pen.Ring(centre, Radius + Stroke / 2, Stroke, StartDegrees, EndDegrees);
        pen.Disc(centre + Radius * Direction(StartDegrees), Stroke / 2);
        // The head points along the circle where the arc ends, with its base across the stroke.
        var end = centre + Radius * Direction(EndDegrees);
        var along = Direction(EndDegrees + 90);
        var across = Direction(EndDegrees);
        pen.RoundedTriangle(end + along * 0.14f, end + across * 0.13f, end - across * 0.13f, 0.02f);
    }

    private static Vector2 Direction(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private sealed record Glyph(float ShareAlone, Action<Pen> Draw);
}

/// <summary>Shapes in fractions of a square's side, drawn in white at the square's place in pixels.</summary>
internal readonly struct Pen(Vector2 origin, float side)
{
    private const int ArcSegments = 96;

    private static readonly Color Ink = Color.White;

    public void Line(Vector2 from, Vector2 to, float width)
    {
        Raylib.DrawLineEx(At(from), At(to), width * side, Ink);
        Raylib.DrawCircleV(At(from), width * side / 2, Ink);
        Raylib.DrawCircleV(At(to), width * side / 2, Ink);
    }

    public void Polyline(float width, params ReadOnlySpan<Vector2> points)
    {
        for (int i = 1; i < points.Length; i++) Line(points[i - 1], points[i], width);
    }

    public void Disc(Vector2 centre, float radius) => Raylib.DrawCircleSector(At(centre), radius * side, 0, 360, ArcSegments, Ink);

    /// <summary>A ring whose outer edge has the radius; angles in degrees, clockwise on screen from +x.</summary>
    public void Ring(Vector2 centre, float outerRadius, float width, float startDegrees, float endDegrees) =>
        Raylib.DrawRing(At(centre), (outerRadius - width) * side, outerRadius * side, startDegrees, endDegrees, ArcSegments, Ink);

    /// <summary>A bar with rounded corners from its top-left corner.</summary>
    public void Bar(float x, float y, float width, float height) =>
        Raylib.DrawRectangleRounded(new Rectangle(At(new(x, y)), width * side, height * side), 0.35f, 8, Ink);

    /// <summary>A triangle whose corners are rounded with the radius; the rounding grows it by that much.</summary>
    public void RoundedTriangle(Vector2 a, Vector2 b, Vector2 c, float radius)
    {
        Triangle(a, b, c);
        Line(a, b, 2 * radius);
        Line(b, c, 2 * radius);
        Line(c, a, 2 * radius);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Clears what the shapes drawn inside cover: holes and cut-outs.</summary>
    public void Erase(Action shapes)
    {
        // Alpha drops where the shape is; colour stays white so that filtered edges do not darken.
        Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlZero, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        shapes();
        Raylib.EndBlendMode();
    }

    private const int GlZero = 0, GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void Triangle(Vector2 a, Vector2 b, Vector2 c) => Raylib.DrawTriangle(At(a), At(b), At(c), Ink);

    private Vector2 At(Vector2 fraction) => origin + fraction * side;
}
