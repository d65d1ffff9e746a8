using System.Numerics;
using Vantrell.Engine.Core;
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

    [Theory]
    [InlineData(1080, 2340, 0, 0, 1, 1)]
    [InlineData(1920, 1080, 0, 0, 1, 1)]
    [InlineData(1920, 1080, 0.3f, 0.1f, 0.7f, 0.8f)]
    [InlineData(450, 975, 0.1f, 0.2f, 0.8f, 0.5f)]
    public void The_view_is_centred_on_its_frame_spans_its_height_with_the_field_of_view_and_keeps_its_proportions(
        int width, int height, float x, float y, float frameWidth, float frameHeight)
    {
        _camera.Scene.Screen = new ScreenSize(width, height);
        _camera.Frame = new ViewFrame(x, y, frameWidth, frameHeight);
        var cam = _camera.Transform;
        float depth = 7;
        var ahead = cam.Position + cam.Forward * depth;
        float halfHeight = depth * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);

        var centre = _camera.WorldToScreenPoint(ahead);
        var top = _camera.WorldToScreenPoint(ahead + cam.Up * halfHeight);
        var right = _camera.WorldToScreenPoint(ahead + cam.Right * halfHeight);

        var frameCentre = new Vector2((x + frameWidth / 2) * width, (y + frameHeight / 2) * height);
        Approx.Equal(frameCentre, new Vector2(centre.X, centre.Y), 1e-2f);
        Assert.Equal(frameHeight * height / 2, top.Y - centre.Y, 1e-2f);
        // As far right as up: square pixels, whatever the shape of the window or the frame.
        Assert.Equal(top.Y - centre.Y, right.X - centre.X, 1e-2f);
        Approx.Equal(V(centre.X, centre.Y + 40, depth), _camera.WorldToScreenPoint(_camera.ScreenToWorldPoint(V(centre.X, centre.Y + 40, depth))), 1e-2f);
    }
}
