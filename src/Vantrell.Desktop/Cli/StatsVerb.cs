using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Cli;

/// <summary>
/// Prints the statistics page of a puzzle from the save in the data folder. Read-only: the statistics are computed
/// on the tree read, so nothing in the folder is written, moved or created.
/// </summary>
public static class StatsVerb
{
    public const string Usage = """
        Usage: vantrell stats [--data-dir DIR] [--puzzle 3|2|4]
        Prints the lines the statistics page shows on its first visit (last time, best time, mo3, ao5,
        avg 100, count), one per line, for the puzzle (default 3x3x3), from the save in the data folder
        (default: the per-user data folder, or $VANTRELL_DATA_DIR). Nothing in the folder is changed.
        Exits with 1 when there is no save or it cannot be read.
        """;

    private const int NoSave = 1;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        var reader = new ArgReader(args, new HashSet<string> { "--data-dir", "--puzzle" }, new HashSet<string>());
        int puzzle = reader.Puzzle(required: false);
        // Locate, not Prepare: looking must not create the folder.
        string folder = DataFolder.Locate(reader.Value("--data-dir"), Environment.GetEnvironmentVariable);
        if (StoredSave.Read(folder, out string problem, out _) is not { } save)
        {
            error.WriteLine(problem);
            return NoSave;
        }
        foreach (string line in PageLines(OpenedSave.Stored(save), puzzle)) output.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// The statistics lines top to bottom, as the page's first visit shows them: the statistics computed once
    /// (which counts as a run), lines without text left out.
    /// </summary>
    private static IEnumerable<string> PageLines(SaveContainer save, int puzzle)
    {
        var record = OpenedSave.RecordOf(save, puzzle);
        var lines = new string?[StatisticsLines.Count];
        StatisticsEngine.Run(record, DateTime.Now, TimeZoneInfo.Local);
        if (record.StatContainer.Count == 0) StatisticsLines.ClearLastBest(lines);
        else StatisticsLines.Fill(lines, StatisticsLines.NumbersOf(record), record.StatContainer[0].dnf);
        return StatisticsLines.PageOrder.Select(line => lines[line] ?? "").Where(text => text.Length > 0);
    }
}
