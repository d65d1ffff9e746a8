using System.Xml.Linq;

namespace Vantrell.Engine.Tests;

/// <summary>The engine and the app stay free of the window library: only the desktop project may use it.</summary>
public class LayeringTests
{
    private static readonly string[] ForbiddenReferences = ["Raylib", "Vantrell.Desktop"];

    [Theory]
    [InlineData("Vantrell.Engine")]
    [InlineData("Vantrell.CubeTimer")]
    public void The_project_references_neither_Raylib_nor_the_desktop_project(string project)
    {
        var folder = Path.Combine(FindRepositoryRoot(), "src", project);
        var problems = ForbiddenProjectReferences(Path.Combine(folder, project + ".csproj"))
            .Concat(SourcesMentioningRaylib(folder))
            .ToList();
        if (project == "Vantrell.Engine") problems.AddRange(ForbiddenAssemblyReferences());

        Assert.True(problems.Count == 0,
            $"{project} must not depend on Raylib or Vantrell.Desktop (drawing belongs to the desktop layer):\n  " + string.Join("\n  ", problems));
    }

    private static IEnumerable<string> ForbiddenProjectReferences(string projectFile) =>
        XDocument.Load(projectFile).Descendants()
            .Where(e => e.Name.LocalName is "PackageReference" or "ProjectReference")
            .Select(e => (string?)e.Attribute("Include") ?? "")
            .Where(IsForbidden)
            .Select(include => $"{Path.GetFileName(projectFile)} references \"{include}\"");

    private static IEnumerable<string> SourcesMentioningRaylib(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !IsBuildOutput(folder, file))
            .SelectMany(file => File.ReadLines(file)
                .Select((line, index) => (line, index))
                .Where(x => x.line.Contains("Raylib", StringComparison.OrdinalIgnoreCase))
                .Select(x => $"{Path.GetRelativePath(folder, file)}:{x.index + 1}: {x.line.Trim()}"));

    private static IEnumerable<string> ForbiddenAssemblyReferences() =>
        typeof(Vantrell.Engine.Core.Scene).Assembly.GetReferencedAssemblies()
            .Where(name => IsForbidden(name.Name ?? ""))
            .Select(name => $"the built assembly references {name.Name}");

    private static bool IsForbidden(string reference) =>
        ForbiddenReferences.Any(f => reference.Contains(f, StringComparison.OrdinalIgnoreCase));

    private static bool IsBuildOutput(string folder, string file)
    {
        var top = Path.GetRelativePath(folder, file).Split(Path.DirectorySeparatorChar)[0];
        return top is "bin" or "obj";
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantrell.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Vantrell.slnx above {AppContext.BaseDirectory}.");
    }
}
