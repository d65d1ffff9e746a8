using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

/// <summary>A solid unit box or sphere (diameter 1) scaled by the transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>Rounded edges for boxes, as a fraction of the box size.</summary>
    public float Bevel { get; set; }

    /// <summary>Colour shown instead while the platform plays its attention cue (a desktop stands in a flash for vibration).</summary>
    public Color? CueColor { get; set; }
}
