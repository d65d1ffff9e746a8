using System.Numerics;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>A face of the cube: its letter, outward normal and the up direction of its rows.</summary>
internal sealed record CubeFace(char Letter, Vector3 Normal, Vector3 Up)
{
    public Vector3 Right => Vector3.Cross(Up, Normal);
}
