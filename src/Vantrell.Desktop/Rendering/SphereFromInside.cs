using System.Numerics;
using Raylib_cs;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// Seen from inside, with everything solid outside it, a sphere lies over the whole window in front of all
/// that was drawn; where every part of it in sight has one colour, it looks as one window-wide layer of that
/// colour, which the world's own colours can take in (the hold indicator grown over the camera while timing).
/// </summary>
internal static class SphereFromInside
{
    /// <summary>
    /// The colour shared by every vertex of every triangle that may show through the window: one not wholly
    /// behind the eye or wholly past a side of the view through <paramref name="window"/> (a rectangle in front
    /// of the eye, corners in turn). A triangle cut by the view's edge shows a blend of all three vertices'
    /// colours, so all three count. Null where two differ or none may show.
    /// </summary>
    public static Color? OneColour(ReadOnlySpan<Vector3> points, ReadOnlySpan<Color> colours, ReadOnlySpan<int> triangles, Vector3 eye, ReadOnlySpan<Vector3> window)
    {
        var middle = Vector3.Zero;
        foreach (var corner in window) middle += corner;
        middle /= window.Length;
        // The view's sides and its back (the plane through the eye), each as a normal pointing into the view.
        Span<Vector3> inward = stackalloc Vector3[window.Length + 1];
        for (int i = 0; i < window.Length; i++)
        {
            var side = Vector3.Cross(window[i] - eye, window[(i + 1) % window.Length] - eye);
            inward[i] = Vector3.Dot(side, middle - eye) >= 0 ? side : -side;
        }
        inward[window.Length] = middle - eye;

        Color? shared = null;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (WhollyOutside(points[a], points[b], points[c], eye, inward)) continue;
            shared ??= colours[a];
            if (!Same(colours[a], shared.Value) || !Same(colours[b], shared.Value) || !Same(colours[c], shared.Value)) return null;
        }
        return shared;
    }

    /// <summary>Whether every point lies inside the sphere (a convex shape: so does all between them).</summary>
    public static bool Holds(Vector3 centre, float radius, ReadOnlySpan<Vector3> points)
    {
        foreach (var point in points)
            if (Vector3.DistanceSquared(point, centre) >= radius * radius) return false;
        return true;
    }

    /// <summary>Whether each ball (a solid shape's bounds) lies wholly outside the sphere.</summary>
    public static bool Misses(Vector3 centre, float radius, ReadOnlySpan<Bounds> solids)
    {
        foreach (var solid in solids)
            if (Vector3.Distance(solid.Centre, centre) - solid.Radius <= radius) return false;
        return true;
    }

    private static bool WhollyOutside(Vector3 a, Vector3 b, Vector3 c, Vector3 eye, ReadOnlySpan<Vector3> inward)
    {
        foreach (var normal in inward)
            if (Vector3.Dot(a - eye, normal) < 0 && Vector3.Dot(b - eye, normal) < 0 && Vector3.Dot(c - eye, normal) < 0) return true;
        return false;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>A ball round a shape.</summary>
    public readonly record struct Bounds(Vector3 Centre, float Radius);
}
