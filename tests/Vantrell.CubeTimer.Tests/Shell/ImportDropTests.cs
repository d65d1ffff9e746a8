/*
 * Drops backup files onto the running app and follows them from the card's text through its
 * buttons to the results in memory and the stored save. A typical test keeps one solve, drops a
 * file with Drop, reads Card.summary, clicks a button found by its accessible name, and then
 * compares RecordOf and Stored. The count of preference writes is noted beforehand, because the
 * difference shows whether a step saved. Puzzle 0 is the 3x3x3 and puzzle 1 the 2x2x2. The wall
 * clock stands between the two dates in the files, so a kept solve sorts between the imported
 * ones.
 */
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Tests.Results.Interchange;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

/// <summary>A file dropped onto the window, through the whole scene: the card, its buttons, the tree and the save.</summary>
public sealed class ImportDropTests : IDisposable
{
    /// <summary>
    /// Midnight UTC in Unix milliseconds, the unit the Twisty rows carry. The csTimer text takes
    /// the same dates divided by 1000, in seconds.
    /// </summary>
    private const long Jan05 = 1767571200000;
    private const long Jan15 = 1768435200000;
    private static readonly DateTime Now = new(2026, 1, 10, 12, 0, 0);

    // Two 3x3x3 solves (one of them twice), a 2x2x2 DNF and a puzzle this timer does not have.
    private static readonly string Twisty = TwistyBackup.Header + "\n" + string.Join("\n",
        $"\"333\";\"Normal\";\"12340\";\"{Jan05}\";\"R U\";\"0\";\"\"",
        $"\"333\";\"Normal\";\"9000\";\"{Jan15}\";\"F2 D\";\"1\";\"\"",
        $"\"333\";\"Normal\";\"9000\";\"{Jan15}\";\"F2 D\";\"1\";\"\"",
        $"\"222\";\"Normal\";\"4000\";\"{Jan05}\";\"R\";\"2\";\"\"",
        $"\"clock\";\"Normal\";\"7000\";\"{Jan05}\";\"x\";\"0\";\"\"") + "\n";

    // One session whose puzzle the file does not tell.
    private static readonly string CsTimer = $"{{\"session1\":[[[0,3210],\"R\",\"\",{Jan05 / 1000}],[[-1,4500],\"U\",\"\",{Jan15 / 1000}]]}}";

    private readonly string _folder = Directory.CreateTempSubdirectory("drop-").FullName;
    /// <summary>
    /// The clock is set while the services are being prepared, so solves made in a test are dated
    /// January 10. The fixed UTC zone keeps the machine's own zone out of the results.
    /// </summary>
    private readonly AppHarness _app = AppHarness.Start(services =>
    {
        services.WallClock.Now = Now;
        services.WallClock.Zone = TimeZoneInfo.Utc;
    });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ImportDropCard Card => _app.App.Overlays.ImportCard;
    private StatController Results => _app.App.Statistics.Results;
    private Dictionary<string, string> Stored => _app.Services.Preferences.Values;

    /// <summary>
    /// Looked up through Results.Save on each call, so a test sees the present list and not one it
    /// fetched before an import.
    /// </summary>
    private List<StatScore> RecordOf(int puzzle) => Results.Save.SaveStats[puzzle].StatContainer;

    /// <summary>One solve of about a second, kept by leaving the review for the ready stage: the timer at rest.</summary>
    private void KeepOneSolve()
    {
        // Works only while the 3x3x3 record is empty, since it waits for a count of exactly 1. The
        // solve is not in the record until the review is left.
        _app.SolveFor(1.0);
        _app.WaitForReviewButtons();
        _app.Click(_app.App.Main.ExitButton);
        _app.StepUntil(() => _app.App.Main.SceneController.MainScreen == SceneController.UiScenes.sc01 && RecordOf(0).Count == 1);
    }

    private void Drop(string name, string text)
    {
        // Dropping the same name again overwrites the earlier file. The two frames let the app
        // take the drop before the test looks at the card.
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        _app.Host.DropFiles(path);
        _app.Step(2);
    }

