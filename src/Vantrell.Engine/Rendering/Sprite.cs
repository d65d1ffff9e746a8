using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Icon }

/// <summary>
/// A picture drawn by images and sprite renderers: a shape, a base colour multiplied with the
/// element's colour, a corner radius (as a fraction of the shorter side) and, for icons, the icon's name.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape, Color Tint, float CornerRadius = 0f, string? IconName = null)
{
    public static Sprite Solid(string name) => new(name, SpriteShape.Rectangle, Color.White);
    public static Sprite Rounded(string name, float cornerRadius) => new(name, SpriteShape.RoundedRectangle, Color.White, cornerRadius);
    public static Sprite Disc(string name) => new(name, SpriteShape.Circle, Color.White);
    public static Sprite Icon(string iconName) => new(iconName, SpriteShape.Icon, Color.White, 0f, iconName);
}
