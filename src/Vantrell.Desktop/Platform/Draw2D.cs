using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>2D drawing in window pixels on top of Raylib: rounded panels, round buttons and aligned text.</summary>
public static class Draw2D
{
    // How far a polygon's flat edge may fall inside the true arc; the smoothed rim hides half a pixel.
    const float MaxArcErrorPixels = 0.5f;

    const int MinSegmentsPerQuarter = 4;
    const int MaxSegmentsPerQuarter = 48;

    // Width of the fading rim that smooths a filled shape's edge.
    const float FringePixels = 1f;

    // Every shape is sent as quads (a triangle as a quad with its last corner twice), the mode text is drawn in:
    // Raylib ends its batch at a change of mode as at a change of texture.

    /// <summary>A rounded rectangle filled through the white texel, so that it batches with that texture's other draws.</summary>
    public static void RoundedRect(Rectangle rect, float cornerRadiusPixels, Color colour, WhiteTexel texel)
    {
        float halfShortSide = MathF.Min(rect.Width, rect.Height) / 2;
        if (cornerRadiusPixels <= 0 || halfShortSide <= 0)
        {
            FilledRect(rect, colour, texel);
            return;
        }
        float radius = MathF.Min(cornerRadiusPixels, halfShortSide);
        Span<Vector2> outline = stackalloc Vector2[4 * (MaxSegmentsPerQuarter + 1)];
        int count = RoundedOutline(rect, radius, outline);
        FillConvexSmooth(outline[..count], colour, texel);
    }

    public static void Circle(Vector2 centre, float radiusPixels, Color colour, WhiteTexel texel) =>
        RoundedRect(new Rectangle(centre.X - radiusPixels, centre.Y - radiusPixels, 2 * radiusPixels, 2 * radiusPixels), radiusPixels, colour, texel);

    /// <summary>A plain rectangle, corner for corner as Raylib's own, filled through the white texel.</summary>
    public static void FilledRect(Rectangle rect, Color colour, WhiteTexel texel)
    {
        Begin(texel, colour);
        Rlgl.Vertex2f(rect.X, rect.Y);
        Rlgl.Vertex2f(rect.X, rect.Y + rect.Height);
        Rlgl.Vertex2f(rect.X + rect.Width, rect.Y + rect.Height);
        Rlgl.Vertex2f(rect.X + rect.Width, rect.Y);
        End();
    }

