using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

/// <summary>Background particles; the drawing animates them, the scene only sets their colour and extent.</summary>
public sealed class ParticleSystem : Component
{
    public Color StartColor { get; set; } = Color.White;
    public Vector3 Extent { get; set; } = new(8, 12, 4);
    public int Count { get; set; } = 60;
}
