using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using static Vantrell.Desktop.Tests.Support.Verbs;

namespace Vantrell.Desktop.Tests.Cli;

/// <summary>Where <c>export --out</c> may write, and that it writes whole or not at all.</summary>
public sealed class ExportTargetTests : IDisposable
{
    private const string Backup = """
        Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment
        "333";"Normal";"12340";"1766570000000";"R U R' U'";"0";""
        "222";"Normal";"4000";"1766580100000";"F";"1";""

        """;

    private readonly TempFolder _folder = new();

    public ExportTargetTests()
    {
        // A save with a .bak, a copy kept aside by the second import, and a daily backup linked to the save.
        string file = _folder.File("twisty.txt");
        File.WriteAllText(file, Backup.Split('\n')[0] + "\n" + Backup.Split('\n')[1] + "\n");
        Run("import", file, "--data-dir", Data);
        File.WriteAllText(file, Backup);
        Run("import", file, "--data-dir", Data);
        Directory.CreateDirectory(Path.Combine(Data, DailyBackups.FolderName));
        FileSystemChecks.LinkOrCopy(Path.Combine(Data, "SavedStat.bak"), Path.Combine(Data, DailyBackups.FolderName, "SavedStat-2026-01-01"));
    }

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    /// <summary>Every file under the data folder with its bytes.</summary>
    private Dictionary<string, byte[]> DataFiles() => Directory.EnumerateFileSystemEntries(Data, "*", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(Data, path), path => Directory.Exists(path) ? [] : File.ReadAllBytes(path));

    [Theory]
    // the target, relative to the data folder; "~" stands for a link to the data folder made beside it
    [InlineData("SavedStat")]
    [InlineData("SavedStat.bak")]
    [InlineData("SavedStat.tmp")]
    [InlineData("SavedStat.bak.tmp")]
    [InlineData("SavedStat.before-import-20260101-101010")]
    [InlineData("SavedStat.unreadable-20260101-101010")]
    [InlineData("instance.lock")]
    [InlineData("backups")]
    [InlineData("backups/SavedStat-2026-01-01")]
    [InlineData("backups/SavedStat-2026-01-02")]
    [InlineData("savedstat")]
    [InlineData("backups/../SavedStat")]
    [InlineData("~/SavedStat")]
    [InlineData("~/backups/SavedStat-2026-01-01")]
    public void A_target_among_the_timers_own_files_is_refused_and_nothing_in_the_data_folder_changes(string target)
    {
        File.CreateSymbolicLink(_folder.File("linked"), Data);
        string path = target.StartsWith('~') ? _folder.File("linked" + target[1..]) : Path.Combine(Data, target);
        var before = DataFiles();

        var (code, _, error) = Run("export", "--puzzle", "3", "--format", "csv", "--out", path, "--data-dir", Data);

        Assert.Equal(1, code);
        Assert.Contains("is one of the timer's own files in the data folder", error);
        Assert.Contains("Nothing was written.", error);
        Assert.Equal(before, DataFiles());
    }

    [Fact]
    public void A_file_elsewhere_hard_linked_to_the_save_is_replaced_and_the_save_is_not_written_through_it()
    {
        string linked = _folder.File("results.csv");
        FileSystemChecks.LinkOrCopy(Path.Combine(Data, SaveJson.PreferenceKey), linked);
        var before = DataFiles();

        var (code, output, _) = Run("export", "--puzzle", "3", "--format", "csv", "--out", linked, "--data-dir", Data);

        Assert.Equal(0, code);
        Assert.Contains($"to {linked}", output);
        Assert.StartsWith("No,Time,Penalty,Date,Scramble\n1,12.34,,", File.ReadAllText(linked));
        Assert.Equal(before, DataFiles());
        Assert.Equal(["data", "results.csv", "twisty.txt"], _folder.FileNames());
    }

    [SkippableTheory]
    // what --out names; the start of the sentence that refuses it
    [InlineData(SpecialFiles.Folder, "is a folder: give the name of the file to write.")]
    [InlineData(SpecialFiles.NamedPipe, "is a named pipe, not a file an export can replace.")]
    [InlineData(SpecialFiles.Null, "is a device, not a file an export can replace.")]
    [InlineData("a folder that is not there", "There is no folder ")]
    public void A_target_that_is_no_file_to_replace_is_refused_at_once(string kind, string refusal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices are made here as on Linux");
        string path = kind == "a folder that is not there" ? _folder.File("missing/results.csv") : SpecialFiles.Make(kind, _folder.File("target"));

        var (code, _, error) = SpecialFiles.Within(TimeSpan.FromSeconds(30), $"an export to {kind}",
            () => Run("export", "--puzzle", "3", "--format", "csv", "--out", path, "--data-dir", Data));

        Assert.Equal(1, code);
        Assert.Contains(refusal, error);
        Assert.False(Directory.Exists(_folder.File("missing")));
    }

    [Fact]
    public void An_empty_out_is_a_usage_error()
    {
        var (code, _, error) = Run("export", "--puzzle", "3", "--format", "csv", "--out", "", "--data-dir", Data);

        Assert.Equal(2, code);
        Assert.StartsWith("--out needs the name of a file", error);
    }

    [SkippableFact]
    public void An_export_the_disk_refuses_midway_leaves_the_file_it_was_to_replace_as_it_was_and_no_temporary_file()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file size limit is set through bash's ulimit");
        // A thousand results: far past the 4 KiB the write is allowed, which then fails as on a full disk.
        var save = new SaveContainer { SaveStats = [new StatCont()] };
        for (int i = 0; i < 1000; i++) save.SaveStats[0].StatContainer.Add(new StatScore { scoreTime = 10 + i, dateTime = -8584035895854775808L + i, scramb = " R U R' U' F2 D2 L2 B2" });
        File.WriteAllText(Path.Combine(Data, SaveJson.PreferenceKey), SaveJson.Write(save));
        string target = _folder.File("results.csv");
        File.WriteAllText(target, "the export of yesterday");
        string app = Path.Combine(AppContext.BaseDirectory, AppProcess.AssemblyFileName);

        // An ignored SIGXFSZ lets the write fail with an error rather than end the process; the runtime's
        // double-mapped code memory would itself pass the limit.
        var result = Tools.Run("bash", ["-c", "trap '' XFSZ; ulimit -f 4; export DOTNET_EnableWriteXorExecute=0; exec \"$@\"", "bash",
            AppProcess.DotnetHost(), app, "export", "--puzzle", "3", "--format", "csv", "--out", target, "--data-dir", Data]);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.StandardError}{result.StandardOutput}");
        Assert.StartsWith($"{target} could not be written: ", result.StandardError);
        Assert.Contains("The file there is as it was.", result.StandardError);
        Assert.DoesNotContain("   at ", result.StandardError);
        Assert.Equal("the export of yesterday", File.ReadAllText(target));
        Assert.Equal(["data", "results.csv", "twisty.txt"], _folder.FileNames());
    }
}
