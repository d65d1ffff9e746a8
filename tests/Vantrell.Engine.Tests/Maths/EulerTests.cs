using System.Numerics;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Maths;

public class EulerTests
{
    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 200, 370)]
    [InlineData(89.5f, 10, -45)]
    [InlineData(180, 270, 135)]
    public void Rotations_from_euler_angles_match_yaw_pitch_roll_of_y_x_z(float x, float y, float z)
    {
        var expected = Quaternion.CreateFromYawPitchRoll(Radians(y), Radians(x), Radians(z));
        var actual = EngineMath.FromEuler(x, y, z);
        Assert.Equal(expected.X, actual.X, 1e-6f);
        Assert.Equal(expected.Y, actual.Y, 1e-6f);
        Assert.Equal(expected.Z, actual.Z, 1e-6f);
        Assert.Equal(expected.W, actual.W, 1e-6f);
    }

    // Right-handed turns of +90°; the two-angle rows tell z-then-x-then-y from any other order.
    [Theory]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]   // about x: +y onto +z
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // about y: +z onto +x
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // about z: +x onto +y
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]  // z (+x onto +y), then x (+y onto +z)
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0)]  // x (+y onto +z), then y (+z onto +x)
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]  // z (+x onto +y), then y leaves +y
    public void Angles_apply_z_first_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(V(vx, vy, vz), EngineMath.FromEuler(x, y, z));
        Approx.Equal(V(ex, ey, ez), turned, 1e-6f);
    }

    [Theory]
    [InlineData(0, 0, 270, 0, 0, 270)]
    [InlineData(0, 90, 270, 0, 90, 270)]
    [InlineData(0, 270, 90, 0, 270, 90)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(0, 0, 359.5f, 0, 0, 359.5f)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(0, 0, -90, 0, 0, 270)]
    [InlineData(-30, -45, 720, 330, 315, 0)]
    [InlineData(300, 10, 20, 300, 10, 20)]
    [InlineData(12.25f, 200.5f, 0.75f, 12.25f, 200.5f, 0.75f)]
    [InlineData(120, 0, 0, 60, 180, 180)] // x past 90 reads back as the same rotation with x in [-90, 90]
    public void Angles_read_back_in_0_to_360_and_whole_degrees_exactly(float x, float y, float z, float ex, float ey, float ez)
    {
        var read = EngineMath.ToEuler(EngineMath.FromEuler(x, y, z));

        AssertAngle(ex, read.X);
        AssertAngle(ey, read.Y);
        AssertAngle(ez, read.Z);
        Approx.SameRotation(EngineMath.FromEuler(x, y, z), EngineMath.FromEuler(read));
    }

    // Straight up or down, z and y turn about the same axis: any split is right if the rotation is.
    [Theory]
    [InlineData(90, 30, 20, 90)]
    [InlineData(90, 0, 45, 90)]
    [InlineData(-90, 10, 50, 270)]
    [InlineData(270, 200, 300, 270)]
    public void Looking_straight_up_or_down_reads_back_the_same_rotation(float x, float y, float z, float expectedX)
    {
        var written = EngineMath.FromEuler(x, y, z);
        var read = EngineMath.ToEuler(written);

        AssertAngle(expectedX, read.X);
        AssertInRange(read.Y);
        AssertAngle(0, read.Z);
        Approx.SameRotation(written, EngineMath.FromEuler(read));
    }

    private static void AssertAngle(float expected, float actual)
    {
        AssertInRange(actual);
        // Whole degrees bit for bit: 270 is not 269.99998, and 0 is not -0.
        if (expected == MathF.Round(expected)) Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
        else Assert.Equal(expected, actual, 1e-3f);
    }

    private static void AssertInRange(float angle) =>
        Assert.True(angle >= 0f && angle < 360f, $"{angle} is outside [0, 360).");
}
