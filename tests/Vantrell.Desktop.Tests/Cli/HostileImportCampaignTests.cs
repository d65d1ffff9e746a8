using System.Text;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Results.Interchange;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using Vantrell.Engine.Services;
using Xunit.Abstractions;
using static Vantrell.Desktop.Tests.Support.Verbs;

namespace Vantrell.Desktop.Tests.Cli;

/// <summary>
/// The verbs that read a file the user names, given every hostile file and everything a path may name
/// besides a regular file: each run ends in time, imports or refuses with sentences, and a refusal leaves
/// the save byte for byte.
/// </summary>
public sealed class HostileImportCampaignTests(ITestOutputHelper output) : IDisposable
{
    // Far beyond any sentence the verbs have to say; a list of thousands of names is far beyond it.
    private const int LongestLine = 2000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private const string PastTheBound = "a file past the bound";
    private const string Missing = "no file";
    private const string Dangling = "a link to no file";
    private const string Loop = "a link to itself";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");
    private string SavePath => Path.Combine(Data, SaveJson.PreferenceKey);

    private static readonly string[] OtherKinds = [PastTheBound, Missing, Dangling, Loop];

    /// <summary>Makes what the path is to name: one of the special kinds, or a regular file past the reading bound.</summary>
    private string Make(string kind, string path)
    {
        switch (kind)
        {
            case PastTheBound:
                // Sparse: no disk is filled.
                using (var stream = new FileStream(path, FileMode.CreateNew)) stream.SetLength(BoundedFileReader.MaxBytes + 1);
                return path;
            case Missing:
                return path;
            case Dangling:
                File.CreateSymbolicLink(path, _folder.File("nowhere"));
                return path;
            case Loop:
                File.CreateSymbolicLink(path, path);
                return path;
            default:
                return SpecialFiles.Make(kind, path);
        }
    }

    [SkippableFact]
    public void Every_hostile_file_and_every_special_file_is_imported_or_refused_in_time_and_a_refusal_leaves_the_save_byte_for_byte()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, devices and sockets are made here as on Linux");
        string start = _folder.File("start.txt");
        File.WriteAllText(start, HostileFiles.Twisty);
        Assert.Equal(0, Run("import", start, "--data-dir", Data).Code);
        var files = HostileFiles.All().Select(hostile =>
        {
            string path = _folder.File(hostile.Name);
            File.WriteAllBytes(path, hostile.Bytes);
            return (hostile.Name, path);
        }).ToList();
        int made = 0;
        files.AddRange(SpecialFiles.Kinds.Concat(OtherKinds).Select(kind => (kind, Make(kind, _folder.File($"special-{++made}")))));

        int refused = 0, imported = 0, hangs = 0, crashes = 0;
        var faults = new List<string>();
        foreach (var (name, path) in files)
        {
            byte[] before = File.ReadAllBytes(SavePath);
            string[] names = DataNames();
            (int Code, string Output, string Error) run;
            try
            {
                run = SpecialFiles.Within(Patience, $"importing {name}", () => Run("import", path, "--data-dir", Data, "--puzzle", "3"));
            }
            catch (TimeoutException)
            {
                hangs++;
                faults.Add($"{name}: no end within {Patience.TotalSeconds} s");
                continue;
            }
            catch (Exception e)
            {
                crashes++;
                faults.Add($"{name}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (Unsaid(run.Output + run.Error) is { } unsaid) faults.Add($"{name}: {unsaid}");
            if (run.Code == 0)
            {
                imported++;
                if (!SaveJson.TryRead(File.ReadAllText(SavePath), out _, out string? why)) faults.Add($"{name}: imported into a save that cannot be read: {why}");
            }
            else
            {
                refused++;
                if (run.Error.Length == 0) faults.Add($"{name}: exit code {run.Code} without a word");
                if (!before.AsSpan().SequenceEqual(File.ReadAllBytes(SavePath)) || !names.SequenceEqual(DataNames())) faults.Add($"{name}: refused, but the data folder changed");
            }
        }

        output.WriteLine($"{files.Count} files: {refused} refused with a sentence, {imported} imported, {hangs} hangs, {crashes} crashes, {faults.Count} faults");
        foreach (string fault in faults) output.WriteLine(fault);
        Assert.Empty(faults);
    }

    [SkippableFact]
    public void A_backup_that_is_no_regular_file_is_listed_as_unreadable_and_not_restored()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, devices and sockets are made here as on Linux");
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavePath, SaveJson.Write(new SaveContainer()));
        string backups = Directory.CreateDirectory(Path.Combine(Data, DailyBackups.FolderName)).FullName;
        string[] kinds = [.. SpecialFiles.Kinds.Where(kind => kind != SpecialFiles.Folder && kind != SpecialFiles.Zero && kind != SpecialFiles.Null), PastTheBound];
        string[] dates = [.. kinds.Select((_, i) => $"2026-01-{i + 1:00}")];
        for (int i = 0; i < kinds.Length; i++) Make(kinds[i], Path.Combine(backups, $"SavedStat-{dates[i]}"));
        byte[] save = File.ReadAllBytes(SavePath);

        var listed = SpecialFiles.Within(Patience, "listing the backups", () => Run("backups", "--data-dir", Data));

        Assert.Equal(0, listed.Code);
        foreach (string date in dates) Assert.Contains(listed.Output.Split('\n'), line => line.StartsWith($"  {date}  cannot be read: it ", StringComparison.Ordinal));
        foreach (string date in dates)
        {
            var restored = SpecialFiles.Within(Patience, $"restoring {date}", () => Run("restore", date, "--data-dir", Data));
            Assert.Equal(1, restored.Code);
            Assert.Contains("cannot be read, so nothing was changed: it ", restored.Error);
        }
        Assert.Equal(save, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_csTimer_export_of_a_hundred_thousand_4x4x4_solves_is_well_inside_the_bound_and_imports()
    {
        const int Solves = 100_000;
        string scramble = string.Join(' ', Enumerable.Range(0, 45).Select(i => (i % 3) switch { 0 => "Rw2", 1 => "U'", _ => "Fw" }));
        var text = new StringBuilder("{\"session1\":[");
        for (int i = 0; i < Solves; i++) text.Append(i == 0 ? "" : ",").Append($"[[0,{40000 + i % 20000}],\"{scramble}\",\"a comment\",{1600000000 + i * 60L}]");
        text.Append("],\"properties\":{\"sessionData\":\"{\\\"1\\\":{\\\"name\\\":\\\"4x4\\\",\\\"opt\\\":{\\\"scrType\\\":\\\"444wca\\\"}}}\"}}");
        string file = _folder.File("big.txt");
        File.WriteAllText(file, text.ToString());

        var (code, printed, error) = Run("import", file, "--data-dir", Data);

        output.WriteLine($"{Solves:N0} solves: {new FileInfo(file).Length / (1 << 20)} MiB, the bound {BoundedFileReader.MaxBytes >> 20} MiB");
        Assert.True(code == 0, error);
        Assert.Contains("4x4x4: 100000 added.", printed);
        Assert.True(new FileInfo(file).Length * 10 < BoundedFileReader.MaxBytes);
    }

    private string[] DataNames() => Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>What is wrong with what a run printed: a stack trace, or a line no one reads to its end.</summary>
    private static string? Unsaid(string printed)
    {
        if (printed.Contains("   at ", StringComparison.Ordinal)) return "a stack trace";
        string? longest = printed.Split('\n').MaxBy(line => line.Length);
        return longest is { Length: > LongestLine } ? $"a line of {longest.Length:N0} characters" : null;
    }
}
