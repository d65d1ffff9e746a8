using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class SphereFromInsideTests
{
    private static readonly Color Tint = new(17, 68, 45, 128);
    private static readonly Color Brighter = new(30, 120, 80, 128);

    // The eye at the origin looking down -z through a square a unit ahead, a unit across.
    private static readonly Vector3 Eye = Vector3.Zero;
    private static readonly Vector3[] Window = [new(-0.5f, -0.5f, -1), new(0.5f, -0.5f, -1), new(0.5f, 0.5f, -1), new(-0.5f, 0.5f, -1)];

    [Theory]
    // where the one brighter triangle lies (its centre), and whether the rest's one colour still shows alone
    [InlineData(0f, 0f, -3f, false)]      // straight ahead
    [InlineData(1.4f, 0f, -3f, false)]    // past the window's edge, yet one corner reaches into the view
    [InlineData(0f, 0f, 3f, true)]        // behind the eye
    [InlineData(5f, 0f, -3f, true)]       // wholly right of the view
    [InlineData(0f, -6f, -3f, true)]      // wholly below it
    public void A_differing_colour_counts_only_where_its_triangle_may_show(float x, float y, float z, bool oneColour)
    {
        var centre = new Vector3(x, y, z);
        // Two triangles ahead in the tint, and the one to place, 2 units across.
        Vector3[] points =
        [
            new(-1, -1, -4), new(1, -1, -4), new(0, 1, -4),
            centre + new Vector3(-1, -1, 0), centre + new Vector3(1, -1, 0), centre + new Vector3(0, 1, 0),
        ];
        Color[] colours = [Tint, Tint, Tint, Brighter, Brighter, Brighter];
        int[] triangles = [0, 1, 2, 3, 4, 5];

        var colour = SphereFromInside.OneColour(points, colours, triangles, Eye, Window);

        Assert.Equal(oneColour ? Tint : null, colour);
    }

    [Fact]
    public void One_vertex_of_another_colour_in_a_triangle_that_shows_is_enough_to_differ()
    {
        Vector3[] points = [new(-1, -1, -4), new(1, -1, -4), new(0, 1, -4)];
        Color[] colours = [Tint, Tint, Tint with { A = 127 }];

        Assert.Null(SphereFromInside.OneColour(points, colours, [0, 1, 2], Eye, Window));
    }

    [Fact]
    public void Nothing_in_view_has_no_colour()
    {
        Vector3[] points = [new(-1, -1, 4), new(1, -1, 4), new(0, 1, 4)];

        Assert.Null(SphereFromInside.OneColour(points, [Tint, Tint, Tint], [0, 1, 2], Eye, Window));
    }

    [Theory]
    // sphere radius; the window (a unit ahead, corners ~0.87 away) inside it?
    [InlineData(2f, true)]
    [InlineData(0.9f, true)]
    [InlineData(0.8f, false)]
    public void The_view_lies_inside_only_where_every_corner_does(float radius, bool holds)
    {
        Assert.Equal(holds, SphereFromInside.Holds(new Vector3(0, 0, -0.5f), radius, Window));
    }

    [Theory]
    // a solid's centre and bounds radius against a sphere of radius 2 at the origin: wholly outside?
    [InlineData(5f, 1f, true)]
    [InlineData(3.1f, 1f, true)]
    [InlineData(2.9f, 1f, false)]   // reaches inside: the sphere's wall would fall behind part of it
    [InlineData(0f, 0.1f, false)]
    public void Solids_must_lie_wholly_outside(float distance, float solidRadius, bool misses)
    {
        SphereFromInside.Bounds[] solids = [new(new Vector3(0, 0, 10), 0.5f), new(new Vector3(distance, 0, 0), solidRadius)];

        Assert.Equal(misses, SphereFromInside.Misses(Vector3.Zero, 2f, solids));
    }
}
