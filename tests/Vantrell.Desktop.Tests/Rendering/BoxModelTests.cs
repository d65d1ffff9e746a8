using System.Numerics;
using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class BoxModelTests
{
    [Theory]
    // bevel, faces: six sides, then twelve cut edges and eight cut corners once there is a bevel
    [InlineData(0f, 6)]
    [InlineData(-0.2f, 6)]
    [InlineData(0.06f, 26)]
    [InlineData(0.9f, 26)]
    public void Faces_are_flat_face_outwards_and_stay_inside_the_unit_box(float bevel, int faceCount)
    {
        var box = BoxModel.Create(bevel);

        Assert.Equal(faceCount, box.Faces.Length);
        foreach (var face in box.Faces)
        {
            Assert.True(Vector3.Dot(face.Normal, face.Centre) > 0, "face normals point away from the centre");
            for (int k = 0; k < face.Count; k++)
            {
                var corner = box.Vertices[box.Corners[face.First + k]];
                Assert.Equal(0f, Vector3.Dot(corner - face.Centre, face.Normal), 5);
                Assert.True(MathF.Abs(corner.X) <= 0.5f && MathF.Abs(corner.Y) <= 0.5f && MathF.Abs(corner.Z) <= 0.5f);
            }
        }
    }

    [Fact]
    public void Each_vertex_carries_the_normal_of_the_side_it_lies_on()
    {
        var box = BoxModel.Create(0.1f);

        for (int i = 0; i < box.Vertices.Length; i++)
            Assert.Equal(0.5f, Vector3.Dot(box.Vertices[i], box.Normals[i]), 5);
    }
}
