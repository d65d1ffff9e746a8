using System.Numerics;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>The geometry every puzzle model shares, in the frame of its pieces node.</summary>
internal static class CubeGeometry
{
    /// <summary>Edge of the whole cube for every size, so cubies are 1, 1.5 and 0.75 units: exact in binary.</summary>
    public const float Edge = 3f;

    /// <summary>Every sticker position is a multiple of this in each coordinate.</summary>
    public const float LatticeStep = 1f / 256f;

    /// <summary>Faces in facelet order U R F D L B; up is the direction of row 0 seen from outside.</summary>
    public static readonly CubeFace[] Faces =
    [
        new('U', Vector3.UnitY, -Vector3.UnitZ),
        new('R', Vector3.UnitX, Vector3.UnitY),
        new('F', Vector3.UnitZ, Vector3.UnitY),
        new('D', -Vector3.UnitY, Vector3.UnitZ),
        new('L', -Vector3.UnitX, Vector3.UnitY),
        new('B', -Vector3.UnitZ, Vector3.UnitY),
    ];

    public static CubeFace Face(char letter) => Array.Find(Faces, f => f.Letter == letter)
        ?? throw new ArgumentException($"No face '{letter}'.", nameof(letter));

    /// <summary>The face whose outward normal points most nearly along <paramref name="modelPoint"/>.</summary>
    public static int FaceIndexOf(Vector3 modelPoint)
    {
        int best = 0;
        for (int i = 1; i < Faces.Length; i++)
            if (Vector3.Dot(modelPoint, Faces[i].Normal) > Vector3.Dot(modelPoint, Faces[best].Normal)) best = i;
        return best;
    }

    public static Vector3 Snap(Vector3 p) => new(Snap(p.X), Snap(p.Y), Snap(p.Z));

    /// <summary>The nearest rotation that maps each axis onto an axis: the only orientations quarter turns reach.</summary>
    public static Quaternion SnapToQuarterTurns(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var (r1, r2, r3) = (NearestAxis(m.M11, m.M12, m.M13), NearestAxis(m.M21, m.M22, m.M23), NearestAxis(m.M31, m.M32, m.M33));
        var snapped = new Matrix4x4(r1.X, r1.Y, r1.Z, 0, r2.X, r2.Y, r2.Z, 0, r3.X, r3.Y, r3.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(snapped));
    }

    private static float Snap(float v) => MathF.Round(v / LatticeStep) * LatticeStep;

    private static Vector3 NearestAxis(float x, float y, float z)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y), az = MathF.Abs(z);
        if (ax >= ay && ax >= az) return new Vector3(MathF.Sign(x), 0, 0);
        return ay >= az ? new Vector3(0, MathF.Sign(y), 0) : new Vector3(0, 0, MathF.Sign(z));
    }
}
