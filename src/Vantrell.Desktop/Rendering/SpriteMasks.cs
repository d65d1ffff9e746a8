using System.Numerics;
using Raylib_cs;
using Vantrell.Engine.Rendering;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The shape of a sprite as a texture: white, with the shape's coverage in alpha and mipmaps, so that a sticker
/// is two triangles with a smooth rim at any size. Made once per shape and corner radius.
/// </summary>
internal sealed class SpriteMasks : IDisposable
{
    public const int Size = 128;

    // The shape stops short of the texture's edge, so that its rim fades in the texture, not on the quad's edge.
    private const float InsetTexels = 2f;

    private readonly Dictionary<(SpriteShape Shape, float CornerRadius), Texture2D> _masks = new();

    /// <summary>The mask for the sprite's shape; none for icons, which the world does not draw.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.Shape == SpriteShape.Icon) return null;
        var key = (sprite.Shape, sprite.CornerRadius);
        if (!_masks.TryGetValue(key, out var mask))
        {
            mask = Create(sprite.Shape, sprite.CornerRadius);
            _masks[key] = mask;
        }
        return mask;
    }

    public void Dispose()
    {
        foreach (var mask in _masks.Values) Raylib.UnloadTexture(mask);
        _masks.Clear();
    }

    /// <summary>
    /// How much of the texel around the point (0..1 across the square) the shape covers: 1 inside, 0 outside,
    /// falling off over one texel at the rim. The shape is inset by <see cref="InsetTexels"/>.
    /// </summary>
    public static float Coverage(SpriteShape shape, float cornerRadius, Vector2 point)
    {
        float half = 0.5f - InsetTexels / Size;
        float radius = shape switch
        {
            SpriteShape.Circle => half,
            SpriteShape.RoundedRectangle => Math.Clamp(cornerRadius, 0f, 0.5f) * 2 * half,
            _ => 0f,
        };
        // Signed distance to a rounded square of half side `half`, negative inside.
        var q = Vector2.Abs(point - new Vector2(0.5f)) - new Vector2(half - radius);
        float distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return Math.Clamp(0.5f - distance * Size, 0f, 1f);
    }

    private static Texture2D Create(SpriteShape shape, float cornerRadius)
    {
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float alpha = Coverage(shape, cornerRadius, new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size));
                pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(alpha * 255));
            }
        var image = Raylib.GenImageColor(Size, Size, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, pixels);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
