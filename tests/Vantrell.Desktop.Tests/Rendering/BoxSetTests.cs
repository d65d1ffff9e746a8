using System.Numerics;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class BoxSetTests
{
    private readonly Scene _scene = new(new FakeServices().ToServiceSet());

    [Theory]
    // a second cube at the same centre: its turn (Euler degrees), scale, bevel; drawn as well?
    [InlineData(0f, 0f, 0f, 1f, 0.06f, false)]
    [InlineData(90f, 0f, 0f, 1f, 0.06f, false)]
    [InlineData(0f, 180f, 90f, 1f, 0.06f, false)]
    [InlineData(0f, 45f, 0f, 1f, 0.06f, true)]
    [InlineData(0f, 0f, 0f, 1.1f, 0.06f, true)]
    [InlineData(0f, 0f, 0f, 1f, 0f, true)]
    public void A_cube_filling_the_same_space_as_one_drawn_is_left_out(float x, float y, float z, float scale, float bevel, bool drawn)
    {
        var set = new BoxSet();
        Assert.True(set.TryAdd(Cube(Vector3.Zero, Vector3.Zero, 1f, 0.06f), Color.Black));

        Assert.Equal(drawn, set.TryAdd(Cube(Vector3.Zero, new Vector3(x, y, z), scale, bevel), Color.Black));
    }

    [Fact]
    public void Cubes_elsewhere_or_in_another_colour_are_drawn_and_a_new_frame_starts_afresh()
    {
        var set = new BoxSet();
        var first = Cube(Vector3.Zero, Vector3.Zero, 1f, 0.06f);
        set.TryAdd(first, Color.Black);

        Assert.True(set.TryAdd(Cube(new Vector3(1, 0, 0), Vector3.Zero, 1f, 0.06f), Color.Black));
        Assert.True(set.TryAdd(Cube(Vector3.Zero, Vector3.Zero, 1f, 0.06f), Color.White));
        set.Clear();
        Assert.True(set.TryAdd(first, Color.Black));
    }

    [Fact]
    public void A_stretched_box_is_always_drawn()
    {
        var set = new BoxSet();
        var slab = Cube(Vector3.Zero, Vector3.Zero, 1f, 0f);
        slab.Transform.LocalScale = new Vector3(1, 1, 0.1f);

        Assert.True(set.TryAdd(slab, Color.Black));
        Assert.True(set.TryAdd(slab, Color.Black));
    }

    private MeshRenderer Cube(Vector3 position, Vector3 eulerDegrees, float scale, float bevel)
    {
        var obj = _scene.CreateObject("Cube");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = eulerDegrees;
        obj.Transform.LocalScale = new Vector3(scale);
        return obj.AddComponent(new MeshRenderer { Bevel = bevel });
    }
}