    /// <summary>
    /// Single fails on no match as well as on two. Asking for an active button inside this card
    /// keeps out hidden ones and buttons of the same name on other cards.
    /// </summary>
    private SceneObject Button(string name) =>
        _app.Scene.Objects.Single(o => o.ActiveInHierarchy && o.GetComponentInParent<ModalCard>() == Card.card && o.GetComponent<UiButton>()?.AccessibleName == name);

    [Fact]
    public void A_dropped_backup_shows_what_it_holds_and_Cancel_changes_nothing()
    {
        KeepOneSolve();
        // Taken after the solve was kept, whose own save would otherwise be counted.
        int writes = _app.Services.Preferences.Writes;
        string save = Stored[SaveJson.PreferenceKey];

        Drop("backup.txt", Twisty);

        Assert.True(Card.card.IsOpen);
        var lines = Card.summary.Text.Split('\n');
        // All five rows count as read, including the repeated one and the one for the unknown
        // puzzle.
        Assert.Equal("Read 5 solves in 3 sessions from backup.txt (Twisty Timer).", lines[0]);
        // Three rows are 3x3x3. The repeat counts as already stored although its twin is only
        // about to be added, so 2 + 1 = 3.
        Assert.Equal("3x3x3: 2 to add, 1 already stored.", lines[1]);
        Assert.Equal("2x2x2: 1 to add.", lines[2]);
        Assert.StartsWith("Skipped 1 solve of puzzles this timer does not have: ", lines[3]);
        Assert.Equal(4, lines.Length);
        Assert.True(Card.importButton.ActiveSelf);
        Assert.Single(RecordOf(0));

        _app.Click(Button("Cancel"));

        Assert.False(Card.card.IsOpen);
        Assert.Single(RecordOf(0));
        Assert.Empty(RecordOf(1));
        Assert.Equal(writes, _app.Services.Preferences.Writes);
        Assert.Equal(save, Stored[SaveJson.PreferenceKey]);
        // The copy of the save belongs to Import; opening the card and cancelling must not leave
        // one behind.
        Assert.DoesNotContain(Stored.Keys, k => k.Contains(StatController.BeforeImportReason));
    }

    [Fact]
    public void Import_copies_the_save_aside_then_adds_newest_first_recomputes_once_and_writes_once()
    {
        KeepOneSolve();
        var kept = RecordOf(0)[0];
        string before = Stored[SaveJson.PreferenceKey];
        int writes = _app.Services.Preferences.Writes;
        // countAllTime serves as a counter here: it rises by 1 each time a puzzle's statistics are
        // recomputed.
        float[] counted = Enumerable.Range(0, 3).Select(p => Results.Save.SaveStats[p].countAllTime).ToArray();
        Drop("backup.txt", Twisty);

        _app.Click(Button("Import"));

        Assert.False(Card.card.IsOpen);
        // The copy lies beside the save, under its key plus a dot and the reason, and holds the
        // text as it was before the import.
        Assert.Equal(before, Stored[SaveJson.PreferenceKey + "." + StatController.BeforeImportReason]);
        // The copy aside and the new save together raise the count by only one.
        Assert.Equal(writes + 1, _app.Services.Preferences.Writes);
        // Newest first: 9000 ms from January 15, the kept solve of January 10, then 12340 ms from
        // January 5.
        Assert.Equal([9f, kept.scoreTime, 12.34f], RecordOf(0).Select(r => r.scoreTime));
        // The very same object: the import places new results around the existing ones and does
        // not rebuild them.
        Assert.Same(kept, RecordOf(0)[1]);
        // Penalty field 1 in the file becomes a +2, and field 2 a DNF.
        Assert.True(RecordOf(0)[0].plus2);
        Assert.True(Assert.Single(RecordOf(1)).dnf);
        // Once per puzzle that gained results, and not for the one that did not.
        Assert.Equal([counted[0] + 1, counted[1] + 1, counted[2]], Enumerable.Range(0, 3).Select(p => Results.Save.SaveStats[p].countAllTime));
        // The last time goes by date, not by when a result was added: January 15 is newer than the
        // solve just kept.
        Assert.Equal(9f, Results.Save.SaveStats[0].lastTime);
        // Reads the stored text back, since a correct list in memory does not prove it was saved.
        // The -1 makes an unreadable save fail the comparison instead of throwing.
        Assert.Equal(3, SaveJson.TryRead(Stored[SaveJson.PreferenceKey], out var written, out _) ? written!.SaveStats[0].StatContainer.Count : -1);
        Assert.Equal(3, _app.App.Statistics.List.RowCount);

        // The same file again adds nothing, and the card says so.
        Drop("backup.txt", Twisty);
        // The three 3x3x3 rows again, the repeat included; the kept solve is not in the file and
        // is not counted.
        Assert.Contains("3x3x3: 0 to add, 3 already stored.", Card.summary.Text);
        Assert.Contains("Nothing new to add.", Card.summary.Text);
        Assert.False(Card.importButton.ActiveSelf);
    }

