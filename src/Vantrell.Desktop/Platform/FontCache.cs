using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Rasterises the UI font once per whole pixel size, on first use. Sizes follow the window (the
/// canvas is scaled to it), so a resize brings new sizes: the least recently used are unloaded
/// beyond <see cref="Capacity"/>. Needs a Raylib window.
/// </summary>
public sealed class FontCache(FontFiles files) : IDisposable
{
    public const int Capacity = 24;

    /// <summary>Characters beyond printable ASCII that the UI's texts use.</summary>
    public const string ExtraCharacters = "·–—…°×ÀÁÂÄÇÈÉÊËÍÎÏÑÓÔÖÙÚÛÜßàáâäçèéêëíîïñóôöùúûüÿ";

    static readonly int[] Codepoints = [.. Enumerable.Range(32, 126 - 32 + 1), .. ExtraCharacters.Select(c => (int)c)];

    readonly Dictionary<(int PixelSize, bool Bold), Entry> _loaded = [];

    /// <summary>
    /// Raised before the least recently used size is unloaded: whoever holds draws of this frame not yet sent draws
    /// them now.
    /// </summary>
    public event Action? Unloading;
    long _useCount;

    /// <summary>The font at the given size rounded to whole pixels (at least 1); the regular face stands in for a missing bold.</summary>
    public SizedFont Get(float pixelSize, bool bold = false)
    {
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        if (!_loaded.TryGetValue((size, bold), out Entry? entry))
        {
            if (_loaded.Count >= Capacity)
                UnloadLeastRecentlyUsed();
            entry = new Entry(Load(size, bold ? files.Bold ?? files.Regular : files.Regular));
            _loaded[(size, bold)] = entry;
        }
        entry.LastUse = ++_useCount;
        return new SizedFont(entry.Font, size);
    }

    public void Dispose()
    {
        foreach (Entry entry in _loaded.Values)
            Unload(entry.Font);
        _loaded.Clear();
    }

    static Font Load(int pixelSize, string? path)
    {
        if (path is null)
            return Raylib.GetFontDefault();
        Font font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
            return Raylib.GetFontDefault();
        // Glyphs are drawn at the size they were rasterised for, on whole pixels: each texel lands on one pixel,
        // so nearest sampling shows what filtering would, and costs software OpenGL less (shapes sample it too).
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        return font;
    }

    void UnloadLeastRecentlyUsed()
    {
        var oldest = _loaded.MinBy(pair => pair.Value.LastUse);
        Unloading?.Invoke();
        // Glyphs queued this frame may still sample the atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Unload(oldest.Value.Font);
        _loaded.Remove(oldest.Key);
    }

    static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }

    sealed class Entry(Font font)
    {
        public Font Font { get; } = font;
        public long LastUse { get; set; }
    }
}