    static void Begin(WhiteTexel texel, Color colour)
    {
        Rlgl.SetTexture(texel.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(texel.Coordinates.X, texel.Coordinates.Y);
    }

    static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Fills a convex outline given counter-clockwise as seen on screen, with a one-pixel rim that fades out:
    // the edge stays smooth where the window has no multisampling (software OpenGL has none).
    static void FillConvexSmooth(ReadOnlySpan<Vector2> outline, Color colour, WhiteTexel texel)
    {
        if (outline.Length < 3)
            return;
        Span<Vector2> inner = stackalloc Vector2[outline.Length];
        Span<Vector2> outer = stackalloc Vector2[outline.Length];
        OffsetOutline(outline, inner, outer);
        Vector2 centre = Centroid(outline);
        var clear = colour with { A = 0 };
        Begin(texel, colour);
        for (int i = 0; i < outline.Length; i++)
        {
            int j = (i + 1) % outline.Length;
            Triangle(centre, colour, inner[i], colour, inner[j], colour);
            // The fringe: inner edge opaque, outer edge clear.
            Triangle(inner[j], colour, inner[i], colour, outer[i], clear);
            Triangle(outer[i], clear, outer[j], clear, inner[j], colour);
        }
        End();
    }

    static void Triangle(Vector2 a, Color colourA, Vector2 b, Color colourB, Vector2 c, Color colourC)
    {
        Vertex(a, colourA);
        Vertex(b, colourB);
        Vertex(c, colourC);
        Vertex(c, colourC);
    }

    /// <summary>
    /// Draws one line of text aligned inside a box, at the font's own pixel size and on whole
    /// pixels so that the glyphs stay crisp. With tabular digits every digit takes the cell of the
    /// widest one, so a running time keeps its width.
    /// </summary>
    public static void Text(SizedFont font, string text, Rectangle box, Color colour,
        HorizontalAlign horizontal = HorizontalAlign.Left, VerticalAlign vertical = VerticalAlign.Top, bool tabularDigits = false)
    {
        float digitCell = tabularDigits ? DigitCellWidth(font) : 0;
        Vector2 pen = AlignedOrigin(box, new Vector2(Width(font, text, digitCell), font.PixelSize), horizontal, vertical);
        foreach (Rune rune in text.EnumerateRunes())
        {
            float advance = Advance(font, rune.Value);
            float cell = CellWidth(rune, advance, digitCell);
            if (!Rune.IsWhiteSpace(rune))
            {
                var glyphOrigin = new Vector2(MathF.Round(pen.X + (cell - advance) / 2), MathF.Round(pen.Y));
                Raylib.DrawTextCodepoint(font.Font, rune.Value, glyphOrigin, font.PixelSize, colour);
            }
            pen.X += cell;
        }
    }

    /// <summary>The size <see cref="Text"/> gives one line: its advance width and the font's pixel size.</summary>
    public static Vector2 MeasureText(SizedFont font, string text, bool tabularDigits = false) =>
        new(Width(font, text, tabularDigits ? DigitCellWidth(font) : 0), font.PixelSize);

    static Vector2 AlignedOrigin(Rectangle box, Vector2 size, HorizontalAlign horizontal, VerticalAlign vertical)
    {
        float x = horizontal switch
        {
            HorizontalAlign.Center => box.X + (box.Width - size.X) / 2,
            HorizontalAlign.Right => box.X + box.Width - size.X,
            _ => box.X,
        };
        float y = vertical switch
        {
            VerticalAlign.Middle => box.Y + (box.Height - size.Y) / 2,
            VerticalAlign.Bottom => box.Y + box.Height - size.Y,
            _ => box.Y,
        };
        return new Vector2(x, y);
    }

    static float Width(SizedFont font, string text, float digitCell)
    {
        float width = 0;
        foreach (Rune rune in text.EnumerateRunes())
            width += CellWidth(rune, Advance(font, rune.Value), digitCell);
        return width;
    }

    // A digit cell of 0 means proportional digits.
    static float CellWidth(Rune rune, float advance, float digitCell) =>
        digitCell > 0 && rune.Value is >= '0' and <= '9' ? digitCell : advance;

    static float DigitCellWidth(SizedFont font)
    {
        float widest = 0;
        for (int digit = '0'; digit <= '9'; digit++)
            widest = MathF.Max(widest, Advance(font, digit));
        return widest;
    }

    // Raylib's own rule: a glyph without an advance moves the pen by its atlas width.
    static float Advance(SizedFont font, int codepoint)
    {
        int advance = Raylib.GetGlyphInfo(font.Font, codepoint).AdvanceX;
        float unscaled = advance != 0 ? advance : Raylib.GetGlyphAtlasRec(font.Font, codepoint).Width;
        return unscaled * font.PixelSize / font.Font.BaseSize;
    }

    // Corner arcs from the top right round to the bottom right, counter-clockwise on screen (y grows downwards).
    static int RoundedOutline(Rectangle rect, float radius, Span<Vector2> outline)
    {
        int segments = SegmentsPerQuarter(radius);
        Span<Vector2> centres =
        [
            new(rect.X + rect.Width - radius, rect.Y + radius),
            new(rect.X + radius, rect.Y + radius),
            new(rect.X + radius, rect.Y + rect.Height - radius),
            new(rect.X + rect.Width - radius, rect.Y + rect.Height - radius),
        ];
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            for (int step = 0; step <= segments; step++)
            {
                float angle = -(corner + (float)step / segments) * MathF.PI / 2;
                var point = centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // Arcs of a pill or a circle meet end to start: keep one of the two points.
                if (count > 0 && Vector2.DistanceSquared(point, outline[count - 1]) < 1e-4f)
                    continue;
                outline[count++] = point;
            }
        }
        if (count > 1 && Vector2.DistanceSquared(outline[0], outline[count - 1]) < 1e-4f)
            count--;
        return count;
    }

    // Moves every point half a pixel in and half a pixel out along the mitred normal of its two edges.
    static void OffsetOutline(ReadOnlySpan<Vector2> outline, Span<Vector2> inner, Span<Vector2> outer)
    {
        int n = outline.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 before = EdgeNormal(outline[(i + n - 1) % n], outline[i]);
            Vector2 after = EdgeNormal(outline[i], outline[(i + 1) % n]);
            Vector2 mitre = (before + after) / 2;
            mitre /= MathF.Max(mitre.LengthSquared(), 0.25f);
            inner[i] = outline[i] - mitre * FringePixels / 2;
            outer[i] = outline[i] + mitre * FringePixels / 2;
        }
    }

    // Outward for an outline that runs counter-clockwise on screen.
    static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        Vector2 edge = Vector2.Normalize(to - from);
        return new Vector2(-edge.Y, edge.X);
    }

    static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 point in points)
            sum += point;
        return sum / points.Length;
    }

    static void Vertex(Vector2 point, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    static int SegmentsPerQuarter(float radius)
    {
        if (radius <= MaxArcErrorPixels)
            return MinSegmentsPerQuarter;
        float segmentAngle = 2 * MathF.Acos(1 - MaxArcErrorPixels / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / segmentAngle), MinSegmentsPerQuarter, MaxSegmentsPerQuarter);
    }
}
