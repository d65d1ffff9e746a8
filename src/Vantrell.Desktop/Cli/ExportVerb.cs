using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.Desktop.Cli;

/// <summary>Writes one puzzle's results in another timer's format, or as a CSV. Read-only, like stats.</summary>
public static class ExportVerb
{
    public const string Usage = """
        Usage: vantrell export --puzzle 3|2|4 --format cstimer|twisty|csv [--out FILE] [--data-dir DIR]
        Writes the puzzle's results from the save in the data folder (default: the per-user data folder, or
        $VANTRELL_DATA_DIR) to FILE, or to standard output without --out:
          cstimer  csTimer's data export, one session, each solve dated at its start as csTimer dates it
                   (csTimer's import replaces everything it holds)
          twisty   a Twisty Timer back-up, every solve in category "Normal" (the save keeps no categories)
          csv      No,Time,Penalty,Date,Scramble: seconds with two decimals, ISO 8601 dates with offset
        FILE is replaced in one step once the whole export is written, and is left as it was if that fails.
        Nothing in the data folder is changed: the timer's own files there (the save, SavedStat.*, the lock,
        the backups) are refused as FILE. Exits with 1 when there is no save or it cannot be read, or when
        FILE is refused or cannot be written.
        """;

    private const int Failed = 1;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        var reader = new ArgReader(args, new HashSet<string> { "--data-dir", "--puzzle", "--format", "--out" }, new HashSet<string>());
        int puzzle = reader.Puzzle(required: true);
        var write = Writer(reader.Value("--format"));
        string? path = reader.Value("--out");
        if (path is "") throw new UsageException("--out needs the name of a file; without --out the export goes to standard output.");
        string folder = DataFolder.Locate(reader.Value("--data-dir"), Environment.GetEnvironmentVariable);
        if (path is not null && Refused(path, folder) is { } refusal)
        {
            error.WriteLine($"{refusal} Nothing was written.");
            return Failed;
        }
        // The tree the save was checked with is the one exported: a large save is read once.
        if (StoredSave.Read(folder, out string problem, out _) is not { } save)
        {
            error.WriteLine(problem);
            return Failed;
        }
        var results = save.SaveStats.ElementAtOrDefault(puzzle)?.StatContainer ?? [];
        string exported = write(results, puzzle, TimeZoneInfo.Local);
        if (path is null)
        {
            output.Write(exported);
            return 0;
        }
        bool existed = File.Exists(path);
        try
        {
            DurableFile.Replace(path, exported);
        }
        catch (IOException e)
        {
            error.WriteLine($"{path} could not be written: {e.Message}" + (existed ? " The file there is as it was." : ""));
            return Failed;
        }
        output.WriteLine($"Wrote {results.Count} results of the {PuzzleNames.ByIndex[puzzle]} to {path}.");
        return 0;
    }

    /// <summary>Why the export may not go to <paramref name="path"/>, or null when it may.</summary>
    private static string? Refused(string path, string folder)
    {
        if (DataFolder.IsOwnFile(folder, SaveJson.PreferenceKey, path))
            return $"{path} is one of the timer's own files in the data folder {folder} (the save, its copies, the lock or the backups), which an export never replaces. Give a file elsewhere.";
        if (Directory.Exists(path)) return $"{path} is a folder: give the name of the file to write.";
        if (FileSystemChecks.SpecialKind(path) is { } kind) return $"{path} is {kind}, not a file an export can replace. Leave out --out to write to standard output.";
        string parent = Path.GetDirectoryName(Path.GetFullPath(path))!;
        return Directory.Exists(parent) ? null : $"There is no folder {parent} to write {Path.GetFileName(path)} in.";
    }

    private static Func<IReadOnlyList<StatScore>, int, TimeZoneInfo, string> Writer(string? format) => format switch
    {
        "cstimer" => CsTimerFile.Write,
        "twisty" => TwistyBackup.Write,
        "csv" => (results, _, zone) => SpreadsheetCsv.Write(results, zone),
        null => throw new UsageException("--format is required: cstimer, twisty or csv."),
        _ => throw new UsageException($"--format takes cstimer, twisty or csv, not \"{format}\"."),
    };
}
