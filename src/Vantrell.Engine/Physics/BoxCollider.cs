using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> in local units around <see cref="Center"/>, posed by the transform.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal bool IsLive => Enabled && SceneObject.ActiveInHierarchy;
}
