using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Tests.Results;

/// <summary>
/// The app's real scene on the headless host with fake services and a wall clock the test sets,
/// plus shorthands for keeping results and reading the stored save.
/// </summary>
internal sealed class StatsScene
{
    private StatsScene(AppHarness app) => Harness = app;

    /// <summary>The same scene with the steps a user would take.</summary>
    public AppHarness Harness { get; }
    public HeadlessHost Host => Harness.Host;
    public MainScene App => Harness.App;
    public FakeServices Fakes => Harness.Services;
    public FakeWallClock Clock => Fakes.WallClock;
    public StatController Stats => App.Statistics.Results;
    public StatCont Record => Stats.CurrentRecord;
    public MemoryPreferenceStore Stored => Fakes.Preferences;

    /// <param name="savedText">Stored under the save key before the scene loads.</param>
    /// <param name="store">Replaces the in-memory store, for stores that fail in ways it cannot.</param>
    /// <param name="background">Background work the test releases itself; by default it runs at once.</param>
    /// <param name="computation">Likewise for the computations (the deeper statistics).</param>
    public static StatsScene Start(string? savedText = null, IPreferenceStore? store = null, Action<FakeServices>? prepare = null, IBackgroundWork? background = null, IBackgroundWork? computation = null)
    {
        void Prepare(FakeServices fakes)
        {
            if (savedText is not null) fakes.Preferences.Values[SaveJson.PreferenceKey] = savedText;
            prepare?.Invoke(fakes);
            fakes.WallClock.Now = new DateTime(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);
            fakes.WallClock.Zone = TestZones.PlusOne;
        }
        return new StatsScene(AppHarness.Start(Prepare, seed: HeadlessSeed, background: background, store: store, computation: computation));
    }

    // The seed these tests were written against: the headless host's own default.
    private const int HeadlessSeed = 1;

    /// <summary>
    /// Keeps results given newest first ("12", "D5" for a DNF measured at 5 s, "P12" for a +2 measured at 12 s,
    /// "10*98" for 98 of them), a second apart.
    /// </summary>
    public void KeepNewestFirst(string results)
    {
        foreach (var (time, dnf, plus2) in Parse(results).AsEnumerable().Reverse())
        {
            Stats.AddResult(time, Clock.Now, " R U", dnf, plus2);
            Clock.Now = Clock.Now.AddSeconds(1);
        }
    }

    public SaveContainer ReadStored() =>
        SaveJson.TryRead(Stored.Values[SaveJson.PreferenceKey], out var save, out var error)
            ? save
            : throw new InvalidOperationException(error);

    public static string TreeWithRecords(int count, params StatScore[] results)
    {
        var save = new SaveContainer { CubeRotSpeed = 3, ThemeColors = "light" };
        for (int i = 0; i < count; i++) save.SaveStats.Add(new StatCont());
        if (count > 0) save.SaveStats[0].StatContainer.AddRange(results);
        return SaveJson.Write(save);
    }

    /// <summary>Results written as <see cref="KeepNewestFirst"/> takes them, in the order written.</summary>
    public static List<(float Time, bool Dnf, bool Plus2)> Parse(string results)
    {
        var parsed = new List<(float, bool, bool)>();
        foreach (string token in results.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split('*');
            bool dnf = parts[0].StartsWith('D'), plus2 = parts[0].StartsWith('P');
            float time = float.Parse(parts[0].TrimStart('D', 'P'), CultureInfo.InvariantCulture);
            int repeat = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1;
            parsed.AddRange(Enumerable.Repeat((time, dnf, plus2), repeat));
        }
        return parsed;
    }
}
