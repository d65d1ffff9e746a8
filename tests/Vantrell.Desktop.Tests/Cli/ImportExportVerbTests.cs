using System.Globalization;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using static Vantrell.Desktop.Tests.Support.Verbs;

namespace Vantrell.Desktop.Tests.Cli;

public sealed class ImportExportVerbTests : IDisposable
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

    // Sessions: 3x3x3 with +2, DNF and a multi-phase time and an unreadable entry; a 4x4x4 session stored as
    // a JSON text; a megaminx session; a session of typed-in times whose puzzle the file does not tell.
    private const string CsTimer = """
        {"session1":[[[0,12340],"R U R' U'","",1766570000],[[2000,11000],"F2 D","a \"quote\"\nand a line",1766570060],
          [[-1,9870],"B L","",1766570120],[[0,10000,7000,3000],"U","",1766570180],"garbage"],
         "session2":"[[[0,25000],\"Rw U\",\"\",1766570200]]",
         "session3":[[[0,50000],"R++ D--","",1766570300]],
         "session4":[[[0,6000],"R","",1766570400]],
         "properties":{"sessionData":"{\"1\":{\"name\":\"Main\",\"opt\":{}},\"2\":{\"name\":\"Big\",\"opt\":{\"scrType\":\"444wca\"}},\"3\":{\"name\":\"Mega\",\"opt\":{\"scrType\":\"mgmp\"}},\"4\":{\"name\":\"Typed\",\"opt\":{\"scrType\":\"input\"}}}"}}
        """;

    private const string Twisty = """
        Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment
        "222";"Normal";"3500";"1766580000000";"R U";"0";"he said "wow""
        "222";"Normal";"4000";"1766580100000";"F";"1";"two
        lines"
        "222";"Normal";"2900";"1766580200000";"U";"2";""
        "pyra";"Normal";"3000";"1766580300000";"U";"0";""
        a line that is no solve
        """;

    // A 2x2x2 session as csTimer's export writes it after ten timed solves: [[penalty, ms], scramble, comment,
    // start of the solve in Unix seconds], and the session's name escaped as csTimer's rename stores it.
    private const string CsTimerSession = """
        {"session1":[[[0,4213],"U' R2 F' U R' U2 F R' U'","",1766570041],[[0,3875],"R U2 R' F2 U' F R2 U2 R'","",1766570079],[[0,5120],"F U' R2 U F2 R' F U2 R","",1766570118],[[0,4689],"U2 F R' U R2 F' U' R U2","",1766570160],[[0,3402],"R' F2 U' R U2 F' R2 U F'","",1766570197],[[0,6034],"F' R U2 F R' U R2 F2 U'","",1766570241],[[0,4478],"U R' F R2 U' F2 R U' F","",1766570283],[[0,3951],"R2 U' F R' U F2 U' R F2","",1766570322],[[0,4790],"F2 U R' F U2 R F' U R'","",1766570364],[[0,4305],"U' F2 R U' R2 F U2 R' F'","",1766570412]],"properties":{"sessionData":"{\"1\":{\"name\":\"Warm-up &amp; 2x2\",\"opt\":{\"scrType\":\"222so\"},\"rank\":1,\"stat\":[10,0,4486],\"date\":[1766570041,1766570412]}}","sessionN":1,"session":1}}
        """;

    [Fact]
    public void Penalties_changed_in_csTimer_are_taken_on_the_next_import_and_counted_as_updated()
    {
        Run("import", Fixture("cstimer.txt", CsTimerSession), "--data-dir", Data, "--session", "Warm-up & 2x2", "--puzzle", "2");
        // csTimer's penalty buttons change the penalty alone: the time and the date stay.
        string edited = CsTimerSession.Replace("[[0,5120]", "[[2000,5120]").Replace("[[0,6034]", "[[-1,6034]");
        byte[] before = File.ReadAllBytes(SavePath);

        var (_, dryRun, _) = Run("import", Fixture("edited.txt", edited), "--data-dir", Data, "--dry-run");
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        var (code, output, _) = Run("import", Fixture("edited.txt", edited), "--data-dir", Data);

        Assert.Contains("2x2x2: 0 would be added, 2 would be updated, 8 already stored.", dryRun);
        Assert.Equal(0, code);
        Assert.Contains("2x2x2: 0 added, 2 updated, 8 already stored.", output);
        var record = StoredTree().SaveStats[1];
        Assert.Equal(["4.30", "4.79", "3.95", "4.48", "DNF 6.03", "3.40", "4.69", "+2 7.12", "3.88", "4.21"], Times(StoredTree(), 1));
        Assert.Equal(2f, record.countAllTime);
        // Dated where the solve ended: csTimer's start plus the measured time.
        Assert.Equal((1766570041L + 4) * 1000, Conversions.UnixMilliseconds(record.StatContainer[^1].dateTime, TimeZoneInfo.Local));
    }

    [Fact]
    public void Imports_a_csTimer_export_into_a_fresh_folder_with_the_statistics_computed_once()
    {
        string file = Fixture("cstimer.txt", CsTimer);

        var (code, output, error) = Run("import", file, "--data-dir", Data, "--session", "Main");
        Assert.Equal(0, code);
        Assert.Empty(error);
        (code, output, _) = Run("import", file, "--data-dir", Data, "--puzzle", "2");

        Assert.Equal(0, code);
        Assert.Contains("Read 7 solves in 4 sessions", output);
        Assert.Contains("3x3x3: 0 added, 4 already stored.", output);
        Assert.Contains("2x2x2: 1 added.", output);
        Assert.Contains("4x4x4: 1 added.", output);
        Assert.Contains("Skipped 1 solve of puzzles this timer does not have: \"Mega\" (mgmp).", output);
        Assert.Contains("Could not read 1 entry: session1, solve 5.", output);
        var save = StoredTree();
        Assert.Equal(["10.00", "DNF 9.87", "+2 13.00", "12.34"], Times(save, 0));
        Assert.Equal(["6.00"], Times(save, 1));
        Assert.Equal(["25.00"], Times(save, 2));
        Assert.Equal(" R U R' U'", save.SaveStats[0].StatContainer[3].scramb);
        // Each import recomputed each puzzle it added to once, as one refresh of the app would.
        Assert.Equal([1f, 1f, 1f], save.SaveStats.Take(3).Select(r => r.countAllTime));
        Assert.Equal(10f, save.SaveStats[0].lastTime);
        Assert.Equal(10f, save.SaveStats[0].besttime);
    }

    [Fact]
    public void Imports_a_Twisty_Timer_back_up_reading_past_its_unescaped_comments()
    {
        var (code, output, _) = Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);

        Assert.Equal(0, code);
        Assert.Contains("2x2x2: 3 added.", output);
        Assert.Contains("Skipped 1 solve of puzzles this timer does not have: \"pyra Normal\".", output);
        Assert.Contains("Could not read 1 entry: line 7.", output);
        Assert.Equal(["DNF 2.90", "+2 4.00", "3.50"], Times(StoredTree(), 1));
    }

    [Fact]
    public void A_second_import_of_the_same_file_adds_nothing_and_writes_nothing()
    {
        string file = Fixture("twisty.txt", Twisty);
        Run("import", file, "--data-dir", Data);
        byte[] before = File.ReadAllBytes(SavePath);
        var names = FolderNames();

        var (code, output, _) = Run("import", file, "--data-dir", Data);

        Assert.Equal(0, code);
        Assert.Contains("2x2x2: 0 added, 3 already stored.", output);
        Assert.Contains("the save is left as it was", output);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(names, FolderNames());
    }

    [Fact]
    public void The_save_is_copied_aside_before_the_import_replaces_it()
    {
        Run("import", Fixture("cstimer.txt", CsTimer), "--data-dir", Data, "--session", "Main");
        byte[] before = File.ReadAllBytes(SavePath);

        var (code, output, _) = Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);

        Assert.Equal(0, code);
        string aside = Assert.Single(Directory.GetFiles(Data, SaveJson.PreferenceKey + ".before-import-*"));
        Assert.Contains(aside, output);
        Assert.Equal(before, File.ReadAllBytes(aside));
        var save = StoredTree();
        Assert.Equal(4, save.SaveStats[0].StatContainer.Count);
        Assert.Equal(3, save.SaveStats[1].StatContainer.Count);
    }

    [Fact]
    public void The_statistics_of_a_stored_record_are_recomputed_once_over_the_merged_results()
    {
        long second = 1766570000;
        var stored = new StatCont
        {
            countAllTime = 7,
            StatContainer =
            [
                new StatScore { scoreTime = 20f, dateTime = Conversions.DateValueOf((second + 300) * 1000), scramb = " R" },
                new StatScore { scoreTime = 30f, dateTime = Conversions.DateValueOf((second + 100) * 1000), scramb = " R" },
            ],
        };
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavePath, SaveJson.Write(new SaveContainer { SaveStats = [stored] }));
        // Newer, between and older than the stored two.
        string csv = SpreadsheetCsvText((second + 400, "10.00"), (second + 200, "12.00"), (second, "14.00"));

        var (code, _, _) = Run("import", Fixture("results.csv", csv), "--data-dir", Data, "--puzzle", "3");

        Assert.Equal(0, code);
        var record = StoredTree().SaveStats[0];
        Assert.Equal([10f, 20f, 12f, 30f, 14f], record.StatContainer.Select(r => r.scoreTime));
        Assert.Equal(8f, record.countAllTime);
        Assert.Equal(10f, record.lastTime);
        Assert.Equal(10f, record.besttime);
        Assert.Equal(14f, record.mo3last);
        Assert.Equal((20f + 12f + 14f) / 3f, record.ao5last);
    }

    private static string SpreadsheetCsvText(params (long Second, string Time)[] rows) =>
        "No,Time,Penalty,Date,Scramble\n" + string.Concat(rows.Select((row, i) =>
            $"{i + 1},{row.Time},,{DateTimeOffset.FromUnixTimeSeconds(row.Second):yyyy-MM-dd'T'HH:mm:sszzz},R\n"));

    public static TheoryData<string, string> MalformedFiles() => new()
    {
        { "{\"session1\":[[[0,12340],\"R\",\"\",1766570000]", "line 1, position 43" },
        { "{\"session1\":\"[[[0,1\"}", "session1 (a JSON text) is not valid JSON" },
        { "Puzzle;Category\n\"333\";\"Normal\";\"1\";\"1\";\"R\";\"0\";\"\"\n", "Line 1 starts neither" },
        { "Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment\nbroken\n", "first unreadable one is at line 2" },
        { "No,Time,Penalty,Date,Scramble\n1,fast,,2026-01-01T10:00:00+01:00,R\n", "line 2" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_malformed_file_is_an_error_that_says_where_and_leaves_the_save_byte_for_byte(string text, string where)
    {
        Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);
        byte[] before = File.ReadAllBytes(SavePath);
        var names = FolderNames();

        var (code, _, error) = Run("import", Fixture("bad.txt", text), "--data-dir", Data, "--puzzle", "3");

        Assert.Equal(1, code);
        Assert.Contains(where, error);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(names, FolderNames());
    }

    [Fact]
    public void A_session_whose_puzzle_the_file_does_not_tell_needs_the_puzzle_and_nothing_is_imported()
    {
        var (code, _, error) = Run("import", Fixture("cstimer.txt", CsTimer), "--data-dir", Data);

        Assert.Equal(2, code);
        Assert.Contains("\"Typed\" (input)", error);
        Assert.Contains("--puzzle", error);
        Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public void A_dry_run_prints_what_would_be_imported_and_changes_nothing()
    {
        Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data, "--dry-run");
        Assert.False(Directory.Exists(Data));
        Run("import", Fixture("cstimer.txt", CsTimer), "--data-dir", Data, "--session", "Main");
        byte[] before = File.ReadAllBytes(SavePath);
        var names = FolderNames();

        var (code, output, _) = Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data, "--dry-run");

        Assert.Equal(0, code);
        Assert.Contains("2x2x2: 3 would be added.", output);
        Assert.Contains("Dry run: nothing was changed.", output);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(names, FolderNames());
    }

    [Fact]
    public void No_import_while_the_timer_runs_on_the_folder()
    {
        Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);
        byte[] before = File.ReadAllBytes(SavePath);
        using var running = InstanceLock.TryAcquire(Data);

        var (code, _, error) = Run("import", Fixture("cstimer.txt", CsTimer), "--data-dir", Data, "--puzzle", "3");

        Assert.Equal(1, code);
        Assert.Contains("is running with the data folder", error);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void An_unreadable_save_is_left_as_it_is()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavePath, "{\"SaveStats\":[{\"lastTime\":");

        var (code, _, error) = Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);

        Assert.Equal(1, code);
        Assert.Contains("could not be read", error);
        Assert.Equal("{\"SaveStats\":[{\"lastTime\":", File.ReadAllText(SavePath));
        Assert.Equal([SaveJson.PreferenceKey], Directory.GetFiles(Data).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("cstimer", "3", null)]
    [InlineData("cstimer", "4", null)]
    [InlineData("twisty", "2", null)]
    [InlineData("csv", "3", "3")]
    public void An_export_imported_into_a_fresh_folder_gives_the_same_results_back(string format, string puzzle, string? importPuzzle)
    {
        Run("import", Fixture("cstimer.txt", CsTimer), "--data-dir", Data, "--puzzle", "2");
        Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);
        string exported = _folder.File("export." + format);

        var (code, output, _) = Run("export", "--puzzle", puzzle, "--format", format, "--out", exported, "--data-dir", Data);
        Assert.Equal(0, code);
        Assert.Contains($"to {exported}", output);
        string fresh = _folder.File("fresh");
        string[] puzzleArgs = importPuzzle is null ? [] : ["--puzzle", importPuzzle];
        (code, _, _) = Run(["import", exported, "--data-dir", fresh, .. puzzleArgs]);

        Assert.Equal(0, code);
        int index = puzzle switch { "3" => 0, "2" => 1, _ => 2 };
        Assert.Equal(Results(StoredTree(), index), Results(StoredTree(fresh), index));
        Assert.NotEmpty(Results(StoredTree(fresh), index));
    }

    [Fact]
    public void Export_writes_to_standard_output_without_out_and_changes_nothing()
    {
        Run("import", Fixture("twisty.txt", Twisty), "--data-dir", Data);
        var names = FolderNames();

        var (code, output, _) = Run("export", "--puzzle", "2", "--format", "csv", "--data-dir", Data);

        Assert.Equal(0, code);
        Assert.StartsWith("No,Time,Penalty,Date,Scramble\n1,3.50,,", output);
        Assert.Equal(4, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(names, FolderNames());
    }

    [Theory]
    [InlineData("export", "--format", "csv")]
    [InlineData("export", "--puzzle", "3")]
    [InlineData("export", "--puzzle", "3", "--format", "xls")]
    [InlineData("import")]
    [InlineData("import", "--dry-run")]
    [InlineData("import", "file.txt", "--puzzle", "5")]
    public void A_wrong_command_line_exits_with_2(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("Try --help.", error);
    }

    [Fact]
    public void Export_without_a_save_is_an_error()
    {
        var (code, _, error) = Run("export", "--puzzle", "3", "--format", "csv", "--data-dir", Data);
        Assert.Equal(1, code);
        Assert.Contains("no saved results", error);
    }

    private string Fixture(string name, string text)
    {
        string path = _folder.File(name);
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
        return path;
    }

    private string[] FolderNames() => Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private SaveContainer StoredTree(string? folder = null)
    {
        Assert.True(SaveJson.TryRead(File.ReadAllText(Path.Combine(folder ?? Data, SaveJson.PreferenceKey)), out var save, out _));
        return save;
    }

    private static string[] Times(SaveContainer save, int puzzle) => save.SaveStats[puzzle].StatContainer
        .Select(r => (r.dnf ? "DNF " : r.plus2 ? "+2 " : "") + r.scoreTime.ToString("F2", CultureInfo.InvariantCulture)).ToArray();

    private static string[] Results(SaveContainer save, int puzzle) => save.SaveStats[puzzle].StatContainer
        .Select(r => $"{r.scoreTime.ToString("R", CultureInfo.InvariantCulture)} {r.dateTime} '{r.scramb}' {r.dnf} {r.plus2}").ToArray();
}
