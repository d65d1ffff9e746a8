namespace Vantrell.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels, from its top-left corner, as the window system counts them.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The pixels this rectangle and the other have in common; 0 when they do not meet.</summary>
    public long OverlapArea(ScreenRect other)
    {
        long width = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long height = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }

    public ScreenRect CentredIn(ScreenRect area) => this with { X = area.X + (area.Width - Width) / 2, Y = area.Y + (area.Height - Height) / 2 };

    /// <summary>Moved the least that puts it inside the area, which must be at least as large.</summary>
    public ScreenRect MovedInside(ScreenRect area) =>
        this with { X = Math.Clamp(X, area.X, area.Right - Width), Y = Math.Clamp(Y, area.Y, area.Bottom - Height) };
}
