using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

public enum HorizontalAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>2D drawing in window pixels on top of Raylib: rounded panels, round buttons and aligned text.</summary>
public static class Draw2D
{
    // How far a polygon's flat edge may fall inside the true arc.
    const float MaxArcErrorPixels = 0.25f;

    // Raylib works out its own segment count below this.
    const int MinSegmentsPerQuarter = 4;

    public static void RoundedRect(Rectangle rect, float cornerRadiusPixels, Color colour)
    {
        float halfShortSide = MathF.Min(rect.Width, rect.Height) / 2;
        if (cornerRadiusPixels <= 0 || halfShortSide <= 0)
        {
            Raylib.DrawRectangleRec(rect, colour);
            return;
        }
        float radius = MathF.Min(cornerRadiusPixels, halfShortSide);
        // Raylib takes the corner as a share of half the shorter side, not in pixels.
        Raylib.DrawRectangleRounded(rect, radius / halfShortSide, SegmentsPerQuarter(radius), colour);
    }

    public static void Circle(Vector2 centre, float radiusPixels, Color colour) =>
        Raylib.DrawCircleSector(centre, radiusPixels, 0, 360, 4 * SegmentsPerQuarter(radiusPixels), colour);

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

    static int SegmentsPerQuarter(float radius)
    {
        if (radius <= MaxArcErrorPixels)
            return MinSegmentsPerQuarter;
        float segmentAngle = 2 * MathF.Acos(1 - MaxArcErrorPixels / radius);
        return Math.Max(MinSegmentsPerQuarter, (int)MathF.Ceiling(MathF.PI / 2 / segmentAngle));
    }
}
