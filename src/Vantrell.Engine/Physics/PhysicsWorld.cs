using System.Numerics;

namespace Vantrell.Engine.Physics;

/// <summary>Box-overlap queries over every live box collider (separating-axis test).</summary>
public sealed class PhysicsWorld
{
    private const float Epsilon = 1e-6f;
    private readonly List<BoxCollider> _colliders = new();

    internal void Add(BoxCollider collider) => _colliders.Add(collider);

    /// <summary>
    /// Fills <paramref name="results"/> with every collider whose oriented box intersects the query box.
    /// Allocates nothing; touching boxes count as overlapping.
    /// </summary>
    public void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<BoxCollider> results)
    {
        results.Clear();
        var query = new Obb(center, halfExtents, rotation);
        foreach (var collider in _colliders)
        {
            if (!collider.IsLive) continue;
            if (Intersects(query, WorldBox(collider))) results.Add(collider);
        }
    }

    private static Obb WorldBox(BoxCollider collider)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        var half = new Vector3(Math.Abs(collider.Size.X * scale.X), Math.Abs(collider.Size.Y * scale.Y), Math.Abs(collider.Size.Z * scale.Z)) / 2;
        return new Obb(t.TransformPoint(collider.Center), half, t.Rotation);
    }

    private static bool Intersects(in Obb a, in Obb b)
    {
        // Rotation of b in a's frame, with an epsilon against near-parallel edges.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                absR[i * 3 + j] = Math.Abs(r[i * 3 + j]) + Epsilon;
            }
        var d = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(d, a.Axis(0)), Vector3.Dot(d, a.Axis(1)), Vector3.Dot(d, a.Axis(2)));
        var ea = a.Half;
        var eb = b.Half;

        for (int i = 0; i < 3; i++)
        {
            float ra = Component(ea, i);
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (Math.Abs(Component(t, i)) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float rb = Component(eb, j);
            float proj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (Math.Abs(proj) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = Component(ea, i1) * absR[i2 * 3 + j] + Component(ea, i2) * absR[i1 * 3 + j];
                float rb = Component(eb, j1) * absR[i * 3 + j2] + Component(eb, j2) * absR[i * 3 + j1];
                float proj = Component(t, i2) * r[i1 * 3 + j] - Component(t, i1) * r[i2 * 3 + j];
                if (Math.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private readonly struct Obb
    {
        public readonly Vector3 Center;
        public readonly Vector3 Half;
        private readonly Vector3 _x, _y, _z;

        public Obb(Vector3 center, Vector3 half, Quaternion rotation)
        {
            Center = center;
            Half = half;
            _x = Vector3.Transform(Vector3.UnitX, rotation);
            _y = Vector3.Transform(Vector3.UnitY, rotation);
            _z = Vector3.Transform(Vector3.UnitZ, rotation);
        }

        public Vector3 Axis(int i) => i switch { 0 => _x, 1 => _y, _ => _z };
    }
}
