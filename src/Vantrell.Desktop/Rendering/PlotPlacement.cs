using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Where a plot's layer lies on the window: whole pixels from its origin, reaching the margin past the plot's box,
/// with the box at the same fraction of a pixel inside it as on the window, so that the strokes fall on the pixels
/// they would fall on drawn there.
/// </summary>
internal readonly record struct PlotPlacement(Vector2 Origin, Vector2 Size, Vector2 BoxOffset, Vector2 BoxSize)
{
    public static PlotPlacement Of(Rectangle box, float margin)
    {
        var origin = new Vector2(MathF.Floor(box.X - margin), MathF.Floor(box.Y - margin));
        var far = new Vector2(MathF.Ceiling(box.X + box.Width + margin), MathF.Ceiling(box.Y + box.Height + margin));
        return new PlotPlacement(origin, far - origin, box.Position - origin, box.Size);
    }

    public Rectangle BoxInLayer => new(BoxOffset, BoxSize);

    /// <summary>The same layer fits both: only the origin differs, by whole pixels.</summary>
    public bool SameLayerAs(PlotPlacement other) => Size == other.Size && BoxOffset == other.BoxOffset && BoxSize == other.BoxSize;
}
