using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Tests.Support;

internal static class Fixtures
{
    public static Scene NewScene() => new(new FakeServices().ToServiceSet(), randomSeed: 1);

    public static HeadlessHost NewHost(Action<Scene> build, ScreenSize? screen = null) =>
        new(build, new FakeServices().ToServiceSet(), screen: screen);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Quaternion Euler(float x, float y, float z) => EngineMath.FromEuler(x, y, z);
}

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)}, allowed {tolerance}).");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (allowed {tolerance}).");
    }

    /// <summary>q and -q are the same rotation; compare what they do, not their signs.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Equal(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual), tolerance);
    }
}
