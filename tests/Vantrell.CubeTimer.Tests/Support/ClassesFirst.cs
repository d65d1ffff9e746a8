using Xunit.Abstractions;

namespace Vantrell.CubeTimer.Tests.Support;

/// <summary>
/// Starts the test classes that <see cref="First"/> picks before all others, which keep their order: a long
/// class started last would leave the whole parallel run waiting on it alone.
/// </summary>
public abstract class ClassesFirst : ITestCollectionOrderer
{
    // How xunit names the collection it makes for each test class.
    const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => TestClass(collection) is { } type && First(type) ? 0 : 1);

    protected abstract bool First(Type testClass);

    Type? TestClass(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)
            ? GetType().Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..])
            : null;
}
