using System.Numerics;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class SpriteOutlineTests
{
    public static TheoryData<SpriteShape, float, float> Sprites => new()
    {
        // shape, corner radius, side on screen in pixels
        { SpriteShape.Rectangle, 0f, 30f },
        { SpriteShape.RoundedRectangle, 0.18f, 30f },
        { SpriteShape.RoundedRectangle, 0.5f, 60f },
        { SpriteShape.Circle, 0f, 8f },
        { SpriteShape.Circle, 0f, 315f },
        { SpriteShape.Circle, 0f, 2000f },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void The_rim_is_centred_on_the_shapes_edge(SpriteShape shape, float cornerRadius, float sidePixels)
    {
        var (inner, outer) = Build(shape, cornerRadius, sidePixels);

        for (int i = 0; i < inner.Length; i++)
        {
            // Where the rim is half faded, the shape is half covered: on its edge, as a mask's coverage had it.
            Assert.Equal(0f, EdgeDistance(shape, cornerRadius, (inner[i] + outer[i]) / 2) * sidePixels, 2);
            Assert.True(EdgeDistance(shape, cornerRadius, inner[i]) <= 1e-5f, $"inner point {i} outside the shape");
            Assert.True(EdgeDistance(shape, cornerRadius, outer[i]) >= -1e-5f, $"outer point {i} inside the shape");
        }
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Both_outlines_turn_counter_clockwise_without_folding(SpriteShape shape, float cornerRadius, float sidePixels)
    {
        var (inner, outer) = Build(shape, cornerRadius, sidePixels);

        foreach (var outline in new[] { inner, outer })
            for (int i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = outline[(i + 1) % outline.Length];
                var c = outline[(i + 2) % outline.Length];
                // Repeated points (a square corner's inner outline) turn by nothing, which is allowed.
                Assert.True(Cross(b - a, c - b) >= -1e-7f, $"turns back at point {i + 1}");
            }
    }

    [Theory]
    // side on screen, rim width expected in pixels: 1.5 pixels, or 1/64 of the side on a large sprite
    [InlineData(8f, 1.5f)]
    [InlineData(30f, 1.5f)]
    [InlineData(315f, 4.921875f)]
    public void The_rim_is_as_wide_as_a_filtered_masks_edge(float sidePixels, float rimPixels)
    {
        var (inner, outer) = Build(SpriteShape.Circle, 0f, sidePixels);

        for (int i = 0; i < inner.Length; i++)
            Assert.Equal(rimPixels, (outer[i].Length() - inner[i].Length()) * sidePixels, 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(315f)]
    [InlineData(2000f)]
    public void A_large_disc_is_round_to_a_quarter_pixel(float sidePixels)
    {
        var (_, outer) = Build(SpriteShape.Circle, 0f, sidePixels);
        float radius = outer[0].Length();

        for (int i = 0; i < outer.Length; i++)
        {
            // A chord's middle is where the polygon falls farthest inside the circle.
            var middle = (outer[i] + outer[(i + 1) % outer.Length]) / 2;
            Assert.True((radius - middle.Length()) * sidePixels <= 0.25f + 1e-3f, $"chord {i} falls {(radius - middle.Length()) * sidePixels} px inside");
        }
    }

    [Fact]
    public void A_square_has_one_point_a_corner()
    {
        var (inner, outer) = Build(SpriteShape.Rectangle, 0f, 30f);

        Assert.Equal(4, inner.Length);
        // Mitred: on the diagonal, the corner itself halfway between the outlines.
        Assert.Equal(inner[0].X, inner[0].Y);
        Assert.Equal(outer[0].X, outer[0].Y);
        Assert.Equal(SpriteOutline.Half, (inner[0].X + outer[0].X) / 2, 5);
    }

    private static (Vector2[] Inner, Vector2[] Outer) Build(SpriteShape shape, float cornerRadius, float sidePixels)
    {
        var inner = new Vector2[SpriteOutline.MaxPoints];
        var outer = new Vector2[SpriteOutline.MaxPoints];
        int count = SpriteOutline.Build(shape, cornerRadius, sidePixels, inner, outer);
        return (inner[..count], outer[..count]);
    }

    // Signed distance from a point in the sprite's square to the shape's edge, negative inside.
    private static float EdgeDistance(SpriteShape shape, float cornerRadius, Vector2 point)
    {
        float half = SpriteOutline.Half;
        float radius = shape switch
        {
            SpriteShape.Circle => half,
            SpriteShape.RoundedRectangle => cornerRadius * 2 * half,
            _ => 0f,
        };
        var q = Vector2.Abs(point) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
