using System.Reflection;

namespace Vantrell.CubeTimer.Shell;

/// <summary>The settings the build stamps into the app's assembly as metadata, by their MSBuild property names.</summary>
public static class BuildSetting
{
    /// <summary>The app's version as the build stamped it, such as "1.0.0".</summary>
    public static string Version { get; } =
        typeof(BuildSetting).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>The value the build set for <paramref name="property"/>, or "" when it set none.</summary>
    public static string Read(string property) =>
        typeof(BuildSetting).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == property)?.Value ?? "";
}
