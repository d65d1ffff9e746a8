using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Physics;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Physics;

public class OverlapBoxTests
{
    private static readonly Vector3 Half = V(0.5f, 0.5f, 0.5f);
    private readonly Scene _scene = NewScene();
    private readonly List<BoxCollider> _results = new();

    private BoxCollider AddBox(string name, Vector3 position, Quaternion rotation)
    {
        var obj = _scene.CreateObject(name, tag: "Piece");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj.AddComponent<BoxCollider>();
    }

    // Unit boxes. The diamond rows need the turned box's own face axes; the crossed-ridge rows
    // (a ridge along x under a ridge along z) are told apart only by the cross product of two edges.
    [Theory]
    [InlineData("side by side, overlapping", 0, 0, 0, 0.9f, 0, 0, 0, 0, 0, true)]
    [InlineData("side by side, apart", 0, 0, 0, 1.1f, 0, 0, 0, 0, 0, false)]
    [InlineData("diamond hit by its corner", 0, 0, 45, 1.1f, 0, 0, 0, 0, 0, true)]
    [InlineData("diamond missed, bounds overlap", 0, 0, 45, 1f, 1f, 0, 0, 0, 0, false)]
    [InlineData("turned query misses an upright box", 0, 0, 0, 1f, 1f, 0, 0, 0, 45, false)]
    [InlineData("crossed ridges touching", 45, 0, 0, 0, 1.3f, 0, 0, 0, 45, true)]
    [InlineData("crossed ridges apart", 45, 0, 0, 0, 1.6f, 0, 0, 0, 45, false)]
    public void Oriented_boxes_overlap_only_when_no_axis_separates_them(
        string caseName, float bx, float by, float bz, float qx, float qy, float qz, float qrx, float qry, float qrz, bool hit)
    {
        var box = AddBox(caseName, Vector3.Zero, Euler(bx, by, bz));

        _scene.Physics.OverlapBox(V(qx, qy, qz), Half, Euler(qrx, qry, qrz), _results);

        Assert.Equal(hit ? new[] { box } : [], _results);
    }

    // A wide thin plate turned off every axis: only its own face normal separates a small cube just beyond it,
    // since no edge-by-edge axis lies along that normal.
    [Theory]
    [InlineData(true, 0.02f, false)]
    [InlineData(true, -0.02f, true)]
    [InlineData(false, 0.02f, false)]
    [InlineData(false, -0.02f, true)]
    public void A_turned_plate_is_separated_by_its_face_alone(bool plateIsCollider, float gap, bool hit)
    {
        var plateHalf = V(2, 2, 0.1f);
        var cubeHalf = V(0.1f, 0.1f, 0.1f);
        var plateRotation = Euler(30, 45, 60);
        var normal = Vector3.Transform(Vector3.UnitZ, plateRotation);
        float cubeReach = cubeHalf.X * (MathF.Abs(normal.X) + MathF.Abs(normal.Y) + MathF.Abs(normal.Z));
        var cubeCentre = normal * (plateHalf.Z + cubeReach + gap);

        var box = plateIsCollider ? AddBox("plate", Vector3.Zero, plateRotation) : AddBox("cube", cubeCentre, Quaternion.Identity);
        box.Size = 2 * (plateIsCollider ? plateHalf : cubeHalf);
        if (plateIsCollider) _scene.Physics.OverlapBox(cubeCentre, cubeHalf, Quaternion.Identity, _results);
        else _scene.Physics.OverlapBox(Vector3.Zero, plateHalf, plateRotation, _results);

        Assert.Equal(hit ? new[] { box } : [], _results);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    public void Boxes_out_of_play_are_not_hit(string caseName)
    {
        var live = AddBox("live", V(-0.5f, 0, 0), Quaternion.Identity);
        var idle = AddBox("idle", V(0.5f, 0, 0), Quaternion.Identity);
        var holder = _scene.CreateObject("holder");
        idle.Transform.SetParent(holder.Transform);
        switch (caseName)
        {
            case "inactive object": idle.SceneObject.SetActive(false); break;
            case "inactive parent": holder.SetActive(false); break;
            case "disabled collider": idle.Enabled = false; break;
        }

        _scene.Physics.OverlapBox(Vector3.Zero, Half, Quaternion.Identity, _results);

        Assert.Equal(new[] { live }, _results);
    }

    [Theory]
    [InlineData(3, 1, 0, 0, 1.9f, true)]   // size 1 scaled by 3 reaches x = 1.5
    [InlineData(3, 1, 0, 0, 2.1f, false)]
    [InlineData(1, 3, 0, 0, 1.9f, true)]   // the parent's scale counts as well
    [InlineData(2, 1, 1, 0, 3.4f, true)]   // the centre offset is scaled too: box from 1 to 3
    [InlineData(2, 1, 1, 0, 0.4f, false)]
    [InlineData(1, 1, 0, 2, 1.4f, true)]   // a collider three times the object's size
    public void Collider_size_and_centre_are_scaled_with_the_object(float ownScale, float parentScale, float centreX, float extraSize, float queryX, bool hit)
    {
        var parent = _scene.CreateObject("parent");
        parent.Transform.LocalScale = V(parentScale, 1, 1);
        var box = AddBox("box", Vector3.Zero, Quaternion.Identity);
        box.Transform.SetParent(parent.Transform);
        box.Transform.LocalScale = V(ownScale, 1, 1);
        box.Center = V(centreX, 0, 0);
        box.Size = V(1 + extraSize, 1, 1);

        _scene.Physics.OverlapBox(V(queryX, 0, 0), Half, Quaternion.Identity, _results);

        Assert.Equal(hit ? new[] { box } : [], _results);
    }

    [Fact]
    public void The_results_list_is_cleared_before_it_is_filled()
    {
        var near = AddBox("near", Vector3.Zero, Quaternion.Identity);
        var far = AddBox("far", V(10, 0, 0), Quaternion.Identity);
        _results.Add(far);

        _scene.Physics.OverlapBox(Vector3.Zero, Half, Quaternion.Identity, _results);
        Assert.Equal(new[] { near }, _results);

        _scene.Physics.OverlapBox(V(-10, 0, 0), Half, Quaternion.Identity, _results);
        Assert.Empty(_results);
    }
}
