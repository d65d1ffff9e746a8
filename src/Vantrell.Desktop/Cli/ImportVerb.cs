using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Cli;

/// <summary>
/// Adds the solves of another timer's file to the save. The results are merged into the tree as the app holds it
/// once started, and each changed puzzle's statistics are computed once, as the app's import does; the tree is
/// then written through the atomic store.
/// </summary>
public static class ImportVerb
{
    public const string Usage = """
        Usage: vantrell import FILE [--puzzle 3|2|4] [--session NAME] [--dry-run] [--data-dir DIR]
        Adds the solves of FILE to the save in the data folder (default: the per-user data folder, or
        $VANTRELL_DATA_DIR). FILE is a csTimer export, a Twisty Timer back-up or a CSV written by export.
        Each session goes to the puzzle its scramble type or puzzle code names; --puzzle places the sessions
        whose puzzle the file does not tell, and with --session NAME only the sessions of that name are
        imported, into --puzzle when given. Solves of puzzles this timer does not have are skipped and
        counted. A solve already stored (same puzzle, date to the second, scramble and measured time) is
        not added again; when its penalty differs, the file's is taken and the solve counted as updated.
        Before anything is changed the save is copied to SavedStat.before-import-DATE.
          --dry-run  print what would be imported and change nothing
        FILE must be a regular file of at most 256 MiB. Exits with 1 when the file or the save cannot be
        read or the timer, another import or a restore is running on the folder, and with 2 when a session
        needs --puzzle.
        """;

    private const int Failed = 1;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException("import needs the FILE to import first.");
        string path = args[0];
        var reader = new ArgReader(args[1..], new HashSet<string> { "--data-dir", "--puzzle", "--session" }, new HashSet<string> { "--dry-run" });
        int? puzzle = reader.Has("--puzzle") ? reader.Puzzle(required: true) : null;
        if (ReadPlan(path, puzzle, reader.Value("--session"), error) is not { } read) return Failed;
        var (file, plan) = read;
        if (plan.NeedPuzzle.Count > 0)
            throw new UsageException($"The file does not tell the puzzle of {ImportReport.Names(plan.NeedPuzzle)}. Give it with --puzzle 3|2|4 (with --session NAME to place one session at a time).");
        return reader.Has("--dry-run")
            ? DryRun(path, file, plan, reader.Value("--data-dir"), output, error)
            : Import(path, file, plan, reader.Value("--data-dir"), output, error);
    }

    private static (ForeignFile File, ImportPlan Plan)? ReadPlan(string path, int? puzzle, string? session, TextWriter error)
    {
        try
        {
            var file = ForeignFileReader.Read(RegularFileReader.Read(path), path);
            return (file, ImportPlan.Make(file, puzzle, session));
        }
        catch (IOException e)
        {
            error.WriteLine($"{path} could not be read: {e.Message}");
        }
        catch (InterchangeFormatException e)
        {
            error.WriteLine($"{path} cannot be imported. {e.Message} Nothing was changed.");
        }
        return null;
    }

    private static int DryRun(string path, ForeignFile file, ImportPlan plan, string? dataDir, TextWriter output, TextWriter error)
    {
        // Locate, not Prepare: a dry run must not even create the folder.
        string folder = DataFolder.Locate(dataDir, Environment.GetEnvironmentVariable);
        var stored = StoredSave.Read(folder, out string problem, out bool unusable);
        if (unusable)
        {
            error.WriteLine(problem);
            return Failed;
        }
        var counts = Merge(Opened(stored), plan);
        Report(output, path, file, plan, counts, ImportTense.DryRun);
        output.WriteLine("Dry run: nothing was changed.");
        return 0;
    }

    private static int Import(string path, ForeignFile file, ImportPlan plan, string? dataDir, TextWriter output, TextWriter error)
    {
        if (plan.ByPuzzle.All(solves => solves.Count == 0))
        {
            Report(output, path, file, plan, new MergeCount[plan.ByPuzzle.Length], ImportTense.Done);
            output.WriteLine("Nothing to add: the save is left as it was.");
            return 0;
        }
        if (DataFolder.Prepare(dataDir, SaveJson.PreferenceKey, out string folder) is { } problem)
        {
            error.WriteLine(problem);
            return Failed;
        }
        if (!VerbLock.TryTake(folder, "import", error, "Close it first: its next save would undo the import. Nothing was imported.", "Nothing was imported", out var instance)) return Failed;
        using var held = instance;
        var stored = StoredSave.Read(folder, out problem, out bool unusable);
        if (unusable)
        {
            error.WriteLine($"{problem} Nothing was imported.");
            return Failed;
        }
        var save = Opened(stored);
        var counts = Merge(save, plan);
        Report(output, path, file, plan, counts, ImportTense.Done);
        if (!TreeImport.ChangesAny(counts))
        {
            output.WriteLine("Nothing new to add: the save is left as it was.");
            return 0;
        }
        return Save(save, counts, new FilePreferenceStore(folder), stored is not null, output, error);
    }

    /// <summary>The tree as the app holds it once started on the save, or without one.</summary>
    private static SaveContainer Opened(SaveContainer? stored) => stored is null ? OpenedSave.New() : OpenedSave.Stored(stored);

    private static MergeCount[] Merge(SaveContainer save, ImportPlan plan) => TreeImport.Merge(save, plan, TimeZoneInfo.Local);

    /// <summary>Copies the save aside, recomputes each changed puzzle's statistics once, and stores the tree.</summary>
    private static int Save(SaveContainer save, MergeCount[] counts, FilePreferenceStore store, bool hadSave, TextWriter output, TextWriter error)
    {
        try
        {
            string? aside = hadSave ? store.CopyAside(SaveJson.PreferenceKey, StatController.BeforeImportReason) : null;
            for (int puzzle = 0; puzzle < counts.Length; puzzle++)
                if (counts[puzzle].Changes) StatisticsEngine.Run(OpenedSave.RecordOf(save, puzzle), DateTime.Now, TimeZoneInfo.Local);
            store.SetUtf8(SaveJson.PreferenceKey, SaveJson.WriteUtf8(save));
            output.WriteLine(aside is null ? "Saved." : $"Saved. The save as it was before is kept as {aside}.");
            return 0;
        }
        catch (IOException e)
        {
            error.WriteLine($"The imported results could not be saved, so the save is left as it was: {e.Message}");
            return Failed;
        }
    }

    private static void Report(TextWriter output, string path, ForeignFile file, ImportPlan plan, MergeCount[] counts, ImportTense tense)
    {
        foreach (string line in ImportReport.Lines(path, file, plan, counts, tense)) output.WriteLine(line);
    }
}
