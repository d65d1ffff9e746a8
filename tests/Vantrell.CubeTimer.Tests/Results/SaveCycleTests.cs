using Vantrell.CubeTimer.Results;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Tests.Results;

public class SaveCycleTests
{
    private const string SceneTree = """{"CubeRotSpeed":0,"IsVibro":false,"ThemeColors":"dark","SaveStats":[]}""";

    [Fact]
    public void First_start_stores_the_scenes_tree_at_once_and_the_new_records_and_defaults_at_the_next_pause()
    {
        var app = StatsScene.Start();
        Assert.Equal(SceneTree, app.Stored.Values[SaveJson.PreferenceKey]);

        app.Host.Pause(true);

        var stored = app.ReadStored();
        Assert.Equal(StatController.PuzzleRecordCount, stored.SaveStats.Count);
        Assert.Equal((2, true), (stored.CubeRotSpeed, stored.IsVibro));
        Assert.False(app.App.Overlays.Notice.IsShowing);
    }

    [Theory]
    [InlineData(0, 0, 11)]
    [InlineData(3, 0, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 3)]
    public void A_loaded_tree_keeps_its_records_unless_it_has_none_or_too_few_for_the_puzzle(int records, int puzzle, int afterKeeping)
    {
        var app = StatsScene.Start(StatsScene.TreeWithRecords(records));
        Assert.Equal(records == 0 ? 11 : records, app.Stats.Save.SaveStats.Count);
        // The stored options are applied, not the defaults of a new save.
        Assert.Equal((3, false, 40f), (app.Stats.Save.CubeRotSpeed, app.Stats.Save.IsVibro, app.App.Main.Cube.speed));

        app.Stats.ChangeSaveID(puzzle);
        app.KeepNewestFirst("12");

        var stored = app.ReadStored();
        Assert.Equal(afterKeeping, stored.SaveStats.Count);
        Assert.Equal(12f, Assert.Single(stored.SaveStats[puzzle].StatContainer).scoreTime);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Only_a_pause_outside_the_splash_screen_stores(bool paused, bool splash, bool stores)
    {
        var app = StatsScene.Start();
        app.Fakes.Screen.IsSplashShowing = splash;
        int writes = app.Stored.Writes;

        app.Host.Pause(paused);

        Assert.Equal(stores ? writes + 1 : writes, app.Stored.Writes);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void Quitting_keeps_a_result_under_review_before_the_final_save(bool buttonsShown, bool markedForDeletion, int kept)
    {
        var app = StatsScene.Start();
        var review = app.App.Main.Review;
        review.scActive = true;
        review.ptbVisible = buttonsShown;
        review.delTr = markedForDeletion;
        review.dnfTr = true;
        app.App.Main.Timer.CorTime = 21.5f;

        app.Host.Quit();

        var results = app.ReadStored().SaveStats[0].StatContainer;
        Assert.Equal(kept, results.Count);
        Assert.All(results, r => Assert.Equal((21.5f, true), (r.scoreTime, r.dnf)));
    }

    public static TheoryData<string> UnreadableTexts => new()
    {
        "not a save",
        """{"CubeRotSpeed":"fast"}""",
        StatsScene.TreeWithRecords(2, new StatScore { scoreTime = 9 })[..^12],
        """{"SaveStats":[{"DateToday":4611686018427387903}]}""",
        """{"SaveStats":[{"lastTime":NaN}]}""",
        """{"SaveStats":[{"lastTime":1e39}]}""",
        """{"SaveStats":[null]}""",
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Unreadable_text_is_moved_aside_untouched_and_the_run_starts_fresh(string text)
    {
        var app = StatsScene.Start(text);

        Assert.Equal(text, app.Stored.Values["SavedStat.unreadable"]);
        AssertStartedFresh(app, "SavedStat.unreadable");
    }

    [Theory]
    [InlineData(typeof(InvalidDataException))]
    [InlineData(typeof(IOException))]
    public void Text_the_store_cannot_read_is_moved_aside_and_the_run_starts_fresh(Type failure)
    {
        var store = new UnreadableStore((Exception)Activator.CreateInstance(failure, "no reading")!, moveFails: false);
        var app = StatsScene.Start(store: store);

        Assert.Equal("old bytes", store.Inner.Values["SavedStat.unreadable"]);
        Assert.Equal(SceneTree, store.Inner.Values[SaveJson.PreferenceKey]);
        Assert.Contains("no reading", app.Fakes.Log.Lines);
        AssertStartedFresh(app, "SavedStat.unreadable");
    }

    [Fact]
    public void Text_that_can_be_neither_read_nor_moved_is_never_written_over()
    {
        var store = new UnreadableStore(new IOException("no reading"), moveFails: true);
        var app = StatsScene.Start(store: store);

        app.KeepNewestFirst("12");
        app.Host.Pause(true);
        app.Host.Quit();

        Assert.Equal("old bytes", Assert.Single(store.Inner.Values).Value);
        Assert.Equal(0, store.Inner.Writes);
        Assert.Contains("nothing is saved", app.App.Overlays.Notice.Text);
    }

    [Fact]
    public void A_failed_write_is_told_and_the_next_save_tries_again()
    {
        var app = StatsScene.Start(prepare: f => f.Preferences.FailWrites = true);
        Assert.Contains("could not be saved", app.App.Overlays.Notice.Text);
        Assert.Contains("Writing \"SavedStat\" failed (simulated).", app.Fakes.Log.Lines);
        app.KeepNewestFirst("12");
        app.Host.Pause(true);
        Assert.False(app.Stored.HasKey(SaveJson.PreferenceKey));

        app.Stored.FailWrites = false;
        app.Host.Pause(true);

        Assert.Equal(12f, Assert.Single(app.ReadStored().SaveStats[0].StatContainer).scoreTime);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_K_key_clears_the_puzzles_results_only_in_development(bool development, int left)
    {
        var app = StatsScene.Start(prepare: f => f.Screen.IsDevelopment = development);
        app.KeepNewestFirst("12");

        app.Host.PressKey(Key.K);
        app.Host.Step();

        Assert.Equal(left, app.Record.StatContainer.Count);
    }

    private static void AssertStartedFresh(StatsScene app, string asideName)
    {
        Assert.Equal(StatController.PuzzleRecordCount, app.Stats.Save.SaveStats.Count);
        Assert.Equal((2, true), (app.Stats.Save.CubeRotSpeed, app.Stats.Save.IsVibro));
        Assert.True(app.App.Overlays.Notice.IsShowing);
        Assert.Contains(asideName, app.App.Overlays.Notice.Text);
        Assert.Contains(app.App.Overlays.Notice.Text, app.Fakes.Log.Lines);
    }

    /// <summary>A store holding "old bytes" under the save key that it fails to read, and may fail to move.</summary>
    private sealed class UnreadableStore(Exception readFailure, bool moveFails) : IPreferenceStore
    {
        public MemoryPreferenceStore Inner { get; } = new() { Values = { [SaveJson.PreferenceKey] = "old bytes" } };

        public bool HasKey(string key) => Inner.HasKey(key);

        public string? GetString(string key) => key == SaveJson.PreferenceKey && Inner.Values[key] == "old bytes"
            ? throw readFailure
            : Inner.GetString(key);

        public void SetString(string key, string value) => Inner.SetString(key, value);

        public string MoveAside(string key, string reason) =>
            moveFails ? throw new IOException("no moving") : Inner.MoveAside(key, reason);
    }
}
