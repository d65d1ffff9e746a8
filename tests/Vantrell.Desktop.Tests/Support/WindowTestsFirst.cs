using Vantrell.CubeTimer.Tests.Support;

[assembly: TestCollectionOrderer("Vantrell.Desktop.Tests.Support.WindowTestsFirst", "Vantrell.Desktop.Tests")]

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// Starts the test classes that run the app on an X server of their own first: they take seconds where the
/// rest take milliseconds.
/// </summary>
public sealed class WindowTestsFirst : ClassesFirst
{
    protected override bool First(Type testClass) => testClass.GetInterfaces().Any(face =>
        face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IClassFixture<>) && face.GetGenericArguments()[0].IsAssignableTo(typeof(XServer)));
}
