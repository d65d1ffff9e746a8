using System.Diagnostics;
using System.Runtime.Versioning;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using Vantrell.IconMaker;

namespace Vantrell.Desktop.Tests.Packaging;

/// <summary>
/// packaging/linux/install.sh and uninstall.sh run for a user whose home is a temporary folder, on a published
/// folder laid out as a linux publish lays it out, with a stand-in for the executable.
/// </summary>
[SupportedOSPlatform("linux")]
public class InstallScriptTests
{
    private const string AppId = IconFiles.Name;
    private const string LibFolder = ".local/lib/vantrell-cube-timer";

    private static readonly string[] LibFiles = ["vantrell", "libraylib.so", "libMono.Unix.so", "uninstall.sh", "install-manifest"];

    public static TheoryData<string?, string> DataHomes => new()
    {
        { null, ".local/share" },
        { "", ".local/share" },
        { "{home}/xdg data", "xdg data" },
        // The base-directory rules ignore a relative value.
        { "relative/share", ".local/share" },
    };

    [SkippableTheory]
    [MemberData(nameof(DataHomes))]
    public void Install_puts_the_app_the_command_the_entry_the_metadata_and_every_icon_in_the_per_user_places(string? xdgDataHome, string dataHome)
    {
        SkipUnlessLinux();
        using var home = new TempFolder();
        using var published = Published();
        string? xdg = xdgDataHome?.Replace("{home}", home.Path);

        var run = Script(published.File("install.sh"), home.Path, xdg);

        Assert.True(run.ExitCode == 0, run.StandardError);
        string[] expected =
        [
            .. LibFiles.Select(file => $"{LibFolder}/{file}"),
            ".local/bin/vantrell",
            $"{dataHome}/applications/{AppId}.desktop",
            $"{dataHome}/metainfo/{AppId}.metainfo.xml",
            .. IconFiles.Sizes.Select(size => $"{dataHome}/icons/{IconFiles.ThemePath(size)}"),
        ];
        Assert.Equal(expected.Order(StringComparer.Ordinal), FilesUnder(home.Path));
        string app = Path.Combine(home.Path, LibFolder, "vantrell");
        Assert.Equal(app, new FileInfo(Path.Combine(home.Path, ".local/bin/vantrell")).LinkTarget);
        Assert.Equal(File.ReadAllBytes(published.File("vantrell")), File.ReadAllBytes(app));
        Assert.True(File.GetUnixFileMode(app).HasFlag(UnixFileMode.UserExecute));
        Assert.Contains($"Exec={app}", File.ReadAllLines(Path.Combine(home.Path, dataHome, "applications", AppId + ".desktop")));
    }

    [SkippableFact]
    public void Uninstall_removes_exactly_what_install_put_and_keeps_the_users_files_and_results()
    {
        SkipUnlessLinux();
        using var home = new TempFolder();
        using var published = Published();
        // What the user had before: another command, another menu entry, and results from an earlier run.
        Write(home.Path, ".local/bin/other-tool", "#!/bin/sh\n");
        Write(home.Path, ".local/share/applications/other.desktop", "[Desktop Entry]\n");
        Write(home.Path, ".local/share/vantrell-cube-timer/SavedStat", "{}");
        var before = FilesUnder(home.Path);

        Assert.Equal(0, Script(published.File("install.sh"), home.Path).ExitCode);
        // The app ran: it wrote into its data folder, which the uninstall must leave.
        Write(home.Path, ".local/share/vantrell-cube-timer/SavedStat.bak", "{}");
        var uninstall = Script(Path.Combine(home.Path, LibFolder, "uninstall.sh"), home.Path);

        Assert.True(uninstall.ExitCode == 0, uninstall.StandardError);
        Assert.Equal(before.Append(".local/share/vantrell-cube-timer/SavedStat.bak").Order(StringComparer.Ordinal), FilesUnder(home.Path));
        Assert.Equal(["applications", "vantrell-cube-timer"], Directory.GetDirectories(Path.Combine(home.Path, ".local/share")).Select(Path.GetFileName).Order());
        Assert.False(Directory.Exists(Path.Combine(home.Path, ".local/lib")), "the folders the install made are gone once empty");
    }

    [SkippableFact]
    public void Installing_again_replaces_the_earlier_install_and_leaves_nothing_of_it_behind()
    {
        SkipUnlessLinux();
        using var home = new TempFolder();
        using var older = Published();
        Write(older.Path, "libold.so", "a library the newer version no longer has");
        Assert.Equal(0, Script(older.File("install.sh"), home.Path).ExitCode);

        using var newer = Published(version: "9.9.10");
        var run = Script(newer.File("install.sh"), home.Path);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains("Vantrell Cube Timer 9.9.10", run.StandardOutput);
        Assert.False(File.Exists(Path.Combine(home.Path, LibFolder, "libold.so")));
        Assert.DoesNotContain("libold.so", File.ReadAllText(Path.Combine(home.Path, LibFolder, "install-manifest")));
        Assert.Equal(0, Script(Path.Combine(home.Path, LibFolder, "uninstall.sh"), home.Path).ExitCode);
        Assert.Empty(FilesUnder(home.Path));
    }

