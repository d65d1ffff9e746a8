using System.Text.RegularExpressions;

namespace Vantrell.CubeTimer.Shell;

/// <summary>The store page link of the app, from the package identifier the build stamps into the assembly.</summary>
public static partial class StoreLink
{
    /// <summary>The identifier the build set (the <c>VantrellPackageId</c> property), or "" when none was set.</summary>
    public static string BuildPackageId { get; } = BuildSetting.Read("VantrellPackageId");

    /// <summary>"market://details?id=…" for a plain package identifier; null for anything else, so no other link can be built from it.</summary>
    public static string? For(string packageId) =>
        PlainIdentifier().IsMatch(packageId) ? "market://details?id=" + packageId : null;

    // Dotted segments of letters, digits and underscores, each starting with a letter: nothing to escape.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PlainIdentifier();
}
