using Vantrell.CubeTimer.Results;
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
        // Locate, not Resolve: looking must not create the folder.
        string folder = DataFolder.Locate(reader.Value("--data-dir"), Environment.GetEnvironmentVariable);
        if (ReadSave(folder, out string problem) is not { } text)
        {
            error.WriteLine(problem);
            return NoSave;
        }
        foreach (string line in PageLines(text, puzzle)) output.WriteLine(line);
        return 0;
    }

    /// <summary>The stored save text when it can be used, else null and a sentence saying why not.</summary>
    private static string? ReadSave(string folder, out string problem)
    {
        problem = "";
        if (File.Exists(folder))
        {
            problem = $"{folder} is a file, not a data folder, so there are no saved results in it.";
            return null;
        }
        if (!Directory.Exists(folder))
        {
            problem = $"There is no data folder at {folder}, so there are no saved results.";
            return null;
        }
        string? text;
        try
        {
            text = new FilePreferenceStore(folder).GetString(SaveJson.PreferenceKey);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            problem = $"The save in {folder} could not be read: {e.Message}";
            return null;
        }
        if (text is null)
        {
            problem = $"There are no saved results in {folder}.";
            return null;
        }
        if (!SaveJson.TryRead(text, out _, out string? why))
        {
            problem = $"The save in {folder} could not be read. {why}";
            return null;
        }
        return text;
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
