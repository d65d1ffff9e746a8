using System.Globalization;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using Vantrell.Engine.Ui;
using static Vantrell.Desktop.Tests.Support.Verbs;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.Desktop.Tests.Cli;

/// <summary>
/// The stats and import verbs compute on the save tree without a scene: what they print and store must be what the
/// app's own scene, started on the same save, shows and keeps.
/// </summary>
public sealed class VerbsMatchTheAppTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CultureScope _culture = new(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _culture.Dispose();
        _folder.Dispose();
    }

    private string Data => _folder.File("data");
    private string SavePath => Path.Combine(Data, SaveJson.PreferenceKey);

    /// <summary>A save drawn from the seed with the given number of records and results in the first three.</summary>
    public static TheoryData<int, int, int> Saves() => new()
    {
        { 1, 11, 0 },
        { 2, 11, 2 },
        { 3, 1, 4 },
        { 4, 3, 7 },
        { 5, 11, 120 },
        { 6, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Stats_prints_what_the_apps_page_shows_on_its_first_visit(int seed, int records, int results)
    {
        string save = SaveText(seed, records, results);
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavePath, save);
        for (int puzzle = 0; puzzle < 3; puzzle++)
        {
            var (code, output, _) = Run("stats", "--data-dir", Data, "--puzzle", PuzzleArgument(puzzle));

            Assert.Equal(0, code);
            Assert.Equal(AppsFirstVisit(save, puzzle), output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void Import_stores_the_tree_the_app_makes_of_the_same_import(int seed, int records, int results)
    {
        string save = SaveText(seed, records, results);
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavePath, save);
        int puzzle = seed % 3;
        string file = _folder.File("solves.csv");
        File.WriteAllText(file, Csv(seed));

        var (code, _, _) = Run("import", file, "--data-dir", Data, "--puzzle", PuzzleArgument(puzzle));

        Assert.Equal(0, code);
        Assert.Equal(AppsImport(save, File.ReadAllText(file), file, puzzle), File.ReadAllText(SavePath));
    }

    [Fact]
    public void Import_into_a_folder_without_a_save_stores_the_tree_the_app_starts_with_and_the_import()
    {
        string file = _folder.File("solves.csv");
        File.WriteAllText(file, Csv(9));

        Run("import", file, "--data-dir", Data, "--puzzle", "2");

        Assert.Equal(AppsImport(null, File.ReadAllText(file), file, 1), File.ReadAllText(SavePath));
    }

    /// <summary>The statistics labels top to bottom after the scene's first visit of the page, empty ones left out.</summary>
    private static string[] AppsFirstVisit(string save, int puzzle)
    {
        var scene = StartOn(save).Scene;
        scene.Main.Cube.ChangeCube(puzzle);
        scene.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);
        return scene.Statistics.StatLabels
            .OrderByDescending(label => label.SceneObject.Require<RectTransform>().AnchoredPosition.Y)
            .Select(label => label.Text)
            .Where(text => text.Length > 0)
            .ToArray();
    }

    /// <summary>The scene's tree after merging the file into it and recomputing the changed puzzles, as the app's import does.</summary>
    private static string AppsImport(string? save, string text, string path, int puzzle)
    {
        var results = StartOn(save).Scene.Statistics.Results;
        var counts = TreeImport.Merge(results.Save, ImportPlan.Make(ForeignFileReader.Read(text, path), puzzle, null), TimeZoneInfo.Local);
        results.RecomputeImported(counts);
        return SaveJson.Write(results.Save);
    }

    private static HeadlessApp StartOn(string? save) =>
        HeadlessApp.Start(prepare: save is null ? null : fakes => fakes.Preferences.Values[SaveJson.PreferenceKey] = save);

    private static string PuzzleArgument(int puzzle) => puzzle switch { 0 => "3", 1 => "2", _ => "4" };

    /// <summary>
    /// Records with results newest first (some DNF, some +2), today's figures of today or of an earlier day, and
    /// options the options page does not know.
    /// </summary>
    private static string SaveText(int seed, int records, int results)
    {
        var random = new Random(seed);
        var today = DateTime.Today;
        var save = new SaveContainer { CubeRotSpeed = seed % 2 == 0 ? 7 : 1, IsVibro = seed % 3 == 0, ThemeColors = seed % 2 == 0 ? "nope" : "light" };
        for (int r = 0; r < records; r++)
        {
            var day = random.Next(2) == 0 ? today : today.AddDays(-random.Next(1, 30));
            var record = new StatCont
            {
                countAllTime = random.Next(0, 500),
                countToday = random.Next(0, 20),
                DateToday = DateValue.ToBinary(day, TimeZoneInfo.Local),
                mo3best = random.Next(2) == 0 ? 0 : 20,
                moDayBest = random.Next(2) == 0 ? 0 : 15,
                bestTimeToday = 9,
                worstTimeToday = 30,
                statsToday = [.. Enumerable.Range(0, random.Next(4)).Select(_ => (float)random.Next(8, 40))],
            };
            if (r < 3)
                for (int k = 0; k < results; k++)
                {
                    bool dnf = random.Next(10) == 0, plus2 = !dnf && random.Next(10) == 0;
                    record.StatContainer.Add(new StatScore
                    {
                        scoreTime = random.Next(500, 4000) / 100f + (plus2 ? 2 : 0),
                        dnf = dnf,
                        plus2 = plus2,
                        dateTime = DateValue.ToBinary(DateTime.Now.AddMinutes(-k * 7 - 1), TimeZoneInfo.Local),
                        scramb = " R U",
                    });
                }
            save.SaveStats.Add(record);
        }
        return SaveJson.Write(save);
    }

    /// <summary>Solves of the last days in the CSV the export writes.</summary>
    private static string Csv(int seed)
    {
        var random = new Random(seed);
        var start = DateTimeOffset.Now.AddDays(-2);
        return "No,Time,Penalty,Date,Scramble\n" + string.Concat(Enumerable.Range(1, 12).Select(i =>
            $"{i},{random.Next(500, 4000) / 100.0:F2},{(random.Next(8) == 0 ? "DNF" : random.Next(8) == 0 ? "+2" : "")},{start.AddMinutes(i * 37):yyyy-MM-dd'T'HH:mm:sszzz},F{i}\n"));
    }
}
