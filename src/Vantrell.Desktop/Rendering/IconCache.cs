using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Each glyph at each pixel size, rendered once in white at four times the size and filtered down through its
/// mipmaps: smooth edges without multisampling, and one texture per glyph so that a fading glyph fades as a
/// whole instead of showing where its strokes overlap. Sizes follow the window; the least recently used go
/// beyond <see cref="Capacity"/>.
/// </summary>
internal sealed class IconCache : IDisposable
{
    public const int Capacity = 32;
    private const int Supersample = 4;

    // Room round the glyph for its softened edge.
    private const int MarginPixels = 1;

    private readonly Dictionary<(string Name, int Side), Entry> _loaded = new();
    private long _useCount;

    /// <summary>
    /// Raised before the least recently used glyph's texture is unloaded: whoever holds draws of this frame not yet
    /// sent draws them now.
    /// </summary>
    public event Action? Unloading;

    /// <summary>The glyph centred in the box, as large as the box's shorter side; false when it would not show.</summary>
    public bool TryPlace(string name, Rectangle box, out PlacedIcon icon)
    {
        icon = default;
        int side = (int)MathF.Round(MathF.Min(box.Width, box.Height));
        if (side <= 0 || !Icons.IsKnown(name)) return false;
        var texture = Texture(name, side);
        float extent = side + 2 * MarginPixels;
        // Whole pixels, so that the filtered glyph lands on the pixel grid it was made for.
        var topLeft = new Vector2(MathF.Round(box.X + (box.Width - extent) / 2), MathF.Round(box.Y + (box.Height - extent) / 2));
        icon = new PlacedIcon(texture, new Rectangle(topLeft, extent, extent));
        return true;
    }

    /// <summary>Draws a placed glyph tinted with the colour.</summary>
    public static void Draw(in PlacedIcon icon, Color colour)
    {
        // Render targets are stored bottom-up: a negative source height turns them the right way.
        var source = new Rectangle(0, 0, icon.Texture.Width, -icon.Texture.Height);
        Raylib.DrawTexturePro(icon.Texture, source, icon.Place, Vector2.Zero, 0, colour);
    }

    public void Dispose()
    {
        foreach (var entry in _loaded.Values) Raylib.UnloadRenderTexture(entry.Target);
        _loaded.Clear();
    }

    private Texture2D Texture(string name, int side)
    {
        if (!_loaded.TryGetValue((name, side), out var entry))
        {
            if (_loaded.Count >= Capacity) UnloadLeastRecentlyUsed();
            entry = new Entry(Render(name, side));
            _loaded[(name, side)] = entry;
        }
        entry.LastUse = ++_useCount;
        return entry.Target.Texture;
    }

    private static RenderTexture2D Render(string name, int side)
    {
        int size = (side + 2 * MarginPixels) * Supersample;
        var target = Raylib.LoadRenderTexture(size, size);
        // What is queued so far is drawn under the scissor it was queued under; the glyph is drawn under none.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(target);
        // Clear to transparent white: filtering then blends alpha only, never towards black.
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        Icons.Draw(name, new Pen(new Vector2(MarginPixels * Supersample), side * Supersample));
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        return target;
    }

    private void UnloadLeastRecentlyUsed()
    {
        var oldest = _loaded.MinBy(pair => pair.Value.LastUse);
        Unloading?.Invoke();
        // Glyphs queued this frame may still sample the texture: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(oldest.Value.Target);
        _loaded.Remove(oldest.Key);
    }

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;
        public long LastUse { get; set; }
    }
}

/// <summary>A glyph's texture and its place in window pixels.</summary>
internal readonly record struct PlacedIcon(Texture2D Texture, Rectangle Place);
