using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The UI pass's draws of a frame, sent grouped by texture and scissor where that keeps the picture. Raylib ends its
/// batch, a draw call, at every change of texture or scissor, and software OpenGL pays dearly for each: a list row
/// alone switched between its card and three fonts. A draw joins the earliest group of its texture that it can
/// reach by moving back past groups none of whose draws it overlaps; draws that overlap keep their order, and
/// draws that do not overlap blend into different pixels, so the order among them does not show. Shapes are
/// filled through a white texel and so join a group of any font's texture.
/// </summary>
internal sealed class UiDrawQueue
{
    private readonly List<UiDraw> _draws = new();
    private readonly List<Group> _groups = new();

    /// <summary>The groups (Raylib batches at the least) the draws queued so far go out in.</summary>
    public int GroupCount => _groups.Count;

    public void Add(in UiDraw draw)
    {
        int index = _draws.Count;
        _draws.Add(draw);
        int chosen = -1;
        for (int g = _groups.Count - 1; g >= 0; g--)
        {
            var group = _groups[g];
            if (group.Clip == draw.Clip && Accepts(group, draw)) chosen = g;
            if (Overlaps(group, draw.Bounds)) break;
        }
        if (chosen < 0)
        {
            _groups.Add(new Group(draw.Clip, TextureOf(draw), draw.Texel, draw.Bounds, index, index));
            return;
        }
        var joined = _groups[chosen];
        _draws[joined.Last] = _draws[joined.Last] with { Next = index };
        if (joined.Texture == AnyFont && draw.Kind == UiDrawKind.Text) joined = joined with { Texture = draw.Texel.TextureId, Texel = draw.Texel };
        _groups[chosen] = joined with { Last = index, Bounds = Union(joined.Bounds, draw.Bounds) };
    }

    public int Count => _draws.Count;

    /// <summary>Every pixel the queued draws may change.</summary>
    public Rectangle Bounds
    {
        get
        {
            if (_groups.Count == 0) return default;
            var bounds = _groups[0].Bounds;
            foreach (var group in _groups) bounds = Union(bounds, group.Bounds);
            return bounds;
        }
    }

    public void Clear()
    {
        _groups.Clear();
        _draws.Clear();
    }

    public void CopyTo(List<UiDraw> draws) => draws.AddRange(_draws);

    /// <summary>Whether the queued draws come out as the given ones, in the same order: the same picture.</summary>
    public bool SamePictureAs(List<UiDraw> draws)
    {
        if (draws.Count != _draws.Count) return false;
        for (int i = 0; i < draws.Count; i++)
            if (!UiDraw.SamePicture(draws[i], _draws[i])) return false;
        return true;
    }

    /// <summary>Queues every draw of this queue on the other, in order, and empties this one.</summary>
    public void MoveInto(UiDrawQueue other)
    {
        foreach (var draw in _draws) other.Add(draw with { Next = -1 });
        Clear();
    }

    /// <summary>Hands every queued draw to the drawer, group by group, with its group's scissor and white texel; then empties the queue.</summary>
    public void Send(IUiDrawer drawer)
    {
        foreach (var group in _groups)
        {
            drawer.SetScissor(group.Clip);
            var texel = group.Texture == AnyFont ? WhiteTexel.Default : group.Texel;
            for (int i = group.First; i >= 0; i = _draws[i].Next) drawer.Draw(_draws[i], texel);
        }
        Clear();
    }

    // A group of shapes alone takes the texture of the first text to join it.
    private const uint AnyFont = 0;
    // A plot draws with textures of its own: it shares its group with nothing.
    private const uint OwnTextures = uint.MaxValue;

    private static uint TextureOf(in UiDraw draw) => draw.Kind switch
    {
        UiDrawKind.Shape => AnyFont,
        UiDrawKind.Text => draw.Texel.TextureId,
        UiDrawKind.Icon => draw.Icon.Texture.Id,
        _ => OwnTextures,
    };

    private static bool Accepts(in Group group, in UiDraw draw) => draw.Kind switch
    {
        // Shapes alone, or a font's text: a group whose texture has the white texel.
        UiDrawKind.Shape => group.Texture == group.Texel.TextureId,
        UiDrawKind.Text => group.Texture == AnyFont || group.Texture == draw.Texel.TextureId,
        UiDrawKind.Icon => group.Texture == draw.Icon.Texture.Id,
        _ => false,
    };

    private bool Overlaps(in Group group, Rectangle bounds)
    {
        if (!Meet(group.Bounds, bounds)) return false;
        for (int i = group.First; i >= 0; i = _draws[i].Next)
            if (Meet(_draws[i].Bounds, bounds)) return true;
        return false;
    }

    private static bool Meet(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Max(a.X + a.Width, b.X + b.Width) - left, MathF.Max(a.Y + a.Height, b.Y + b.Height) - top);
    }

    /// <summary>Draws under one scissor and one texture, as a chain through the queue's draws.</summary>
    private readonly record struct Group(PixelClip? Clip, uint Texture, WhiteTexel Texel, Rectangle Bounds, int First, int Last);
}

/// <summary>Who sends a queued draw to Raylib.</summary>
internal interface IUiDrawer
{
    void SetScissor(PixelClip? clip);

    /// <summary>Draws one queued draw; a shape is filled through the white texel.</summary>
    void Draw(in UiDraw draw, WhiteTexel texel);
}

internal enum UiDrawKind { Shape, Text, Icon, Plot, Layer }

/// <summary>
/// One draw of the UI pass. <see cref="Bounds"/> holds every pixel it may change, within its scissor; the other
/// fields are what its kind needs. <see cref="Next"/> chains the draws of a group.
/// </summary>
internal readonly record struct UiDraw(UiDrawKind Kind, Rectangle Bounds, PixelClip? Clip)
{
    public int Next { get; init; } = -1;
    public Rectangle Box { get; init; }
    public Color Colour { get; init; }
    public SpriteShape Shape { get; init; }
    public float CornerRadius { get; init; }
    public WhiteTexel Texel { get; init; }
    public SizedFont Font { get; init; }
    public string? Text { get; init; }
    public HorizontalAlign Align { get; init; }
    public bool TabularDigits { get; init; }
    public PlacedIcon Icon { get; init; }
    public PlotGraphic? Plot { get; init; }
    public float Scale { get; init; }
    public float Alpha { get; init; }
    public UiLayers.Layer? Layer { get; init; }

    /// <summary>
    /// Whether two draws put the same pixels on the window: every field that shapes the picture, compared as
    /// drawn (a font and an icon by their texture, a plot by itself; a texture's name is only reused after a texture
    /// went, which every layer hears of). How draws are chained into groups is not.
    /// </summary>
    public static bool SamePicture(in UiDraw a, in UiDraw b) =>
        a.Kind == b.Kind && SameRectangle(a.Bounds, b.Bounds) && a.Clip == b.Clip && SameRectangle(a.Box, b.Box)
        && SameColour(a.Colour, b.Colour) && a.Shape == b.Shape && a.CornerRadius == b.CornerRadius && a.Texel == b.Texel
        && a.Font.Font.Texture.Id == b.Font.Font.Texture.Id && a.Font.PixelSize == b.Font.PixelSize
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Align == b.Align && a.TabularDigits == b.TabularDigits
        && a.Icon.Texture.Id == b.Icon.Texture.Id && SameRectangle(a.Icon.Place, b.Icon.Place)
        && ReferenceEquals(a.Plot, b.Plot) && a.Scale == b.Scale && a.Alpha == b.Alpha && ReferenceEquals(a.Layer, b.Layer);

    private static bool SameRectangle(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
