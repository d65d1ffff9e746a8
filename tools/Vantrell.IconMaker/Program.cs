using Vantrell.IconMaker;

// Draws the app's icon and writes every file the platforms take into packaging/icons (or the folder given):
// the PNG set in the freedesktop icon theme's layout, a multi-size .ico and an .icns.
string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "packaging", "icons");
foreach (var (path, bytes) in IconFiles.All()) Write(Path.Combine(folder, path), bytes);
return 0;

static void Write(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine($"{path} ({bytes.Length:N0} bytes)");
}

static string RepositoryRoot()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "Vantrell.slnx"))) return folder.FullName;
    throw new InvalidOperationException("Run from inside the repository, or name the folder to write to.");
}
