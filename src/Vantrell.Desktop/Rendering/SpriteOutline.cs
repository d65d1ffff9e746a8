using System.Numerics;
using Vantrell.Engine.Rendering;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// A sprite's shape as geometry in its own square (-0.5..0.5): two outlines round the edge, the inner one opaque
/// and the outer one clear, with the rim between them to fade. Software OpenGL draws such vertex-coloured
/// triangles for far less than it pays per pixel for a mipmapped mask's filtered samples.
/// </summary>
internal static class SpriteOutline
{
    /// <summary>Half the side the shape fills: a thin margin all round, so that neighbouring stickers stay apart.</summary>
    public const float Half = 0.5f - 1f / 64;

    /// <summary>Points of each outline at most: four corners of <see cref="MaxSegmentsPerQuarter"/> arcs.</summary>
    public const int MaxPoints = 4 * (MaxSegmentsPerQuarter + 1);

    // How far a flat edge may fall inside the true arc, in pixels: the rim hides less than that.
    private const float MaxArcErrorPixels = 0.25f;
    private const int MaxSegmentsPerQuarter = 48;

    // The rim is this wide on screen, or this share of the side where the sprite is drawn larger: as soft as
    // the edge of a 128-texel mask filtered onto the screen.
    private const float RimPixels = 1.5f;
    private const float RimShareOfSide = 2f / 128;

    /// <summary>
    /// Fills both outlines counter-clockwise, point for point (the rim's quads join the same indices), for a
    /// sprite <paramref name="sidePixels"/> wide on screen; returns the number of points in each.
    /// </summary>
    public static int Build(SpriteShape shape, float cornerRadius, float sidePixels, Span<Vector2> inner, Span<Vector2> outer)
    {
        float side = MathF.Max(sidePixels, 1f);
        float rim = MathF.Max(RimPixels / side, RimShareOfSide);
        float radius = shape switch
        {
            SpriteShape.Circle => Half,
            SpriteShape.RoundedRectangle => Math.Clamp(cornerRadius, 0f, 0.5f) * 2 * Half,
            _ => 0f,
        };
        // Each outline is the shape grown or shrunk by half the rim, its corners' arcs at the same angles.
        float innerRadius = MathF.Max(radius - rim / 2, 0f), outerRadius = radius + rim / 2;
        int segments = radius > 0 ? SegmentsPerQuarter(outerRadius * side) : 0;
        int count = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners in turn from (+,+), a quarter turn each.
            var signs = new Vector2(corner is 0 or 3 ? 1 : -1, corner < 2 ? 1 : -1);
            for (int s = 0; s <= segments; s++)
            {
                float angle = (corner + (float)s / Math.Max(segments, 1)) * MathF.PI / 2;
                // A square corner has no arc: its one point is mitred out and in along the diagonal.
                var reach = radius > 0 ? new Vector2(MathF.Cos(angle), MathF.Sin(angle)) : signs;
                inner[count] = signs * (Half - rim / 2 - innerRadius) + reach * innerRadius;
                outer[count] = signs * (Half + rim / 2 - outerRadius) + reach * outerRadius;
                count++;
            }
        }
        return count;
    }

    private static int SegmentsPerQuarter(float radiusPixels)
    {
        if (radiusPixels <= MaxArcErrorPixels) return 1;
        // An arc's chord of angle a falls r·(1 − cos(a/2)) inside it.
        float step = 2 * MathF.Acos(1 - MaxArcErrorPixels / radiusPixels);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, MaxSegmentsPerQuarter);
    }
}
