namespace Vantrell.Engine.Rendering;

/// <summary>
/// The part of the window a camera's field of view spans, as shares of the window's width and height from
/// its bottom-left corner.
/// </summary>
public readonly record struct ViewFrame(float X, float Y, float Width, float Height)
{
    public static readonly ViewFrame Whole = new(0, 0, 1, 1);
}
