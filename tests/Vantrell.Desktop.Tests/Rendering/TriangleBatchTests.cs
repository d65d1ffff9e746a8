/*
 * Checks how a triangle batch tells whether the frame just filled in differs from the one last
 * kept. The tests fill a batch, keep it with KeepAsSeen, fill it again and ask DiffersFromSeen.
 * Fill clears the batch first and AddGroup adds to what is there, so Fill has to come before
 * AddGroup.
 */
using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class TriangleBatchTests
{
    private static readonly Color Red = new(255, 0, 0, 255);

    [Fact]
    public void A_batch_never_kept_differs()
    {
        using var batch = new TriangleBatch();
        Fill(batch, Vector3.Zero, Red, triangles: 1);

        Assert.True(batch.DiffersFromSeen());
    }

    [Theory]
    // the next frame's first vertex, its colour, its texture place, its triangle count; differs from the kept one?
    [InlineData(0f, 255, 0f, 1, false)]
    [InlineData(0.001f, 255, 0f, 1, true)]
    [InlineData(0f, 254, 0f, 1, true)]
    [InlineData(0f, 255, 0.5f, 1, true)]
    [InlineData(0f, 255, 0f, 2, true)]
    [InlineData(0f, 255, 0f, 0, true)]
    public void A_frame_differs_from_the_kept_one_exactly_where_a_triangle_changed(float x, int red, float u, int triangles, bool differs)
    {
        using var batch = new TriangleBatch();
        Fill(batch, Vector3.Zero, Red, triangles: 1);
        batch.KeepAsSeen();

        // Only the first vertex and the triangle count vary here; the other two vertices stay as
        // kept, so a difference comes from the one value a case changes.
        Fill(batch, new Vector3(x, 0, 0), new Color((byte)red, (byte)0, (byte)0, (byte)255), triangles, u);

        Assert.Equal(differs, batch.DiffersFromSeen());
    }

    [Fact]
    public void Triangles_spilling_into_a_second_chunk_and_back_count_as_changes()
    {
        using var batch = new TriangleBatch();
        Fill(batch, Vector3.Zero, Red, triangles: 1);
        batch.KeepAsSeen();

        // A group too big for the first chunk's room starts a second one.
        Fill(batch, Vector3.Zero, Red, triangles: 1);
        // With the 3 vertices already in, this makes 65538, more than 16-bit indices can tell
        // apart.
        AddGroup(batch, vertices: ushort.MaxValue);
        Assert.True(batch.DiffersFromSeen());
        batch.KeepAsSeen();

        // The first chunk now matches the kept one again, so only the second chunk's absence can
        // make the frame differ.
        Fill(batch, Vector3.Zero, Red, triangles: 1);
        Assert.True(batch.DiffersFromSeen());
        batch.KeepAsSeen();
        // Once the one-chunk frame is kept, the same fill must compare equal, with nothing left of
        // the old second chunk.
        Fill(batch, Vector3.Zero, Red, triangles: 1);
        Assert.False(batch.DiffersFromSeen());
    }

    [Fact]
    public void A_layer_over_the_batch_tints_every_vertex_in_every_chunk_in_use()
    {
        var layer = new Color(17, 68, 45, 128);
        var tinted = RaylibColors.SeenThrough(Red, layer);
        using var batch = new TriangleBatch();
        Fill(batch, Vector3.Zero, Red, triangles: 1);
        AddGroup(batch, vertices: ushort.MaxValue, Red);
        batch.SeenThrough(layer);
        batch.KeepAsSeen();

        // The expected frame is built by hand because Fill always makes its second and third
        // vertices plain red.
        batch.Clear();
        batch.BeginGroup(3);
        batch.AddVertex(Vector3.Zero, tinted);
        batch.AddVertex(Vector3.UnitX, tinted);
        batch.AddVertex(Vector3.UnitY, tinted);
        batch.AddTriangle(0, 1, 2);
        AddGroup(batch, vertices: ushort.MaxValue, tinted);

        Assert.False(batch.DiffersFromSeen());
    }

    // One group of three vertices, the first at the point given, and as many triangles over them.
    private static void Fill(TriangleBatch batch, Vector3 first, Color colour, int triangles, float u = 0f)
    {
        // Clearing empties the frame being built but must leave the kept one alone, or there would
        // be nothing to compare with.
        batch.Clear();
        batch.BeginGroup(3);
        batch.AddVertex(first, new Vector2(u, 0), colour);
        batch.AddVertex(Vector3.UnitX, Red);
        batch.AddVertex(Vector3.UnitY, Red);
        for (int i = 0; i < triangles; i++) batch.AddTriangle(0, 1, 2);
    }

    /// <summary>
    /// The single triangle uses just the first three vertices; the rest are there to take up room.
    /// No colour means red.
    /// </summary>
    private static void AddGroup(TriangleBatch batch, int vertices, Color? colour = null)
    {
        batch.BeginGroup(vertices);
        for (int i = 0; i < vertices; i++) batch.AddVertex(new Vector3(i, 0, 0), colour ?? Red);
        batch.AddTriangle(0, 1, 2);
    }
}
