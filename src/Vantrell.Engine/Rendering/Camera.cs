using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its forward (-Z). Its vertical field of view spans the height of its
/// <see cref="Frame"/> and the view's centre is the frame's centre; the picture goes on past the frame to the
/// window's edges, with square pixels, so the world keeps its proportions in a window of any shape.
/// </summary>
public sealed class Camera : Component
{
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Vertical field of view in degrees, across the frame's height.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 200f;

    /// <summary>Where in the window the view is framed; the whole window by default.</summary>
    public ViewFrame Frame { get; set; } = ViewFrame.Whole;

    /// <summary>The frame's centre in window pixels (origin bottom-left) and its height in pixels.</summary>
    public (Vector2 Centre, float Height) FrameInPixels(ScreenSize screen) =>
        (new Vector2((Frame.X + Frame.Width / 2) * screen.Width, (Frame.Y + Frame.Height / 2) * screen.Height), Math.Max(1e-3f, Frame.Height * screen.Height));

    /// <summary>How far sideways, in camera units, one window pixel reaches at depth 1.</summary>
    public float UnitsPerPixelAtDepthOne(ScreenSize screen) => 2f * MathF.Tan(FieldOfView * MathF.PI / 360f) / FrameInPixels(screen).Height;

    /// <summary>
    /// The world point at <paramref name="screen"/> (pixels, origin bottom-left) and depth screen.Z along
    /// the camera's forward.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = Scene.Screen;
        var (centre, _) = FrameInPixels(size);
        float perPixel = UnitsPerPixelAtDepthOne(size) * screen.Z;
        var local = new Vector3((screen.X - centre.X) * perPixel, (screen.Y - centre.Y) * perPixel, -screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>World to screen pixels (origin bottom-left); Z is the depth along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Scene.Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        var (centre, _) = FrameInPixels(size);
        float perPixel = UnitsPerPixelAtDepthOne(size) * depth;
        return new Vector3(centre.X + local.X / perPixel, centre.Y + local.Y / perPixel, depth);
    }
}
