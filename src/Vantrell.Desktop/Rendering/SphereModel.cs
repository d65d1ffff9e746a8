using System.Numerics;

namespace Vantrell.Desktop.Rendering;

/// <summary>A sphere of diameter one in latitude rings, with a normal at every vertex for smooth light.</summary>
internal sealed class SphereModel
{
    private const int Rings = 16;
    private const int Slices = 32;

    private SphereModel(Vector3[] normals, int[] triangles)
    {
        Normals = normals;
        Triangles = triangles;
    }

    /// <summary>Unit normals; the vertices are these halved.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Vertex indices, three a triangle.</summary>
    public int[] Triangles { get; }

    public static SphereModel Create()
    {
        var normals = new Vector3[(Rings + 1) * (Slices + 1)];
        for (int ring = 0; ring <= Rings; ring++)
        {
            float polar = MathF.PI * ring / Rings;
            for (int slice = 0; slice <= Slices; slice++)
            {
                float azimuth = 2 * MathF.PI * slice / Slices;
                normals[ring * (Slices + 1) + slice] =
                    new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            }
        }
        var triangles = new List<int>();
        for (int ring = 0; ring < Rings; ring++)
            for (int slice = 0; slice < Slices; slice++)
            {
                int a = ring * (Slices + 1) + slice, b = a + Slices + 1;
                triangles.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        return new SphereModel(normals, triangles.ToArray());
    }
}
