/*
 * Runs the timer's statistics through whole sessions on fake storage and checks what the store
 * holds afterwards. StatsScene.Start builds the app from a saved text, a store or a background
 * worker that the test picks; the test then keeps, edits or clears results and ends with a pause,
 * a quit or a stepped frame. The outcome shows in the stored text, the banner in Overlays.Notice
 * and the log lines. The start itself reads and may write, so faults meant for it go in
 * beforehand, and write counts are taken after it.
 */
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

public class SaveCycleTests
{
    /// <summary>
    /// The text of a SaveContainer straight from its constructor: no puzzle records yet, and speed
    /// 0 and vibration off instead of the defaults 2 and true that the run sets afterwards.
    /// </summary>
    private const string SceneTree = """{"CubeRotSpeed":0,"IsVibro":false,"ThemeColors":"dark","SaveStats":[]}""";

    [Fact]
    public void First_start_stores_the_scenes_tree_at_once_and_the_new_records_and_defaults_at_the_next_pause()
    {
        var app = StatsScene.Start();
        Assert.Equal(SceneTree, app.Stored.Values[SaveJson.PreferenceKey]);

        // Until this pause the new records and defaults live only in memory; the store still holds
        // the bare tree checked above.
        app.Host.Pause(true);

        var stored = app.ReadStored();
        Assert.Equal(StatController.PuzzleRecordCount, stored.SaveStats.Count);
        Assert.Equal((2, true), (stored.CubeRotSpeed, stored.IsVibro));
        Assert.False(app.App.Overlays.Notice.IsShowing);
    }

    /// <summary>
    /// The columns are the records in the loaded tree, the puzzle index chosen, and the records
    /// stored after a result is kept. An empty list is filled up to 11 at the start, while a short
    /// one grows only when a puzzle needs it: with 1 record, choosing index 2 makes it 3.
    /// </summary>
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

        // Keeping a result saves by itself, so no pause is needed before reading the store.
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
        // Counted after the start, which has already written once. The records and defaults added
        // since are still unsaved, so a pause that does store has something new to write; an
        // unchanged save would be skipped.
        int writes = app.Stored.Writes;

        app.Host.Pause(paused);