    [Fact]
    public void A_penalty_changed_in_the_other_timer_is_offered_as_an_update_and_taken_on_Import()
    {
        Drop("backup.txt", Twisty);
        _app.Click(Button("Import"));
        // Taken after the first import, so the rise checked below belongs to the update alone.
        float counted = Results.Save.SaveStats[0].countAllTime;
        // The +2 taken off the 3x3x3 solve of Jan 15, the 2x2x2 DNF turned into a +2 (Twisty Timer's time holds it).
        string edited = Twisty.Replace($"\"9000\";\"{Jan15}\";\"F2 D\";\"1\"", $"\"7000\";\"{Jan15}\";\"F2 D\";\"0\"")
            .Replace("\"4000\";\"" + Jan05 + "\";\"R\";\"2\"", "\"6000\";\"" + Jan05 + "\";\"R\";\"1\"");

        Drop("edited.txt", edited);

        var lines = Card.summary.Text.Split('\n');
        // The edit hits both copies of the January 15 row: the first is the update, and the repeat
        // and the January 5 row are the 2 already stored. Rows still find their result although
        // time and penalty differ.
        Assert.Equal("3x3x3: 0 to add, 1 to update, 2 already stored.", lines[1]);
        Assert.Equal("2x2x2: 0 to add, 1 to update.", lines[2]);
        Assert.True(Card.importButton.ActiveSelf);
        // Counting what the file would change changes nothing.
        Assert.True(RecordOf(0)[0].plus2);
        Assert.True(RecordOf(1)[0].dnf);

        _app.Click(Button("Import"));

        // Still two results in the same order: the update changes a result in place and adds none.
        Assert.Equal([(7f, false), (12.34f, false)], RecordOf(0).Select(r => (r.scoreTime, r.plus2)));
        // The file's 6000 ms already includes the 2 s penalty on 4 s, so it is stored as 6 and
        // nothing is added to it.
        Assert.Equal((6f, false, true), (RecordOf(1)[0].scoreTime, RecordOf(1)[0].dnf, RecordOf(1)[0].plus2));
        Assert.StartsWith("Updated 2 results.", Results.notice.Text);
        Assert.Equal(counted + 1, Results.Save.SaveStats[0].countAllTime);
        // The newest result was the one updated, so the last time has to follow it from 9 to 7.
        Assert.Equal(7f, Results.Save.SaveStats[0].lastTime);
        Assert.True(SaveJson.TryRead(Stored[SaveJson.PreferenceKey], out var written, out _));
        Assert.Equal(6f, written!.SaveStats[1].StatContainer[0].scoreTime);
    }

