using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Core;

public class TransformTests
{
    private readonly Scene _scene = NewScene();

    private SceneObject Create(string name, Vector3 position, Quaternion rotation, Vector3 scale, Transform? parent = null)
    {
        var obj = _scene.CreateObject(name);
        obj.Transform.SetParent(parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    [Fact]
    public void World_pose_scales_then_rotates_then_translates_through_every_parent()
    {
        var grandparent = Create("grandparent", V(1, 2, 3), Euler(0, 90, 0), V(2, 2, 2));
        var parent = Create("parent", V(1, 0, 0), Euler(0, 0, 90), V(1, 3, 1), grandparent.Transform);
        var child = Create("child", V(0, 1, 0), Quaternion.Identity, Vector3.One, parent.Transform);

        // (0,1,0) → scaled (0,3,0) → turned about z (-3,0,0) → +(1,0,0) → scaled (-4,0,0) → turned about y (0,0,4) → +(1,2,3).
        Approx.Equal(V(1, 2, 7), child.Transform.Position, 1e-5f);
        Approx.Equal(-Vector3.UnitX, child.Transform.Forward, 1e-5f);
        Approx.Equal(V(2, 6, 2), child.Transform.LossyScale, 1e-5f);
        Approx.Equal(V(0, 1, 0), parent.Transform.InverseTransformPoint(child.Transform.Position), 1e-5f);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 1, 1, 1)]
    [InlineData(5, -2, 1, 0, 0, 0, 1, 1, 1)]
    [InlineData(0, 0, 0, 0, 90, 0, 1, 1, 1)]
    [InlineData(1, 2, 3, 30, 45, 60, 2, 2, 2)]
    [InlineData(-1, 4, 0, 0, 0, 45, 1, 3, 0.5f)]
    [InlineData(2, 0, -3, 70, 200, 10, 0.5f, 4, 1.5f)]
    public void Reparenting_keeps_the_world_position_and_rotation(float px, float py, float pz, float rx, float ry, float rz, float sx, float sy, float sz)
    {
        var grandparent = Create("grandparent", V(0, 1, 0), Euler(0, 30, 0), V(1.5f, 1.5f, 1.5f));
        var parent = Create("parent", V(px, py, pz), Euler(rx, ry, rz), V(sx, sy, sz), grandparent.Transform);
        var child = Create("child", V(3, -1, 2), Euler(10, 20, 30), Vector3.One);
        var position = child.Transform.Position;
        var rotation = child.Transform.Rotation;

        child.Transform.SetParent(parent.Transform);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Contains(child.Transform, parent.Transform.Children);
        Approx.Equal(position, child.Transform.Position, 1e-4f);
        Approx.SameRotation(rotation, child.Transform.Rotation);

        child.Transform.SetParent(null);
        Assert.Null(child.Transform.Parent);
        Assert.DoesNotContain(child.Transform, parent.Transform.Children);
        Approx.Equal(position, child.Transform.LocalPosition, 1e-4f);
        Approx.SameRotation(rotation, child.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_node_cannot_move_under_itself_or_a_descendant(int depth)
    {
        var root = Create("root", V(1, 0, 0), Quaternion.Identity, Vector3.One);
        var chain = new List<Transform> { root.Transform };
        for (int i = 1; i <= 2; i++) chain.Add(Create($"level{i}", V(0, 1, 0), Quaternion.Identity, Vector3.One, chain[^1]).Transform);

        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(chain[depth]));
        Assert.Null(root.Transform.Parent);
        Approx.Equal(V(1, 2, 0), chain[2].Position, 1e-6f);
    }

    [Fact]
    public void A_grandchild_follows_every_change_of_its_grandparent()
    {
        var grandparent = Create("grandparent", Vector3.Zero, Quaternion.Identity, Vector3.One);
        var parent = Create("parent", V(1, 0, 0), Quaternion.Identity, Vector3.One, grandparent.Transform);
        var child = Create("child", V(0, 1, 0), Quaternion.Identity, Vector3.One, parent.Transform);
        Approx.Equal(V(1, 1, 0), child.Transform.Position, 1e-6f);

        grandparent.Transform.LocalPosition = V(0, 0, 5);
        Approx.Equal(V(1, 1, 5), child.Transform.Position, 1e-6f);

        grandparent.Transform.LocalRotation = Euler(0, 0, 90);
        Approx.Equal(V(-1, 1, 5), child.Transform.Position, 1e-6f);

        grandparent.Transform.LocalScale = V(2, 2, 2);
        Approx.Equal(V(-2, 2, 5), child.Transform.Position, 1e-6f);

        grandparent.Transform.Position = V(0, 0, 0);
        Approx.Equal(V(-2, 2, 0), child.Transform.Position, 1e-6f);
    }

    [Fact]
    public void Thousands_of_reparentings_between_turned_parents_do_not_drift()
    {
        var first = Create("first", V(1, 2, 3), Euler(10, 20, 30), V(1.5f, 1.5f, 1.5f));
        var second = Create("second", V(-4, 0, 2), Euler(70, -35, 120), V(0.7f, 1.3f, 2f));
        var child = Create("child", V(2, 3, 4), Euler(15, 25, 35), Vector3.One);
        var position = child.Transform.Position;
        var rotation = child.Transform.Rotation;

        for (int i = 0; i < 5000; i++)
            child.Transform.SetParent((i % 3) switch { 0 => first.Transform, 1 => second.Transform, _ => null });

        Approx.Equal(position, child.Transform.Position, 1e-3f);
        Approx.SameRotation(rotation, child.Transform.Rotation, 1e-3f);
    }
}
