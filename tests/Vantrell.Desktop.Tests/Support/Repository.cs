namespace Vantrell.Desktop.Tests.Support;

/// <summary>The checkout the tests were built from, for the files it ships beside the code.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Packaging(params string[] parts) => Path.Combine([Root, "packaging", .. parts]);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Vantrell.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException($"No Vantrell.slnx above {AppContext.BaseDirectory}.");
    }
}
