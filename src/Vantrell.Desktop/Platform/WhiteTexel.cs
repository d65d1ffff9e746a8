using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// A texture and a place on it that samples pure white: a shape filled through it comes out in its vertex colour,
/// as through Raylib's 1×1 white texture, yet batches with whatever else is drawn from that texture (a font's text).
/// </summary>
public readonly record struct WhiteTexel(uint TextureId, Vector2 Coordinates)
{
    /// <summary>Raylib's own 1×1 white texture.</summary>
    public static WhiteTexel Default => new(Rlgl.GetTextureIdDefault(), Vector2.Zero);

    /// <summary>
    /// Where a font's atlas is white: Raylib leaves a 3×3 white square in the bottom right corner of every atlas it
    /// builds, and its default font holds the square its shapes are drawn with. The centre texel is sampled, so
    /// filtering blends only white.
    /// </summary>
    public static WhiteTexel Of(Font font)
    {
        var texture = font.Texture;
        if (texture.Id == Raylib.GetShapesTexture().Id)
        {
            var square = Raylib.GetShapesTextureRectangle();
            return new(texture.Id, new Vector2((square.X + square.Width / 2) / texture.Width, (square.Y + square.Height / 2) / texture.Height));
        }
        return new(texture.Id, new Vector2((texture.Width - 1.5f) / texture.Width, (texture.Height - 1.5f) / texture.Height));
    }
}
