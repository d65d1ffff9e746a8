using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Services;

namespace Vantrell.Bench;

/// <summary>
/// A heavy user's save: 100,000 results of the 3x3x3 (one in ten DNF), each with a 20-move scramble,
/// kept a minute apart, newest first; and the app's real scene loaded from it, headless.
/// </summary>
public static class ResultsBenchData
{
    public const int ResultCount = 100_000;

    private static readonly string[] Letters = ["R", "U", "L", "F", "D", "B"];
    private static readonly string[] Modifiers = ["", "'", "2"];

    public static SaveContainer Tree(int resultCount = ResultCount)
    {
        var random = new Random(12345);
        var save = new SaveContainer { CubeRotSpeed = 2, IsVibro = true };
        for (int i = 0; i < StatController.PuzzleRecordCount; i++) save.SaveStats.Add(new StatCont());
        var newest = new DateTime(2025, 3, 14, 20, 0, 0);
        var results = save.SaveStats[0].StatContainer;
        for (int i = 0; i < resultCount; i++)
        {
            results.Add(new StatScore
            {
                scoreTime = 8f + random.Next(0, 2200) / 100f,
                dateTime = DateValue.ToBinary(newest.AddMinutes(-i)),
                scramb = Scramble(random),
                dnf = random.Next(10) == 0,
            });
        }
        return save;
    }

    /// <summary>Builds and loads the app's scene with <paramref name="savedText"/> in its preference store.</summary>
    /// <param name="background">Where the whole-file saves go; by default they run at once.</param>
    /// <param name="computation">Where the deeper statistics are computed; by default at once.</param>
    /// <param name="store">The store the save is read from and written to, in place of one in memory holding <paramref name="savedText"/>.</param>
    public static (HeadlessHost Host, MainScene App, FakeServices Fakes) LoadScene(string savedText, IBackgroundWork? background = null,
        IBackgroundWork? computation = null, IPreferenceStore? store = null)
    {
        var fakes = new FakeServices();
        fakes.Preferences.Values[SaveJson.PreferenceKey] = savedText;
        MainScene? built = null;
        var host = new HeadlessHost(s => built = MainScene.Build(s), fakes.ToServiceSet(store, background, computation));
        host.Load();
        return (host, built!, fakes);
    }

    /// <summary>
    /// Drops the results kept since the puzzle held <paramref name="stored"/> and today's list they grew, and
    /// hands the trimmed tree over once, as a deletion would, so the next kept result finds the writer's values
    /// up to date: a benchmark that keeps results measures them at the size it says.
    /// </summary>
    public static void TrimTo(StatController stats, int stored)
    {
        var record = stats.CurrentRecord;
        record.StatContainer.RemoveRange(0, record.StatContainer.Count - stored);
        record.statsToday.Clear();
        stats.stmcont.SortToBest();
        stats.SaveAll();
    }

    private static string Scramble(Random random)
    {
        var text = new System.Text.StringBuilder();
        for (int m = 0; m < 20; m++) text.Append(' ').Append(Letters[random.Next(6)]).Append(Modifiers[random.Next(3)]);
        return text.ToString();
    }
}