        Assert.Equal(stores ? writes + 1 : writes, app.Stored.Writes);
    }

    /// <summary>
    /// What decides is the deletion mark alone: a marked result is dropped and an unmarked one is
    /// kept, whether or not the buttons have appeared.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 1)]  // the buttons still fading in: the time is on screen
    [InlineData(false, true, 0)]
    public void Quitting_keeps_a_result_under_review_before_the_final_save(bool buttonsShown, bool markedForDeletion, int kept)
    {
        var app = StatsScene.Start();
        var review = app.App.Main.Review;
        // Puts the review into its state by hand, as if a solve had just ended, so that the quit
        // finds a result nobody has confirmed yet.
        review.scActive = true;
        review.ptbVisible = buttonsShown;
        review.delTr = markedForDeletion;
        review.dnfTr = true;
        app.App.Main.Timer.CorTime = 21.5f;

        app.Host.Quit();

        var results = app.ReadStored().SaveStats[0].StatContainer;
        Assert.Equal(kept, results.Count);
        // Passes on an empty list too, so in the rows that keep nothing the count above does the
        // checking. Where one is kept, its DNF mark must have come along with the time.
        Assert.All(results, r => Assert.Equal((21.5f, true), (r.scoreTime, r.dnf)));
    }

    /// <summary>
    /// Each text fails for a different reason: no JSON, a wrong type, an end cut off by 12
    /// characters, a misspelt key, a key in the wrong case while others are missing, NaN, a number
    /// above the float range of about 3.4e38, a null record, and an escape of half a character
    /// pair.
    /// </summary>
    public static TheoryData<string> UnreadableTexts => new()
    {
        "not a save",
        """{"CubeRotSpeed":"fast"}""",
        StatsScene.TreeWithRecords(2, new StatScore { scoreTime = 9 })[..^12],
        """{"SaveStats":[{"StatContainex":[]}]}""",
        """{"SaveStats":[{"StatContainer":[]}],"savestats":[]}""",
        """{"SaveStats":[{"lastTime":NaN}]}""",
        """{"SaveStats":[{"lastTime":1e39}]}""",
        """{"SaveStats":[null]}""",
        """{"ThemeColors":"\ud800","SaveStats":[]}""",
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Unreadable_text_is_moved_aside_untouched_and_the_run_starts_fresh(string text)
    {
        var app = StatsScene.Start(text);

        // The aside copy must equal the input character for character, so that nothing of a
        // damaged save is lost. Its key is the save key, a dot and the reason.
        Assert.Equal(text, app.Stored.Values["SavedStat." + ResultsStore.UnreadableReason]);
        AssertStartedFresh(app, "SavedStat.unreadable");
    }

    [Theory]
    [InlineData(typeof(InvalidDataException))]
    [InlineData(typeof(IOException))]
    public void Text_the_store_cannot_read_is_moved_aside_and_the_run_starts_fresh(Type failure)
    {
        // Built through the constructor that takes a message, so a type added to the rows needs
        // one.
        var store = new UnreadableStore((Exception)Activator.CreateInstance(failure, "no reading")!, moveFails: false);
        var app = StatsScene.Start(store: store);

        Assert.Equal("old bytes", store.Inner.Values["SavedStat.unreadable"]);
        // Moving the old text away frees the save key, and the start then writes its bare tree
        // there as on a first run.
        Assert.Equal(SceneTree, store.Inner.Values[SaveJson.PreferenceKey]);
        // The exception's own message has to be a log entry of its own, apart from the banner
        // text.
        Assert.Contains("no reading", app.Fakes.Log.Lines);
        AssertStartedFresh(app, "SavedStat.unreadable");
    }

    [Fact]
    public void Text_that_can_be_neither_read_nor_moved_is_never_written_over()
    {
        // With the move failing as well, the old text stays under the save key, where the next
        // save would replace it. The run therefore has to give up saving altogether.
        var store = new UnreadableStore(new IOException("no reading"), moveFails: true);
        var app = StatsScene.Start(store: store);

        // Tries the three usual ways to a save: a kept result, a pause and a quit.
        app.KeepNewestFirst("12");
        app.Host.Pause(true);
        app.Host.Quit();

        Assert.Equal("old bytes", Assert.Single(store.Inner.Values).Value);
        // The store's count covers attempts that would have put back the same text, which the
        // comparison above could not show.
        Assert.Equal(0, store.Inner.Writes);
        Assert.Contains("nothing is saved", app.App.Overlays.Notice.Text);
    }

    [Fact]
    public void A_failed_write_is_told_and_the_next_save_tries_again()
    {
        // Set before the app starts, so the very first write already fails and the banner is up
        // before anything is kept.
        var app = StatsScene.Start(prepare: f => f.Preferences.FailWrites = true);
        Assert.Contains("could not be saved", app.App.Overlays.Notice.Text);
        Assert.Contains("Writing \"SavedStat\" failed (simulated).", app.Fakes.Log.Lines);
        app.KeepNewestFirst("12");
        app.Host.Pause(true);
        Assert.False(app.Stored.HasKey(SaveJson.PreferenceKey));

        app.Stored.FailWrites = false;
        // Nothing has changed since the failed attempts, yet this pause must write: a failed text
        // must not count as saved, or the skipping of unchanged saves would swallow it.
        app.Host.Pause(true);

        Assert.Equal(12f, Assert.Single(app.ReadStored().SaveStats[0].StatContainer).scoreTime);
    }

    [Theory]
    [InlineData(typeof(UnauthorizedAccessException))]
    [InlineData(typeof(ArgumentException))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(OutOfMemoryException))]
    public void A_write_that_fails_in_any_way_is_told_and_the_next_change_is_saved(Type failure)
    {
        var store = new FaultyWriteStore();
        var work = new SurvivingWork();
        var app = StatsScene.Start(store: store, background: work);
        // Set after the start, so the start's write succeeds and the one for the result \"12\"
        // takes the exception.
        store.NextFailure = (Exception)Activator.CreateInstance(failure, "the disk said no")!;

        app.KeepNewestFirst("12");
        // The failure is told on the frame after the write, so a frame has to run before the
        // banner is checked.
        app.Host.Step();
        Assert.Contains("could not be saved", app.App.Overlays.Notice.Text);
        app.KeepNewestFirst("11");
        app.Host.Quit();

        // The writer has to catch the exception itself. One that reached the worker would be
        // listed here, and the app would have had no chance to tell the user.
        Assert.Empty(work.Escaped);
        Assert.True(SaveJson.TryRead(store.Inner.Values[SaveJson.PreferenceKey], out var stored, out _));
        // Both results are there, newest first: the save for 11 writes the whole tree and so
        // brings along the 12 whose own write failed.
        Assert.Equal([11f, 12f], stored.SaveStats[0].StatContainer.Select(result => result.scoreTime));
    }

    /// <summary>A time read as huge but finite: a +2 edit makes its mean of 3 overflow to infinity, which JSON cannot hold.</summary>
    [Fact]
    public void A_statistic_that_overflows_the_float_range_is_saved_as_the_largest_float_with_the_edit()
    {
        // Three times 3.4e38 is about 1.02e39, above float.MaxValue at about 3.4028235e38,
        // although each time on its own fits.
        var huge = Enumerable.Range(0, 3).Select(_ => new StatScore { scoreTime = 3.4e38f, scramb = " R" }).ToArray();
        string text = StatsScene.TreeWithRecords(3, huge);
        var app = EditorScene.Start(prepare: f => f.Preferences.Values[SaveJson.PreferenceKey] = text);

        app.ShowRows();
        app.Open(0);
        app.Click(app.Plus2);
        app.Click(app.Apply);
        app.Host.Quit();

        Assert.True(SaveJson.TryRead(app.Fakes.Preferences.Values[SaveJson.PreferenceKey], out var stored, out var error), error);
        var record = stored.SaveStats[0];
        // Only the opened row carries the +2. At this size a float cannot show two more seconds,
        // so the flag is the visible trace of the edit.
        Assert.Equal([true, false, false], record.StatContainer.Select(result => result.plus2));
        Assert.Equal(float.MaxValue, record.mo3last);
        Assert.False(app.App.Overlays.Notice.IsShowing);
    }

    private const string Backup = SaveJson.PreferenceKey + MemoryPreferenceStore.PreviousSuffix;

    /// <summary>
    /// Three results in the first puzzle's record, the one that the tests read through app.Record.
    /// </summary>
    private static readonly string ThreeResults =
        StatsScene.TreeWithRecords(3, new StatScore { scoreTime = 9 }, new StatScore { scoreTime = 10 }, new StatScore { scoreTime = 11 });

    /// <summary>
    /// A null text means that nothing is stored under the save key. The second row has a damaged
    /// save beside a good backup.
    /// </summary>
    [Theory]
    [InlineData(null, "There was no save, so the timer starts from its backup, with 3 results:\nSavedStat.bak")]
    [InlineData("not a save", "could not be read, so the timer starts from their backup SavedStat.bak, with 3 results")]
    public void Without_a_readable_save_the_run_starts_from_its_backup_says_so_and_loses_neither(string? savedText, string banner)
    {
        var app = StatsScene.Start(savedText, prepare: f =>
        {
            // Makes the fake store keep the text that a write replaces under the backup key. It is
            // set before the start, because the backup is looked for there.
            f.Preferences.KeepsPrevious = true;
            f.Preferences.Values[Backup] = ThreeResults;
        });
        Assert.Equal(3, app.Record.StatContainer.Count);
        Assert.Contains(banner, app.App.Overlays.Notice.Text);

        app.KeepNewestFirst("12");
        app.KeepNewestFirst("8");

        Assert.Equal(5, app.ReadStored().SaveStats[0].StatContainer.Count);
        Assert.True(SaveJson.TryRead(app.Stored.Values[Backup], out var previous, out _));
        // The backup lags one save behind: 3 results are loaded, the first keep stores 4, and the
        // second stores 5 and pushes the 4 into the backup.
        Assert.Equal(4, previous.SaveStats[0].StatContainer.Count);
        // The loaded backup may be replaced without a copy, since the saves that follow hold its
        // three results and more.
        Assert.DoesNotContain(app.Stored.Values.Keys, key => key.StartsWith(Backup + ".", StringComparison.Ordinal));
    }

    /// <summary>An older version wrote an empty save over a missing one: the full backup must not become the empty save's victim.</summary>
    [Theory]
    [InlineData("empty", "3 results", "before-fewer-results")]
    [InlineData("empty", "not a save", "unreadable")]
    [InlineData("missing", "not a save", "unreadable")]
    [InlineData("3 results", "empty", null)]
    public void The_backup_found_at_start_is_kept_aside_before_a_save_with_fewer_results_replaces_it(string save, string backup, string? aside)
    {
        // Turns the short names in the rows into stored texts. \"empty\" is a valid tree of three
        // records without results, and any other word stands for itself.
        string Text(string what) => what switch { "empty" => StatsScene.TreeWithRecords(3), "3 results" => ThreeResults, _ => what };
        var app = StatsScene.Start(save == "missing" ? null : Text(save), prepare: f =>
        {
            f.Preferences.KeepsPrevious = true;
            f.Preferences.Values[Backup] = Text(backup);
        });

        // Two saves are needed, because the first pushes the text found at the start into the
        // backup's place. In the first row that would put 0 results over 3, so the 3 must be
        // copied aside before.
        app.KeepNewestFirst("12");
        app.KeepNewestFirst("8");

        string[] kept = [.. app.Stored.Values.Keys.Where(key => key.StartsWith(Backup + ".", StringComparison.Ordinal))];
        // The list must match exactly, so a second copy made by the later save would fail as well.
        // A null aside expects none, as when an empty backup gives way to 3 results.
        Assert.Equal(aside is null ? [] : [$"{Backup}.{aside}"], kept);
        if (aside is null) return;
        Assert.Equal(Text(backup), app.Stored.Values[kept[0]]);
        Assert.Contains(app.Fakes.Log.Lines, line => line.StartsWith("The backup of the results", StringComparison.Ordinal) && line.Contains(kept[0], StringComparison.Ordinal));
    }

    public static TheoryData<string, bool> Losses => new()
    {
        // A fault that drops results without the user asking, and the user's own clearing.
        { "dropped", true },
        { "cleared", false },
        { "deleted", false },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_save_with_fewer_results_replaces_a_fuller_one_only_after_a_deletion_or_once_it_was_kept_aside(string loss, bool keptAside)
    {
        string text = StatsScene.TreeWithRecords(3, new StatScore { scoreTime = 9 }, new StatScore { scoreTime = 11 });
        var app = StatsScene.Start(text);

        switch (loss)
        {
            // Takes the result out of the list behind the app's back, so the save finds 1 result
            // where the stored text has 2, with no deletion reported.
            case "dropped": app.Record.StatContainer.RemoveAt(0); break;
            case "cleared": app.Stats.ClearSaves(); break;
            default:
                // The same removal as in the dropped case; the report of a deletion that follows
                // is what makes the loss an intended one.
                app.Record.StatContainer.RemoveAt(0);
                app.Stats.ResultsEdited(deleted: true);
                break;
        }
        // The dropped case has saved nothing by itself, so the pause is what brings its shorter
        // list to the store.
        app.Host.Pause(true);

        Assert.Equal(keptAside, app.Stored.Values.TryGetValue("SavedStat." + ResultsStore.FewerResultsReason, out string? aside));
        if (keptAside)
        {
            Assert.Equal(text, aside);
            Assert.Contains("kept as", app.App.Overlays.Notice.Text);
        }
        Assert.Equal(loss == "cleared" ? 0 : 1, app.ReadStored().SaveStats[0].StatContainer.Count);
    }

    [Fact]
    public void Saves_are_written_in_the_background_in_order_the_newest_waiting_one_wins_and_quitting_waits_for_them()
    {
        var work = new HeldWork();
        var app = StatsScene.Start(background: work);
        // Lets the start's own writes through first, so that they neither count nor wait below.
        work.RunAll();
        int writes = app.Stored.Writes;

        app.KeepNewestFirst("12 11 10");

        // Three results are kept and three saves requested, but nothing reaches the store while
        // the work is held, and only one piece of work is queued. It writes once, with all 3
        // results.
        Assert.Equal(writes, app.Stored.Writes);
        Assert.Equal(1, work.Waiting);
        work.RunAll();
        Assert.Equal(writes + 1, app.Stored.Writes);
        Assert.Equal(3, app.ReadStored().SaveStats[0].StatContainer.Count);

        app.KeepNewestFirst("9");
        // Nobody calls RunAll here, so the quit itself has to drain the held work before the
        // fourth result can be in the store.
        app.Host.Quit();

        Assert.Equal(0, work.Waiting);
        Assert.Equal(4, app.ReadStored().SaveStats[0].StatContainer.Count);
    }

    /// <summary>
    /// The number is how many results are loaded. The test keeps one more before the hand-over, so
    /// 2046, 2047 and 8191 put 2047, 2048 and 8192 results into the writer's hands. The steps are
    /// separated by spaces.
    /// </summary>
    public static TheoryData<int, string> ChangesAfterAHandOver => new()
    {
        // Steps on the frame thread while the writer has not run yet, none of them saving: k keeps one,
        // e edits the newest in place as the editor does, d deletes the newest through the editor, r5 removes
        // place 5 as no one tells the store, c clears the puzzle, s sorts newest first (another list).
        { 0, "k k k" },
        { 20, "e" },
        { 20, "e k" },
        { 20, "d k" },
        { 20, "r5" },
        { 20, "r5 k" },
        { 20, "c k" },
        { 20, "s k" },
        // Around the end of a chunk of the writer's values and of its table of chunks.
        { 2046, "k k k" },
        { 2047, "e k" },
        { 8191, "k r0 k" },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterAHandOver))]
    public void The_writer_saves_the_results_as_they_were_handed_over_and_the_next_save_as_they_are(int stored, string steps)
    {
        var work = new HeldWork();
        // Dates fall as the index rises, so the list is newest first, and the numbered scrambles
        // make each result distinct. A shifted or swapped result therefore changes the text.
        var results = Enumerable.Range(0, stored).Select(i => new StatScore { scoreTime = 10 + i % 50 / 10f, dateTime = stored - i, scramb = " R" + i }).ToArray();
        var app = StatsScene.Start(StatsScene.TreeWithRecords(3, results), background: work);
        work.RunAll();
        // Queues a save that the held worker does not run yet. The text taken on the next line is
        // what that save must still write later.
        app.KeepNewestFirst("12.5");
        string handedOver = SaveJson.Write(app.Stats.Save);
        // Without this a kept result would queue a newer save, which replaces the waiting one, and
        // the older hand-over would never be put to the test.
        app.Stats.SaveOnKeep = false;

        foreach (string step in steps.Split(' ')) ChangeWithoutSaving(app, step);
        work.RunAll();

        Assert.Equal(handedOver, app.Stored.Values[SaveJson.PreferenceKey]);

        app.Stats.SaveOnKeep = true;
        // One normal save must pick up the steps made in between, so whatever the writer reuses
        // from the last hand-over has to match the changed list.
        app.KeepNewestFirst("9.75");
        work.RunAll();

        Assert.Equal(SaveJson.Write(app.Stats.Save), app.Stored.Values[SaveJson.PreferenceKey]);
    }

    private static void ChangeWithoutSaving(StatsScene app, string step)
    {
        // Fetched again for each step, because an earlier step may have put another list in its
        // place.
        var results = app.Record.StatContainer;
        switch (step)
        {
            case "k":
                app.KeepNewestFirst("D11");
                break;
            case "e":
                // Changes the very object that was handed over. A writer that still read from it
                // would store the new time in the old save.
                results[0].dnf = !results[0].dnf;
                results[0].scoreTime += 1;
                app.Stats.ResultsEdited(deleted: false);
                break;
            case "d":
                results.RemoveAt(0);
                app.Stats.ResultsEdited(deleted: true);
                break;
            case "c":
                app.Stats.ClearSaves();
                break;
            case "s":
                app.Stats.stmcont.SortToDate();
                break;
            default:
                // \"r5\" gives index 5. Nothing reports this removal, so the next save has to
                // notice it from the list itself.
                results.RemoveAt(int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    [Theory]
    // The writer keeps its buffer from save to save: a text much shorter than the one before it, and one
    // that outgrows the room the first save left.
    [InlineData(3000, 1)]
    [InlineData(1, 3000)]
    public void Each_save_holds_its_own_text_whatever_the_save_before_it_held(int stored, int after)
    {
        // The result depends on the index alone, so the lists before and after hold equal results
        // wherever both have one.
        static StatScore Result(int i) => new() { scoreTime = 10 + i % 50 / 10f, dateTime = 100_000 - i, scramb = " R U' F2 D B' L2 " + i };
        var app = StatsScene.Start(StatsScene.TreeWithRecords(3, [.. Enumerable.Range(0, stored).Select(Result)]));
        app.KeepNewestFirst("12.5");

        var results = app.Record.StatContainer;
        results.Clear();
        results.AddRange(Enumerable.Range(0, after).Select(Result));
        // Reporting a deletion triggers the save and lets a shorter list replace a longer one
        // without a copy aside.
        app.Stats.ResultsEdited(deleted: true);

        // Compares the whole text, so bytes left over from a longer save before it would show at
        // the end.
        Assert.Equal(SaveJson.Write(app.Stats.Save), app.Stored.Values[SaveJson.PreferenceKey]);
        Assert.Equal(after, app.ReadStored().SaveStats[0].StatContainer.Count);
    }

    [Fact]
    public void A_save_that_changes_nothing_is_not_written_again()
    {
        var app = StatsScene.Start(StatsScene.TreeWithRecords(3, new StatScore { scoreTime = 9 }));
        // The loaded tree is complete, so the pause and the quit have nothing to add and must
        // leave this count as it is.
        int writes = app.Stored.Writes;

        app.Host.Pause(true);
        app.Host.Quit();

        Assert.Equal(writes, app.Stored.Writes);
    }

    [Fact]
    public void A_failed_background_write_is_told_on_the_next_frame()
    {
        var work = new HeldWork();
        var app = StatsScene.Start(background: work);
        work.RunAll();
        app.Stored.FailWrites = true;
        app.KeepNewestFirst("12");
        work.RunAll();
        // The write has failed by now, but the worker only leaves word of it; the banner waits for
        // the next frame.
        Assert.False(app.App.Overlays.Notice.IsShowing);

        app.Host.Step();

        Assert.Contains("could not be saved", app.App.Overlays.Notice.Text);
    }

    [Fact]
    public void A_read_only_store_shows_the_results_says_nothing_will_be_saved_and_writes_nothing()
    {
        string text = StatsScene.TreeWithRecords(3, new StatScore { scoreTime = 9 });
        var app = StatsScene.Start(text, prepare: f => f.Preferences.ReadOnlyReason = "the folder is read-only.");

        app.KeepNewestFirst("12");
        app.Host.Pause(true);
        app.Host.Quit();

        // Results are still kept in memory and shown, 1 loaded and 1 new, while the store keeps
        // its old text.
        Assert.Equal(2, app.Record.StatContainer.Count);
        Assert.Equal(0, app.Stored.Writes);
        Assert.Equal(text, Assert.Single(app.Stored.Values).Value);
        Assert.Contains("nothing will be saved while the timer runs: the folder is read-only.", app.App.Overlays.Notice.Text);
    }

    [Fact]
    public void The_banner_puts_the_moved_file_on_a_line_of_its_own_and_shortens_a_long_folder_in_the_middle()
    {
        string where = ResultsStore.Where("/home/someone/with/a/very/long/path/to/the/data/vantrell-cube-timer/SavedStat.unreadable-20261224-101500");

        // The folder of 67 characters keeps its first 16 and last 16 around the ellipsis, while
        // the file name stays whole so that the user can find it.
        Assert.Equal("\nSavedStat.unreadable-20261224-101500\nin /home/someone/wi…trell-cube-timer.", where);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_F8_key_clears_the_puzzles_results_only_in_development(bool development, int left)
    {
        var app = StatsScene.Start(prepare: f => f.Screen.IsDevelopment = development);
        app.KeepNewestFirst("12");

        app.Host.PressKey(Key.F8);
        // The key is acted on in a frame, so one has to run after the press.
        app.Host.Step();

        Assert.Equal(left, app.Record.StatContainer.Count);
    }

    /// <summary>
    /// Shared by the tests whose old text was moved away: the run has 11 empty-handed records and
    /// the defaults, and the user has been told where the old text went.
    /// </summary>
    private static void AssertStartedFresh(StatsScene app, string asideName)
    {
        Assert.Equal(StatController.PuzzleRecordCount, app.Stats.Save.SaveStats.Count);
        Assert.Equal((2, true), (app.Stats.Save.CubeRotSpeed, app.Stats.Save.IsVibro));
        Assert.True(app.App.Overlays.Notice.IsShowing);
        Assert.Contains(asideName, app.App.Overlays.Notice.Text);
        // Looks for the whole banner as one log entry, line breaks included, not for a part of
        // one.
        Assert.Contains(app.App.Overlays.Notice.Text, app.Fakes.Log.Lines);
    }

    /// <summary>A store whose next write fails with the exception the test sets.</summary>
    private sealed class FaultyWriteStore : IPreferenceStore
    {
        public MemoryPreferenceStore Inner { get; } = new();

        public Exception? NextFailure { get; set; }

        public bool HasKey(string key) => Inner.HasKey(key);

        public string? GetString(string key) => Inner.GetString(key);

        public void SetString(string key, string value)
        {
            // Cleared before it is thrown, so exactly one write fails and the one after it goes
            // through.
            var failure = NextFailure;
            NextFailure = null;
            if (failure is not null) throw failure;
            Inner.SetString(key, value);
        }

        public string MoveAside(string key, string reason) => Inner.MoveAside(key, reason);
    }

    /// <summary>Runs the work at once and, as the desktop's background thread does, outlives an exception that escapes it.</summary>
    private sealed class SurvivingWork : IBackgroundWork
    {
        public List<Exception> Escaped { get; } = [];

        public void Run(Action work)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Escaped.Add(e);
            }
        }

        /// <summary>
        /// Run has finished its work by the time it returns, so there is nothing to wait for.
        /// </summary>
        public void WaitIdle()
        {
        }
    }

    /// <summary>A store holding "old bytes" under the save key that it fails to read, and may fail to move.</summary>
    private sealed class UnreadableStore(Exception readFailure, bool moveFails) : IPreferenceStore
    {
        /// <summary>
        /// Put straight into the values instead of through SetString, so it does not add to the
        /// count of writes.
        /// </summary>
        public MemoryPreferenceStore Inner { get; } = new() { Values = { [SaveJson.PreferenceKey] = "old bytes" } };

        public bool HasKey(string key) => Inner.HasKey(key);

        /// <summary>
        /// Fails only while the old text is still there. Once it has been moved and a new save
        /// written, reading works again.
        /// </summary>
        public string? GetString(string key) => key == SaveJson.PreferenceKey && Inner.Values[key] == "old bytes"
            ? throw readFailure
            : Inner.GetString(key);

        public void SetString(string key, string value) => Inner.SetString(key, value);

        /// <summary>
        /// Throws before the inner store is touched, so a failed move leaves the old text in place.
        /// </summary>
        public string MoveAside(string key, string reason) =>
            moveFails ? throw new IOException("no moving") : Inner.MoveAside(key, reason);
    }
}
