using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>The description of one puzzle model, on the model's root object; every field is set by the scene.</summary>
public sealed class CubeSpecif : Component
{
    /// <summary>Root node of the model's stickers and rotators; its frame is the model's lattice frame.</summary>
    public Transform piecesCon = null!;

    /// <summary>One node per face on the face's outer plane, local +z outward; local rotation equals world rotation.</summary>
    public Transform[] scanCon = [];

    /// <summary>The solved colour sprite of each face, in the order of <see cref="scanCon"/>.</summary>
    public Sprite[] colCon = [];

    /// <summary>Layer rotators; each turns its layer +90° about its own local z axis.</summary>
    public Transform[] RotCon = [];

    /// <summary>The move name each rotator performs, in the order of <see cref="RotCon"/>.</summary>
    public string[] RotNameCon = [];

    /// <summary>Half-extents of the box that selects one layer.</summary>
    public Vector3 colbox;

    /// <summary>Half-extents of the box that selects a wide (two-layer) turn.</summary>
    public Vector3 colbox2;
}
