using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.Engine.Ui;

public sealed class UiImage : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The ink of the sprite's glyph. A glyph alone is drawn in the element's colour times this, so a fade that
    /// writes white and an alpha still draws in the ink; a glyph on a shape is drawn in this colour at the shape's alpha.
    /// </summary>
    public Color GlyphTint { get; set; } = Color.White;
}
