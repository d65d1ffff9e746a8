using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Cli;

/// <summary>
/// Prints the statistics page of a puzzle from the save in the data folder. Read-only: the app runs
/// headless on an in-memory copy of the save, so nothing in the folder is written, moved or created.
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
        if (StoredSave.Read(folder, out string problem, out _) is not { } text)
        {
            error.WriteLine(problem);
            return NoSave;
        }
        foreach (string line in PageLines(text, puzzle)) output.WriteLine(line);
        return 0;
    }

    /// <summary>The statistics labels, top to bottom, after the page's first visit; labels without text are left out.</summary>
    private static IEnumerable<string> PageLines(string saveText, int puzzle)
    {
        var app = HeadlessApp.Start(prepare: fakes => fakes.Preferences.Values[SaveJson.PreferenceKey] = saveText);
        var scene = app.Scene;
        scene.Main.Cube.ChangeCube(puzzle);
        scene.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);
        return scene.Statistics.StatLabels
            .OrderByDescending(label => label.SceneObject.Require<RectTransform>().AnchoredPosition.Y)
            .Select(label => label.Text)
            .Where(text => text.Length > 0);
    }
}
