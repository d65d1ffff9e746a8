using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Vantrell.CubeTimer.Tests.Support.SoaksFirst", "Vantrell.CubeTimer.Tests")]

namespace Vantrell.CubeTimer.Tests.Support;

/// <summary>Starts the classes marked <see cref="SoakAttribute"/> first; the others keep their order.</summary>
public sealed class SoaksFirst : ITestCollectionOrderer
{
    // How xunit names the collection it makes for each test class.
    const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => IsSoak(collection) ? 0 : 1);

    static bool IsSoak(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)
        && typeof(SoaksFirst).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..])?.GetCustomAttribute<SoakAttribute>() is not null;
}
