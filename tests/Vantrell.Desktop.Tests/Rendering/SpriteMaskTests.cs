/*
 * Checks the coverage a sprite mask gives at one point of its square, for a rectangle, a rounded
 * rectangle and a circle.
 */
using System.Numerics;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class SpriteMaskTests
{
    /// <summary>
    /// The half-covered rim sits 0.015625 in from the square's side, so the circle's radius is
    /// 0.484. The point (0.15, 0.15) is 0.35 * 1.414 = 0.495 from the centre, just past that rim,
    /// and comes out empty.
    /// </summary>
    [Theory]
    // shape, corner radius, point across the mask (0..1), coverage expected
    [InlineData(SpriteShape.Rectangle, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(SpriteShape.RoundedRectangle, 0.18f, 0.5f, 0.5f, 1f)]
    [InlineData(SpriteShape.Circle, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(SpriteShape.Rectangle, 0f, 0.04f, 0.04f, 1f)]
    [InlineData(SpriteShape.RoundedRectangle, 0.18f, 0.04f, 0.04f, 0f)]
    [InlineData(SpriteShape.RoundedRectangle, 0.18f, 0.5f, 0.04f, 1f)]
    [InlineData(SpriteShape.Circle, 0f, 0.15f, 0.15f, 0f)]
    [InlineData(SpriteShape.Circle, 0f, 0.5f, 0.04f, 1f)]
    [InlineData(SpriteShape.Rectangle, 0f, 0.005f, 0.5f, 0f)]
    // On the rim, two texels in from the edge: half covered.
    [InlineData(SpriteShape.Rectangle, 0f, 0.015625f, 0.5f, 0.5f)]
    [InlineData(SpriteShape.RoundedRectangle, 0.5f, 0.5f, 0.984375f, 0.5f)]
    [InlineData(SpriteShape.Circle, 0f, 0.984375f, 0.5f, 0.5f)]
    public void A_sprite_mask_covers_its_shape_and_softens_the_rim(SpriteShape shape, float cornerRadius, float x, float y, float expected)
    {
        Assert.Equal(expected, SpriteMasks.Coverage(shape, cornerRadius, new Vector2(x, y)), 3);
    }
}
