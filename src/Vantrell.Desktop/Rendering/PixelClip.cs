using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>A scissor rectangle in whole window pixels.</summary>
internal readonly record struct PixelClip(int X, int Y, int Width, int Height)
{
    public static PixelClip Around(Rectangle box)
    {
        int left = (int)MathF.Floor(box.X), top = (int)MathF.Floor(box.Y);
        return new PixelClip(left, top, (int)MathF.Ceiling(box.X + box.Width) - left, (int)MathF.Ceiling(box.Y + box.Height) - top);
    }

    public bool Overlaps(Rectangle box) =>
        Width > 0 && Height > 0 && box.X < X + Width && box.Y < Y + Height && box.X + box.Width > X && box.Y + box.Height > Y;

    /// <summary>The part of the box inside the clip (empty when they do not meet).</summary>
    public Rectangle Cut(Rectangle box)
    {
        float left = MathF.Max(box.X, X), top = MathF.Max(box.Y, Y);
        float right = MathF.Min(box.X + box.Width, X + Width), bottom = MathF.Min(box.Y + box.Height, Y + Height);
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}
