using System.Numerics;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Tests.Support;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Maths;

public class InterpolationTests
{
    private static readonly Quaternion From = Euler(10, 20, 30);
    private static readonly Quaternion To = Euler(80, -40, 170);

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Slerp_clamps_its_factor(float t, float clampedT)
    {
        var expected = clampedT == 0f ? From : To;
        Approx.SameRotation(expected, EngineMath.Slerp(From, To, t));
    }

    [Fact]
    public void Slerp_takes_the_shorter_arc()
    {
        // 270° about z is -90° the short way: halfway is -45°, not 135°.
        var halfway = EngineMath.Slerp(Quaternion.Identity, Euler(0, 0, 270), 0.5f);
        Approx.Equal(V(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f), 0), Vector3.Transform(Vector3.UnitX, halfway), 1e-5f);
    }

    [Theory]
    [InlineData(-1f, 2, 4, 6)]
    [InlineData(0.25f, 4, 4, 5)]
    [InlineData(2f, 10, 4, 2)]
    public void Lerp_clamps_its_factor(float t, float x, float y, float z)
    {
        Assert.Equal(V(x, y, z), EngineMath.Lerp(V(2, 4, 6), V(10, 4, 2), t));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, -0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(89.5f, 90f)]
    [InlineData(90.5f, 90f)]
    [InlineData(2.4999998f, 2f)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, float expected)
    {
        // Compared bit for bit so that -0 stays distinct from +0.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(EngineMath.RoundHalfEven(value)));
    }
}
