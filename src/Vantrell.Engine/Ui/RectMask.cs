using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>Clips the element's descendants to its rectangle: they draw and are hit only inside it. Nested masks intersect.</summary>
public sealed class RectMask : Component
{
}
