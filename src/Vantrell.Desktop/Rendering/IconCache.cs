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
    /// Raised after a glyph was rendered into its texture. The rendering turns the scissor off, which clips in window
    /// pixels and would cut the glyph's texture; whoever set a scissor sets it again here.
    /// </summary>
    public event Action? Rendered;

    /// <summary>Draws the glyph centred in the box, as large as the box's shorter side, tinted with the colour.</summary>
    public void Draw(string name, Rectangle box, Color colour)
    {
        int side = (int)MathF.Round(MathF.Min(box.Width, box.Height));
        if (side <= 0 || colour.A == 0 || !Icons.IsKnown(name)) return;
        var texture = Texture(name, side);
        float extent = side + 2 * MarginPixels;
        // Whole pixels, so that the filtered glyph lands on the pixel grid it was made for.
        var topLeft = new Vector2(MathF.Round(box.X + (box.Width - extent) / 2), MathF.Round(box.Y + (box.Height - extent) / 2));
        // Render targets are stored bottom-up: a negative source height turns them the right way.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(topLeft, extent, extent), Vector2.Zero, 0, colour);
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
            Rendered?.Invoke();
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
