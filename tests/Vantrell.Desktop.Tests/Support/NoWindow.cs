using Vantrell.Engine.Core;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>The scene builder for command lines that must not open the window: building the scene fails the test.</summary>
public static class NoWindow
{
    public static readonly Action<Scene> Scene = _ => throw new Xunit.Sdk.XunitException("the command line built the window's scene");
}
