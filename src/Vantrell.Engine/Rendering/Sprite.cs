using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

/// <summary>
/// A picture drawn by images and sprite renderers: a shape, a base colour multiplied with the
/// element's colour, a corner radius (as a fraction of the shorter side) and an icon's name. An
/// <see cref="SpriteShape.Icon"/> is the glyph alone in the element's colour; another shape with an icon
/// name is the shape in the element's colour with the glyph on it in a contrasting colour, both
/// sharing the element's alpha, so one colour write fades the whole button.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape, Color Tint, float CornerRadius = 0f, string? IconName = null)
{
    public static Sprite Solid(string name) => new(name, SpriteShape.Rectangle, Color.White);
    public static Sprite Rounded(string name, float cornerRadius) => new(name, SpriteShape.RoundedRectangle, Color.White, cornerRadius);
    public static Sprite Disc(string name) => new(name, SpriteShape.Circle, Color.White);
    public static Sprite Icon(string iconName) => new(iconName, SpriteShape.Icon, Color.White, 0f, iconName);
    public static Sprite DiscWithIcon(string iconName) => new(iconName, SpriteShape.Circle, Color.White, 0f, iconName);
}
