using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Cli;

/// <summary>A run refused because the data folder is held says who holds it: the timer's window, or another verb.</summary>
public sealed class FolderHeldTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public FolderHeldTests()
    {
        File.WriteAllText(_folder.File(SaveJson.PreferenceKey), SaveJson.Write(new SaveContainer()));
        Directory.CreateDirectory(_folder.File(DailyBackups.FolderName));
        File.WriteAllText(Path.Combine(_folder.File(DailyBackups.FolderName), "SavedStat-2026-01-01"), SaveJson.Write(new SaveContainer()));
        File.WriteAllText(_folder.File("backup.txt"), "Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment\n\"333\";\"Normal\";\"1000\";\"1766580000000\";\"R\";\"0\";\"\"\n");
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    // who holds the folder (null: the timer's window); the run refused; what it is told
    [InlineData("import", "import", "\"vantrell import\" is running on the data folder {0}. Try again once it has finished. Nothing was imported.")]
    [InlineData("restore", "import", "\"vantrell restore\" is running on the data folder {0}. Try again once it has finished. Nothing was imported.")]
    [InlineData("import", "restore", "\"vantrell import\" is running on the data folder {0}. Try again once it has finished. Nothing was restored.")]
    [InlineData("import", "window", "\"vantrell import\" is running on the data folder {0}. Start the timer once it has finished.")]
    [InlineData(null, "import", "Vantrell Cube Timer is running with the data folder {0}. Close it first: its next save would undo the import. Nothing was imported.")]
    [InlineData(null, "window", "Vantrell Cube Timer is already running with the data folder {0}. Close it first, or start with --data-dir DIR.")]
    public void The_refused_run_is_told_what_holds_the_folder(string? holder, string refused, string told)
    {
        byte[] save = File.ReadAllBytes(_folder.File(SaveJson.PreferenceKey));
        using var held = InstanceLock.TryAcquire(_folder.Path)!;
        if (holder is not null) held.MarkHeldBy(holder);
        string[] args = refused switch
        {
            "import" => ["import", _folder.File("backup.txt")],
            "restore" => ["restore", "2026-01-01"],
            _ => [],
        };

        var (code, _, error) = Verbs.Run([.. args, "--data-dir", _folder.Path]);

        Assert.Equal(1, code);
        Assert.Equal(string.Format(told, _folder.Path), error.TrimEnd());
        Assert.Equal(save, File.ReadAllBytes(_folder.File(SaveJson.PreferenceKey)));
    }

    [Fact]
    public void What_a_killed_verb_left_in_the_lock_file_is_not_taken_for_the_next_holder()
    {
        File.WriteAllText(_folder.File(InstanceLock.FileName), "import");

        using var window = InstanceLock.TryAcquire(_folder.Path);

        Assert.NotNull(window);
        Assert.Null(InstanceLock.HeldBy(_folder.Path));
    }
}
