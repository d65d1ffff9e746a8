using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.Engine.Ui;

/// <summary>How a modal layer looks: its backdrop, and its card's colour, shape, width, padding and spacing.</summary>
public readonly record struct ModalLook(Color Backdrop, Color Card, Sprite? CardSprite, float Width, Insets Padding, float Spacing);
