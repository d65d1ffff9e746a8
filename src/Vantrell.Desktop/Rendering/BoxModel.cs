using System.Numerics;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// A box of side one centred on the origin, its edges cut at 45° by the bevel. Each vertex carries the normal
/// of the side it lies on, so the light blends across the cuts and the edges look rounded while the sides stay flat.
/// </summary>
internal sealed class BoxModel
{
    private const float Half = 0.5f;

    // Beyond this the cut faces would meet and the box would turn inside out.
    private const float MaxBevel = 0.45f;

    private BoxModel(Vector3[] vertices, Vector3[] normals, int[] corners, ModelFace[] faces)
    {
        Vertices = vertices;
        Normals = normals;
        Corners = corners;
        Faces = faces;
    }

    public Vector3[] Vertices { get; }

    /// <summary>The normal of the side each vertex lies on.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Indices into <see cref="Vertices"/>, each face's run in order round the face.</summary>
    public int[] Corners { get; }

    public ModelFace[] Faces { get; }

    /// <summary>
    /// Every box corner (x, y, z sign bits) holds three vertices, one on each of the faces meeting there; a
    /// bevel of zero leaves them in one place and only the six sides are faces.
    /// </summary>
    public static BoxModel Create(float bevel)
    {
        float cut = Math.Clamp(bevel, 0f, MaxBevel);
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        for (int corner = 0; corner < 8; corner++)
            for (int axis = 0; axis < 3; axis++)
            {
                normals[Vertex(corner, axis)] = Axis(axis) * CornerSigns(corner);
                vertices[Vertex(corner, axis)] = CornerSigns(corner) * (Half - cut) + normals[Vertex(corner, axis)] * cut;
            }
        var corners = new List<int>();
        var faces = new List<ModelFace>();
        AddSides(vertices, corners, faces);
        if (cut > 0)
        {
            AddEdges(vertices, corners, faces);
            AddCorners(vertices, corners, faces);
        }
        return new BoxModel(vertices, normals, corners.ToArray(), faces.ToArray());
    }

    private static void AddSides(Vector3[] vertices, List<int> corners, List<ModelFace> faces)
    {
        for (int axis = 0; axis < 3; axis++)
            foreach (int sign in (int[])[-1, 1])
            {
                int b = (axis + 1) % 3, c = (axis + 2) % 3;
                Span<int> ring =
                [
                    Vertex(Corner((axis, sign), (b, -1), (c, -1)), axis), Vertex(Corner((axis, sign), (b, 1), (c, -1)), axis),
                    Vertex(Corner((axis, sign), (b, 1), (c, 1)), axis), Vertex(Corner((axis, sign), (b, -1), (c, 1)), axis),
                ];
                AddFace(Axis(axis) * sign, ring, vertices, corners, faces);
            }
    }

    private static void AddEdges(Vector3[] vertices, List<int> corners, List<ModelFace> faces)
    {
        for (int a = 0; a < 3; a++)
        {
            int b = (a + 1) % 3, c = (a + 2) % 3;
            foreach (int signA in (int[])[-1, 1])
                foreach (int signB in (int[])[-1, 1])
                {
                    int low = Corner((a, signA), (b, signB), (c, -1)), high = Corner((a, signA), (b, signB), (c, 1));
                    Span<int> ring = [Vertex(low, a), Vertex(high, a), Vertex(high, b), Vertex(low, b)];
                    AddFace(Vector3.Normalize(Axis(a) * signA + Axis(b) * signB), ring, vertices, corners, faces);
                }
        }
    }

    private static void AddCorners(Vector3[] vertices, List<int> corners, List<ModelFace> faces)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            Span<int> ring = [Vertex(corner, 0), Vertex(corner, 1), Vertex(corner, 2)];
            AddFace(Vector3.Normalize(CornerSigns(corner)), ring, vertices, corners, faces);
        }
    }

    private static void AddFace(Vector3 normal, ReadOnlySpan<int> ring, Vector3[] vertices, List<int> corners, List<ModelFace> faces)
    {
        var centre = Vector3.Zero;
        foreach (int index in ring) centre += vertices[index];
        faces.Add(new ModelFace(normal, centre / ring.Length, corners.Count, ring.Length));
        foreach (int index in ring) corners.Add(index);
    }

    private static int Vertex(int corner, int axis) => corner * 3 + axis;

    private static int Corner(params ReadOnlySpan<(int Axis, int Sign)> signs)
    {
        int corner = 0;
        foreach (var (axis, sign) in signs)
            if (sign > 0) corner |= 1 << axis;
        return corner;
    }

    private static Vector3 CornerSigns(int corner) =>
        new((corner & 1) != 0 ? 1 : -1, (corner & 2) != 0 ? 1 : -1, (corner & 4) != 0 ? 1 : -1);

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
