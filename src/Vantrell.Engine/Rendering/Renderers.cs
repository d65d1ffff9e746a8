using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

/// <summary>A flat sprite in the object's local x-y plane, one unit square, facing +z.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}

public enum MeshShape { Box, Sphere }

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

/// <summary>Background particles; the drawing animates them, the scene only sets their colour and extent.</summary>
public sealed class ParticleSystem : Component
{
    public Color StartColor { get; set; } = Color.White;
    public Vector3 Extent { get; set; } = new(8, 12, 4);
    public int Count { get; set; } = 60;
}

/// <summary>A perspective camera looking along its forward (-Z).</summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 200f;

    /// <summary>
    /// The world point at <paramref name="screen"/> (pixels, origin bottom-left) and depth screen.Z along
    /// the camera's forward.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = Scene.Screen;
        float ndcX = 2f * screen.X / size.Width - 1f;
        float ndcY = 2f * screen.Y / size.Height - 1f;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = (float)size.Width / size.Height;
        var local = new Vector3(ndcX * tan * aspect * screen.Z, ndcY * tan * screen.Z, -screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>World to screen pixels (origin bottom-left); Z is the depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Scene.Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = (float)size.Width / size.Height;
        float ndcX = local.X / (depth * tan * aspect);
        float ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * size.Width / 2f, (ndcY + 1f) * size.Height / 2f, depth);
    }
}
