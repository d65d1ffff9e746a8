using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Services;
using Xunit.Abstractions;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public sealed class HostileImportTests(ITestOutputHelper output) : IDisposable
{
    // Far beyond any sentence the import has to say; a list of thousands of names is far beyond it.
    private const int LongestLine = 2000;

    private readonly string _folder = Directory.CreateTempSubdirectory("hostile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_hostile_file_is_read_or_refused_with_a_sentence_and_what_is_read_can_be_saved()
    {
        int files = 0, refused = 0, read = 0, crashes = 0;
        var faults = new List<string>();
        foreach (var hostile in HostileFiles.All())
        {
            files++;
            string path = Path.Combine(_folder, hostile.Name);
            File.WriteAllBytes(path, hostile.Bytes);
            try
            {
                var file = ForeignFileReader.Read(BoundedFileReader.Instance.ReadAllText(path), path);
                read++;
                if (ImportAndSave(file, path) is { } fault) faults.Add($"{hostile}: {fault}");
            }
            catch (InterchangeFormatException e)
            {
                refused++;
                if (!IsSentence(e.Message)) faults.Add($"{hostile}: refused with a message of {e.Message.Length} characters: {e.Message[..Math.Min(200, e.Message.Length)]}");
            }
            catch (Exception e)
            {
                crashes++;
                faults.Add($"{hostile}: {e.GetType().Name}: {e.Message}");
            }
        }

        output.WriteLine($"{files} files: {refused} refused with a sentence, {read} read, {crashes} crashes");
        foreach (string fault in faults) output.WriteLine(fault);
        Assert.Empty(faults);
    }

    /// <summary>Plans, counts and merges the file as the import does, then writes and reads back the save.</summary>
    private static string? ImportAndSave(ForeignFile file, string path)
    {
        var untold = ImportPlan.Make(file, null, null);
        if (untold.NeedPuzzle.Count > 0 && !IsSentence($"The file does not tell the puzzle of {ImportReport.Names(untold.NeedPuzzle)}.")) return "the sessions that need a puzzle make no sentence";
        var plan = ImportPlan.Make(file, 0, null);
        var save = new SaveContainer { SaveStats = [new StatCont(), new StatCont(), new StatCont()] };
        var counts = TreeImport.Count(save, plan, TimeZoneInfo.Utc);
        TreeImport.Merge(save, plan, TimeZoneInfo.Utc);
        if (ImportReport.Lines(path, file, plan, counts, ImportTense.Done).FirstOrDefault(line => !IsSentence(line)) is { } line)
            return $"a report line of {line.Length} characters";
        int results = save.SaveStats.Sum(r => r.StatContainer.Count);
        if (!SaveJson.TryRead(SaveJson.Write(save), out var back, out string? why)) return $"the save it makes cannot be read: {why}";
        return back.SaveStats.Sum(r => r.StatContainer.Count) == results ? null : "the save it makes loses results";
    }

    private static bool IsSentence(string text) => text.Length is > 0 and <= LongestLine && text.EndsWith('.');

    [Theory]
    // a lone surrogate escape in a scramble: the solve is kept, the half character shown as U+FFFD
    [InlineData(@"[[0,2000],""R \ud800 U"","""",1766570100]", " R \uFFFD U")]
    [InlineData(@"[[0,2000],""\udc00"","""",1766570100]", " \uFFFD")]
    [InlineData(@"[[0,2000],""R\ud83d"","""",1766570100]", " R\uFFFD")]
    [InlineData(@"[[0,2000],""\ud800\u0041\udbff"","""",1766570100]", " \uFFFDA\uFFFD")]
    // a whole pair is a character; an escaped backslash before "u" starts no escape
    [InlineData(@"[[0,2000],""R \ud83d\ude00"","""",1766570100]", " R \U0001F600")]
    [InlineData(@"[[0,2000],""R \\ud800"","""",1766570100]", @" R \ud800")]
    // the comment is not kept, and is no reason to skip the solve
    [InlineData(@"[[0,2000],""U"",""\udfff"",1766570100]", " U")]
    public void A_lone_surrogate_escape_in_a_csTimer_solve_reads_as_the_replacement_character(string entry, string scramble)
    {
        var file = ForeignFileReader.Read(HostileFiles.CsTimerWith(entry), "cstimer.txt");

        Assert.Equal(scramble, file.Sessions[0].Solves[1].Scramble);
        Assert.Empty(file.Unreadable);
    }

    [Theory]
    // the session details with a lone surrogate escape; the session's name, and its puzzle read from its type
    [InlineData(@"{""1"":{""name"":""cube \ud83d"",""opt"":{""scrType"":""333""}}}", "cube \uFFFD", 0)]
    [InlineData(@"{""1"":{""name"":""x"",""opt"":{""scrType"":""\udc00""}}}", "x", null)]
    public void A_lone_surrogate_escape_in_a_session_name_or_type_reads_as_the_replacement_character(string details, string name, int? puzzle)
    {
        var session = ForeignFileReader.Read(HostileFiles.CsTimerWith("[[0,2000],\"U\",\"\",1766570100]", details), "cstimer.txt").Sessions[0];

        Assert.Equal(name, session.Name);
        Assert.Equal(puzzle, session.Puzzle);
    }

    [Theory]
    [InlineData("{\"session1\":[[[0,1000],\"R\",\"\",1766570000]],\"session1\\ud800\":[],\"\\udc00\":1}")]
    [InlineData("{\"session1\":\"[[[0,1000],\\\"R \\\\ud800\\\",\\\"\\\",1766570000]]\"}")]
    public void A_lone_surrogate_escape_in_a_key_or_a_session_stored_as_text_is_read_past(string json)
    {
        var file = ForeignFileReader.Read(json, "cstimer.txt");

        Assert.Single(Assert.Single(file.Sessions).Solves);
    }

    [Theory]
    // dates (Unix seconds) and times (ms) at the ends of 64 bits: the solve is skipped and counted, nothing throws
    [InlineData("[[0,2000],\"U\",\"\",-9223372036854775808]")]
    [InlineData("[[0,2000],\"U\",\"\",9223372036854775807]")]
    [InlineData("[[0,2000],\"U\",\"\",-9223372036854775807]")]
    [InlineData("[[2000,9223372036854775807],\"U\",\"\",1766570100]")]
    public void A_date_or_time_at_the_end_of_64_bits_is_an_unreadable_solve(string entry)
    {
        var file = ForeignFileReader.Read(HostileFiles.CsTimerWith(entry), "cstimer.txt");

        Assert.Single(file.Sessions[0].Solves);
        Assert.Equal(["session1, solve 2"], file.Unreadable);
    }

    [Fact]
    public void A_Twisty_Timer_back_up_of_no_solves_reads_as_no_sessions_and_adds_nothing()
    {
        var file = ForeignFileReader.Read(TwistyBackup.Header + "\n", "backup.txt");

        var plan = ImportPlan.Make(file, null, null);

        Assert.All(plan.ByPuzzle, solves => Assert.Empty(solves));
        Assert.Equal("Read 0 solves in 0 sessions from backup.txt (Twisty Timer).", Assert.Single(ImportReport.Lines("backup.txt", file, plan, new MergeCount[3], ImportTense.Done)));
        var asked = Assert.Throws<InterchangeFormatException>(() => ImportPlan.Make(file, null, "333 Normal"));
        Assert.Equal("The file has no session named \"333 Normal\": it holds no sessions.", asked.Message);
    }
}
