using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Vantrell.Desktop.Tests.Support.WindowTestsFirst", "Vantrell.Desktop.Tests")]

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// Starts the test classes that run the app on an X server of their own before all others: they take seconds
/// where the rest take milliseconds, and one started last would leave the whole run waiting on it alone.
/// </summary>
public sealed class WindowTestsFirst : ITestCollectionOrderer
{
    // How xunit names the collection it makes for each test class.
    const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(collection => HasXServer(collection) ? 0 : 1);

    static bool HasXServer(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)) return false;
        Type? testClass = typeof(WindowTestsFirst).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return testClass is not null && testClass.GetInterfaces().Any(face =>
            face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IClassFixture<>) && face.GetGenericArguments()[0].IsAssignableTo(typeof(XServer)));
    }
}
