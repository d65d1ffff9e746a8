using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.CubeTimer.Solve;

/// <summary>The camera move the stages share: a clamped step toward a height.</summary>
public static class CameraApproach
{
    /// <summary>Moves the node toward (x, height, z) by the fraction rate × delta time; returns its new height.</summary>
    public static float Step(Transform node, float height, float rate, float deltaTime)
    {
        var position = node.Position;
        node.Position = EngineMath.Lerp(position, new Vector3(position.X, height, position.Z), rate * deltaTime);
        return node.Position.Y;
    }

    public static void SetHeight(Transform node, float height)
    {
        var position = node.Position;
        node.Position = new Vector3(position.X, height, position.Z);
    }
}