    [SkippableFact]
    public void A_file_of_the_same_name_the_install_did_not_put_there_stops_it_before_anything_is_written()
    {
        SkipUnlessLinux();
        using var home = new TempFolder();
        using var published = Published();
        Write(home.Path, ".local/bin/vantrell", "the user's own script");
        var before = FilesUnder(home.Path);

        var run = Script(published.File("install.sh"), home.Path);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(Path.Combine(home.Path, ".local/bin/vantrell") + " is already there", run.StandardError);
        Assert.Equal(before, FilesUnder(home.Path));
        Assert.Equal("the user's own script", File.ReadAllText(Path.Combine(home.Path, ".local/bin/vantrell")));
    }

    [SkippableFact]
    public void A_command_the_user_put_in_place_of_the_link_survives_the_uninstall()
    {
        SkipUnlessLinux();
        using var home = new TempFolder();
        using var published = Published();
        Assert.Equal(0, Script(published.File("install.sh"), home.Path).ExitCode);
        string command = Path.Combine(home.Path, ".local/bin/vantrell");
        File.Delete(command);
        File.WriteAllText(command, "the user's own script");

        Assert.Equal(0, Script(Path.Combine(home.Path, LibFolder, "uninstall.sh"), home.Path).ExitCode);

        Assert.Equal([".local/bin/vantrell"], FilesUnder(home.Path));
    }

    [SkippableTheory]
    [InlineData("plain", "Exec={lib}/vantrell")]
    [InlineData("with space", "Exec=\"{lib}/vantrell\"")]
    // Inside quotes `$` and `"` take a backslash, itself doubled by the format's string escapes; `%` is doubled.
    [InlineData("cost $5 \"50%\"", "Exec=\"{lib-escaped}/vantrell\"")]
    public void The_menu_entry_runs_the_app_by_its_full_path_quoted_as_the_entry_format_asks(string homeName, string expected)
    {
        SkipUnlessLinux();
        using var parent = new TempFolder();
        string home = Path.Combine(parent.Path, homeName);
        Directory.CreateDirectory(home);
        using var published = Published();

        Assert.Equal(0, Script(published.File("install.sh"), home).ExitCode);

        string lib = Path.Combine(home, LibFolder);
        string escaped = lib.Replace("%", "%%").Replace("$", "\\\\$").Replace("\"", "\\\\\"");
        var entry = Path.Combine(home, ".local/share/applications", AppId + ".desktop");
        Assert.Contains(expected.Replace("{lib-escaped}", escaped).Replace("{lib}", lib), File.ReadAllLines(entry));
        if (Tools.Find("desktop-file-validate") is { } validate)
        {
            var check = Tools.Run(validate, [entry]);
            Assert.True(check.ExitCode == 0, check.StandardOutput + check.StandardError);
        }
    }

    [SkippableTheory]
    [InlineData("desktop-file-validate", "desktop-file-utils", AppId + ".desktop")]
    [InlineData("appstreamcli", "appstream", AppId + ".metainfo.xml")]
    public void The_menu_entry_and_the_metadata_pass_the_freedesktop_validators(string validator, string debianPackage, string file)
    {
        Tools.SkipIfMissing(validator, debianPackage);
        string[] arguments = validator == "appstreamcli" ? ["validate", "--no-net", Repository.Packaging("linux", file)] : [Repository.Packaging("linux", file)];

        var check = Tools.Run(validator, arguments);

        Assert.True(check.ExitCode == 0, check.StandardOutput + check.StandardError);
    }

    private static void SkipUnlessLinux() => Skip.IfNot(OperatingSystem.IsLinux(), "The install scripts are for Linux.");

    /// <summary>A published folder as a linux publish lays it out, with a stand-in executable that reports <paramref name="version"/>.</summary>
    private static TempFolder Published(string version = "9.9.9")
    {
        var folder = new TempFolder();
        foreach (string file in Directory.GetFiles(Repository.Packaging("linux")))
            File.Copy(file, folder.File(Path.GetFileName(file)));
        foreach (int size in IconFiles.Sizes)
        {
            string icon = Path.Combine(folder.Path, "icons", IconFiles.ThemePath(size));
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            File.Copy(Repository.Packaging("icons", IconFiles.ThemePath(size)), icon);
        }
        Write(folder.Path, "vantrell", $"#!/bin/sh\necho 'Vantrell Cube Timer {version}'\n");
        File.SetUnixFileMode(folder.File("vantrell"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Write(folder.Path, "libraylib.so", "raylib");
        Write(folder.Path, "libMono.Unix.so", "Mono.Unix");
        return folder;
    }

    private static void Write(string root, string relativePath, string text)
    {
        string path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every file and link under the folder, by relative path, in ordinal order.</summary>
    private static string[] FilesUnder(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Where(path => !Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            .Select(path => Path.GetRelativePath(root, path))
            .Order(StringComparer.Ordinal)
            .ToArray();

    private static ToolResult Script(string script, string home, string? xdgDataHome = null)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.ArgumentList.Add(script);
        start.Environment["HOME"] = home;
        if (xdgDataHome is null) start.Environment.Remove("XDG_DATA_HOME");
        else start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{script} did not finish in time");
        }
        return new ToolResult(process.ExitCode, output.Result, error.Result);
    }
}
