namespace Vantrell.CubeTimer.Tests.Support;

/// <summary>
/// A test class with a long run (many thousands of frames or inputs): it is started before the others
/// (<see cref="SoaksFirst"/>), so that it runs beside the rest of the suite instead of after it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SoakAttribute : Attribute;