    [Theory]
    [InlineData("broken.json", "{\"session1\":[[[0,1000],\"R\"", "The file cannot be imported.")]
    [InlineData("notes.txt", "shopping list\nmilk\n", "Line 1 starts neither")]
    public void A_malformed_file_shows_the_readers_message_and_adds_nothing(string name, string text, string message)
    {
        KeepOneSolve();
        int writes = _app.Services.Preferences.Writes;

        Drop(name, text);

        Assert.True(Card.card.IsOpen);
        // The first text is JSON cut off in the middle, the second is no backup format at all;
        // both must end in a message on the card.
        Assert.Contains(message, Card.summary.Text);
        Assert.False(Card.importButton.ActiveSelf);
        _app.Click(Button("Close"));
        Assert.False(Card.card.IsOpen);
        Assert.Single(RecordOf(0));
        // Neither the failed reading nor closing the card may save.
        Assert.Equal(writes, _app.Services.Preferences.Writes);
    }

    [Fact]
    public void When_the_save_cannot_be_copied_aside_nothing_is_added()
    {
        KeepOneSolve();
        Drop("backup.txt", Twisty);
        // Set only after the drop, so the file is read and Import is offered as usual, and the
        // failure comes at the copy.
        _app.Services.Preferences.FailWrites = true;

        _app.Click(Button("Import"));

        // The card stays open to give the reason, now with Close as its way out.
        Assert.True(Card.card.IsOpen);
        Assert.StartsWith("Nothing was imported: the save could not be copied aside first.", Card.summary.Text);
        Assert.Single(RecordOf(0));
        Assert.Empty(RecordOf(1));
        _app.Click(Button("Close"));
        Assert.False(Card.card.IsOpen);
    }

    [Fact]
    public void A_session_without_a_puzzle_is_placed_by_the_puzzle_buttons()
    {
        KeepOneSolve();
        Drop("cstimer.txt", CsTimer);

        Assert.Contains("The file does not tell the puzzle of \"session1\". Choose it:", Card.summary.Text);
        // Import stays hidden until the puzzle is chosen, because there is no record yet to add to
        // or compare with.
        Assert.False(Card.importButton.ActiveSelf);
        _app.Click(Button("Import as 2x2x2"));
        // Choosing a puzzle counts the session again, against the record of that puzzle.
        Assert.Contains("2x2x2: 2 to add.", Card.summary.Text);
        _app.Click(Button("Import"));

        // 4500 ms from January 15 comes before 3210 ms from January 5. The untouched 3x3x3 record
        // shows that the choice decided the target.
        Assert.Equal([4.5f, 3.21f], RecordOf(1).Select(r => r.scoreTime));
        Assert.Single(RecordOf(0));
    }

    [Fact]
    public void A_drop_during_a_solve_waits_for_the_review_and_leaves_the_solve_alone()
    {
        _app.StartSolve();
        Drop("backup.txt", Twisty);

        // The file has been dropped and two frames have run, yet the card must not cover a running
        // solve.
        Assert.False(Card.card.IsOpen);
        Assert.Equal(SceneController.UiScenes.sc03, _app.App.Main.SceneController.MainScreen);
        _app.Step(30);
        _app.Tap();
        // Nothing is dropped again: the waiting file opens its card by itself once the solve has
        // ended.
        _app.StepUntil(() => Card.card.IsOpen);

        Assert.Equal(SceneController.UiScenes.sc04, _app.App.Main.SceneController.MainScreen);
        _app.Click(Button("Cancel"));
        _app.WaitForReviewButtons();
        _app.Click(_app.App.Main.ExitButton);
        _app.StepUntil(() => RecordOf(0).Count == 1);
        var solve = Assert.Single(RecordOf(0));
        // 2 frames in Drop and 30 more make about 0.53 s. A time outside the range would mean that
        // the drop had stopped or delayed the timer.
        Assert.InRange(solve.scoreTime, 0.4f, 0.7f);
    }

    /// <summary>
    /// The sentence is compared with the end of a line, so a row may give only the closing words,
    /// as the one for 5000 sessions does.
    /// </summary>
    public static TheoryData<string, string> HostileDrops() => new()
    {
        // the file dropped (one of the hostile files, or a folder, no file, a file past the bound); a line the card shows
        { "surrogate-scramble.json", "3x3x3: 2 to add." },
        { "surrogate-name.json", "3x3x3: 2 to add." },
        { "cstimer-date-9223372036854775808.json", "Could not read 1 entry: session1, solve 2." },
        { "twisty-header-only.txt", "Nothing new to add." },
        { "sessions-5000.json", "(mgmp) and 2,490 more." },
        { "a folder", "The file could not be read: it is a folder, not a file." },
        { "no file", "The file could not be read: there is no such file." },
        { "past the bound", $"The file could not be read: it is 300 MiB, more than the {BoundedFileReader.MaxBytes >> 20} MiB the timer reads from one file." },
    };

