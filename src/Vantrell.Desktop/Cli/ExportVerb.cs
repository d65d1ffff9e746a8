using System.Text;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.Desktop.Platform;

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
        Nothing in the data folder is changed. Exits with 1 when there is no save or it cannot be read.
        """;

    private const int Failed = 1;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        var reader = new ArgReader(args, new HashSet<string> { "--data-dir", "--puzzle", "--format", "--out" }, new HashSet<string>());
        int puzzle = reader.Puzzle(required: true);
        var write = Writer(reader.Value("--format"));
        string folder = DataFolder.Locate(reader.Value("--data-dir"), Environment.GetEnvironmentVariable);
        // The tree the save was checked with is the one exported: a large save is read once.
        StoredSave.Read(folder, out string problem, out _, out var save);
        if (save is null)
        {
            error.WriteLine(problem);
            return Failed;
        }
        var results = save.SaveStats.ElementAtOrDefault(puzzle)?.StatContainer ?? [];
        string exported = write(results, puzzle, TimeZoneInfo.Local);
        if (reader.Value("--out") is not { } path)
        {
            output.Write(exported);
            return 0;
        }
        try
        {
            File.WriteAllText(path, exported, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path} could not be written: {e.Message}");
            return Failed;
        }
        output.WriteLine($"Wrote {results.Count} results of the {Conversions.PuzzleNames[puzzle]} to {path}.");
        return 0;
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
