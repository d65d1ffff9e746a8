using System.Reflection;

[assembly: TestCollectionOrderer("Vantrell.CubeTimer.Tests.Support.SoaksFirst", "Vantrell.CubeTimer.Tests")]

namespace Vantrell.CubeTimer.Tests.Support;

/// <summary>Starts the classes marked <see cref="SoakAttribute"/> first.</summary>
public sealed class SoaksFirst : ClassesFirst
{
    protected override bool First(Type testClass) => testClass.GetCustomAttribute<SoakAttribute>() is not null;
}
