using System.Numerics;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Rendering;

public class CameraTests
{
    private readonly Camera _camera;

    public CameraTests()
    {
        var obj = NewScene().CreateObject("Camera", "MainCamera");
        obj.Transform.LocalPosition = V(1, 2, 3);
        obj.Transform.LocalRotation = Euler(20, 30, 0);
        _camera = obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(10f)]
    [InlineData(150f)]
    public void The_screen_centre_lies_along_the_forward_at_the_depth(float depth)
    {
        var world = _camera.ScreenToWorldPoint(V(540, 1170, depth));

        Approx.Equal(_camera.Transform.Position + _camera.Transform.Forward * depth, world, 1e-4f);
    }

    [Fact]
    public void The_top_edge_of_the_screen_is_half_the_field_of_view_above_the_forward()
    {
        var offset = _camera.ScreenToWorldPoint(V(540, 2340, 7)) - _camera.Transform.Position;

        float degrees = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset), _camera.Transform.Forward)) * 180f / MathF.PI;
        Assert.Equal(_camera.FieldOfView / 2, degrees, 1e-2f);
        Assert.True(Vector3.Dot(offset, _camera.Transform.Up) > 0, "The top of the screen is above the view direction.");
    }

    [Theory]
    [InlineData(540, 1170, 5)]
    [InlineData(0, 0, 1)]
    [InlineData(1080, 2340, 20)]
    [InlineData(100, 2000, 3.5f)]
    [InlineData(-50, 3000, 12)]
    public void WorldToScreenPoint_undoes_ScreenToWorldPoint(float x, float y, float depth)
    {
        var screen = V(x, y, depth);

        Approx.Equal(screen, _camera.WorldToScreenPoint(_camera.ScreenToWorldPoint(screen)), 1e-2f);
    }
}