    private static void SparseFile(string path, long length)
    {
        // Setting the length makes a file of that size without writing its content. CreateNew
        // throws if the path is already taken.
        using var stream = new FileStream(path, FileMode.CreateNew);
        stream.SetLength(length);
    }

    [Theory]
    [MemberData(nameof(HostileDrops))]
    public void A_hostile_file_dropped_during_a_solve_shows_its_sentence_in_the_review_and_the_solve_is_kept(string dropped, string shown)
    {
        // For "no file" nothing is created, so the path leads nowhere. The other names either
        // select a case below or must match exactly one of the hostile files.
        string path = Path.Combine(_folder, dropped);
        if (dropped == "a folder") Directory.CreateDirectory(path);
        else if (dropped == "past the bound") SparseFile(path, 300L << 20);
        else if (dropped != "no file") File.WriteAllBytes(path, HostileFiles.All().Single(file => file.Name == dropped).Bytes);
        _app.StartSolve();
        _app.Host.DropFiles(path);
        _app.Step(30);
        _app.Tap();
        _app.StepUntil(() => Card.card.IsOpen);

        Assert.Equal(SceneController.UiScenes.sc04, _app.App.Main.SceneController.MainScreen);
        var lines = Card.summary.Text.Split('\n');
        Assert.Contains(lines, line => line.EndsWith(shown, StringComparison.Ordinal));
        // Bounds each line of the card, however long the names or lists in the file are; no line
        // may be empty either.
        Assert.All(lines, line => Assert.InRange(line.Length, 1, 1500));
        // Which button the card has depends on the file: Close when there is nothing to import,
        // Cancel when Import is offered.
        _app.Click(Button(Card.closeButton.ActiveSelf ? "Close" : "Cancel"));
        _app.WaitForReviewButtons();
        _app.Click(_app.App.Main.ExitButton);
        _app.StepUntil(() => RecordOf(0).Count == 1);
        // 30 frames are about 0.5 s: reading the file during the solve must neither end it nor
        // stretch its time.
        Assert.InRange(RecordOf(0)[0].scoreTime, 0.4f, 0.7f);
    }

    [Theory]
    [InlineData("dark")]
    [InlineData("light")]
    [InlineData("gray")]
    public void The_card_takes_the_colours_of_the_theme(string name)
    {
        // Builds the expected colours separately from the theme the app switches to. The last arm
        // stands for "dark", the only other name given.
        var theme = name switch { "light" => colorTheme.Light(), "gray" => colorTheme.Gray(), _ => colorTheme.Dark() };
        _app.App.Options.Themes.ChangeTheme(name);
        // The file is dropped only once the app is at the ready stage, since a drop at another
        // stage may have to wait.
        _app.StepUntil(() => _app.App.Main.SceneController.MainScreen == SceneController.UiScenes.sc01);

        Drop("backup.txt", Twisty);

        var layer = Card.card.SceneObject;
        // The layer takes the theme's colour but its own opacity of 0.85, so only the alpha is
        // replaced before comparing.
        Assert.Equal(theme.col3back with { A = 0.85f }, layer.Require<UiImage>().Color);
        // The panel is reached as the parent of the summary text, so moving that text in the
        // hierarchy breaks this check.
        Assert.Equal(theme.col2pan, Card.summary.SceneObject.Transform.Parent!.Owner.Require<UiImage>().Color);
        Assert.Equal(theme.col0ac, Card.importButton.Require<UiImage>().Color);
        Assert.Equal(theme.col7But, Card.cancelButton.Require<UiImage>().Color);
        Assert.Equal(theme.col6text, Card.summary.Color);
    }
}
