using System.Numerics;
using Vantrell.Engine.Rendering;
using EngineColor = Vantrell.Engine.Maths.Color;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The solid cubes drawn so far this frame, to leave out one that fills exactly the same space as another. A
/// puzzle keeps a whole cubie behind each sticker, so a corner piece is the same cube three times over: drawing
/// it once saves a third of the bodies' triangles.
/// </summary>
internal sealed class BoxSet
{
    // Centres within this of each other (world units) count as one.
    private const float CentreGrid = 1e-3f;
    private const float Tolerance = 1e-4f;

    private readonly Dictionary<(int X, int Y, int Z), Placed> _byCentre = new();

    public void Clear() => _byCentre.Clear();

    /// <summary>False when an equal cube (same centre, size, turn up to a quarter turn, colour, bevel) is in the set already.</summary>
    public bool TryAdd(MeshRenderer box, EngineColor colour)
    {
        var transform = box.Transform;
        var scale = transform.LossyScale;
        // Only a cube turned by quarter turns is the same shape again; other boxes are always drawn.
        if (MathF.Abs(scale.X - scale.Y) > Tolerance || MathF.Abs(scale.X - scale.Z) > Tolerance) return true;
        var centre = transform.Position;
        var key = ((int)MathF.Round(centre.X / CentreGrid), (int)MathF.Round(centre.Y / CentreGrid), (int)MathF.Round(centre.Z / CentreGrid));
        var placed = new Placed(transform.Rotation, scale.X, colour, box.Bevel);
        if (!_byCentre.TryGetValue(key, out var earlier))
        {
            _byCentre[key] = placed;
            return true;
        }
        return !earlier.SameCube(placed);
    }

    private readonly record struct Placed(Quaternion Rotation, float Side, EngineColor Colour, float Bevel)
    {
        public bool SameCube(Placed other) =>
            MathF.Abs(Side - other.Side) <= Tolerance && Colour == other.Colour && Bevel == other.Bevel && AxesMatch(other.Rotation);

        // Every axis of one lies along some axis of the other.
        private bool AxesMatch(Quaternion other)
        {
            ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
            foreach (var axis in axes)
            {
                var mine = Vector3.Transform(axis, Rotation);
                bool found = false;
                foreach (var theirs in axes)
                    found |= MathF.Abs(Vector3.Dot(mine, Vector3.Transform(theirs, other))) > 1 - Tolerance;
                if (!found) return false;
            }
            return true;
        }
    }
}
