using System.Text.Json;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class CsTimerFileTests
{
    private const long Second = 1766570000;

    [Theory]
    // one solve entry; the time read (ms, with the +2), DNF, +2, the scramble in the app's form; the seconds
    // from the start to the end of the solve
    [InlineData("[[0,12340],\"R U R' U'\",\"\",1766570000]", 12340, false, false, " R U R' U'", 12)]
    [InlineData("[[2000,11000],\"F2  D\",\"lockup\",1766570000]", 13000, false, true, " F2 D", 11)]
    [InlineData("[[-1,9870],\"B L\",\"\",1766570000]", 9870, true, false, " B L", 10)]
    // Multi-phase: the total first, then where each phase ended.
    [InlineData("[[0,10000,7000,3000],\"U\",\"\",1766570000]", 10000, false, false, " U", 10)]
    [InlineData("[[0,8000],\"U\",\"said \\\"wow\\\"\\nthen left\",1766570000]", 8000, false, false, " U", 8)]
    [InlineData("[[0,8000],\"\",\"\",1766570000]", 8000, false, false, "", 8)]
    public void Reads_a_solve_with_its_penalty_in_the_apps_terms(string entry, long ms, bool dnf, bool plusTwo, string scramble, long took)
    {
        var file = CsTimerFile.Read($"{{\"session1\":[{entry}]}}");

        var solve = Assert.Single(Assert.Single(file.Sessions).Solves);
        Assert.Equal(new ForeignSolve(ms, (Second + took) * 1000, scramble, dnf, plusTwo, Second * 1000), solve);
        Assert.Empty(file.Unreadable);
    }

    [Theory]
    // csTimer's start second and measured ms; the end this app dates the solve at (seconds after the start)
    [InlineData(1766570000, 12340, 12)]
    [InlineData(1766570000, 12500, 13)]   // csTimer rounds its start to the second: the nearest whole second
    [InlineData(1766570000, 400, 0)]
    [InlineData(1766570000, 59999, 60)]
    [InlineData(-10, 1500, 2)]            // before 1970
    public void A_solve_is_dated_at_its_end_as_this_app_dates_one_and_written_back_at_its_start(long start, long ms, long took)
    {
        var read = Assert.Single(CsTimerFile.Read($"{{\"session1\":[[[0,{ms}],\"R\",\"\",{start}]]}}").Sessions[0].Solves);
        Assert.Equal((start + took) * 1000, read.UnixMilliseconds);

        // A result kept anywhere in that end second is written with the start second csTimer wrote.
        foreach (long late in (long[])[0, 999])
        {
            var kept = new StatScore { scoreTime = Conversions.Seconds(ms), dateTime = Conversions.DateValueOf((start + took) * 1000 + late), scramb = " R" };
            using var written = JsonDocument.Parse(CsTimerFile.Write([kept], 0, TestZones.CentralEuropean));
            Assert.Equal(start, written.RootElement.GetProperty("session1")[0][3].GetInt64());
        }
    }

    [Fact]
    public void The_start_is_written_from_the_measured_time_whatever_the_penalty()
    {
        long end = (Second + 12) * 1000;
        StatScore[] newestFirst =
        [
            new() { scoreTime = 14.34f, plus2 = true, dateTime = Conversions.DateValueOf(end), scramb = " R" },
            new() { scoreTime = 12.34f, dnf = true, dateTime = Conversions.DateValueOf(end), scramb = " R" },
            new() { scoreTime = 14.34f, dnf = true, plus2 = true, dateTime = Conversions.DateValueOf(end), scramb = " R" },
        ];

        using var written = JsonDocument.Parse(CsTimerFile.Write(newestFirst, 0, TestZones.CentralEuropean));

        Assert.All(written.RootElement.GetProperty("session1").EnumerateArray(), solve =>
        {
            Assert.Equal(12340, solve[0][1].GetInt64());
            Assert.Equal(Second, solve[3].GetInt64());
        });
    }

    [Theory]
    [InlineData("[[0,12340],\"R\",\"\"]")]                // no date
    [InlineData("[[1000,12340],\"R\",\"\",1766570000]")]  // a penalty csTimer never writes
    [InlineData("[[0,-5],\"R\",\"\",1766570000]")]
    [InlineData("[[0,1000],\"R\",\"\",92233720368547758]")]   // its milliseconds would not fit in 64 bits
    [InlineData("[[0,1000],\"R\",\"\",1766570000.5]")]
    [InlineData("[[0],\"R\",\"\",1766570000]")]
    [InlineData("\"garbage\"")]
    [InlineData("[[\"0\",1000],\"R\",\"\",1766570000]")]
    [InlineData("[[0,1000],\"R\",\"\",\"1766570000\"]")]
    [InlineData("[[0,null],\"R\",\"\",1766570000]")]
    public void A_solve_that_cannot_be_read_is_skipped_and_its_place_counted(string entry)
    {
        var file = CsTimerFile.Read($"{{\"session1\":[[[0,1000],\"R\",\"\",1766570000],{entry}]}}");

        Assert.Single(file.Sessions[0].Solves);
        Assert.Equal(["session1, solve 2"], file.Unreadable);
    }

    [Fact]
    public void A_session_may_be_stored_as_a_json_text()
    {
        var file = CsTimerFile.Read("{\"session2\":\"[[[0,25000],\\\"Rw U\\\",\\\"\\\",1766570000]]\"}");

        Assert.Equal(25000, Assert.Single(Assert.Single(file.Sessions).Solves).Milliseconds);
    }

    [Theory]
    // the session's entry in properties.sessionData; the app's puzzle, or "other" / "untold"
    [InlineData("{\"name\":\"Main\",\"opt\":{}}", "0")]
    [InlineData("{\"name\":\"Main\",\"opt\":{\"scrType\":\"333\"}}", "0")]
    [InlineData("{\"name\":\"Two\",\"opt\":{\"scrType\":\"222so\"}}", "1")]
    [InlineData("{\"name\":\"Four\",\"opt\":{\"scrType\":\"444wca\"}}", "2")]
    [InlineData("{\"name\":\"Old\",\"scr\":\"222so\"}", "1")]
    [InlineData("{\"name\":\"Mega\",\"opt\":{\"scrType\":\"mgmp\"}}", "other")]
    [InlineData("{\"name\":\"OH\",\"opt\":{\"scrType\":\"333oh\"}}", "other")]
    [InlineData("{\"name\":\"Typed\",\"opt\":{\"scrType\":\"input\"}}", "untold")]
    [InlineData(null, "untold")]
    public void The_puzzle_of_a_session_comes_from_its_scramble_type(string? details, string expected)
    {
        string data = details is null ? "{}" : $"{{\"1\":{details}}}";
        string text = $"{{\"session1\":[],\"properties\":{{\"sessionData\":{System.Text.Json.JsonSerializer.Serialize(data)}}}}}";

        var session = Assert.Single(CsTimerFile.Read(text).Sessions);

        string found = session.Puzzle?.ToString() ?? (session.OtherPuzzle ? "other" : "untold");
        Assert.Equal(expected, found);
        Assert.Equal(expected == "untold", session.PuzzleUnknown);
        if (details is not null) Assert.NotEqual("session1", session.Name);
    }

    [Theory]
    // the name as csTimer stores it (escaped as its rename prompt does); as csTimer shows it
    [InlineData("R&amp;D", "R&D")]
    [InlineData("&lt;OH&gt; &amp; feet", "<OH> & feet")]
    [InlineData("typed &amp;amp; kept", "typed &amp; kept")]
    [InlineData("1", "1")]
    public void A_session_is_named_and_chosen_as_csTimer_shows_its_name(string stored, string shown)
    {
        string data = JsonSerializer.Serialize($"{{\"1\":{{\"name\":{JsonSerializer.Serialize(stored)},\"opt\":{{\"scrType\":\"222so\"}}}}}}");
        var file = CsTimerFile.Read($"{{\"session1\":[[[0,1000],\"R\",\"\",1766570000]],\"properties\":{{\"sessionData\":{data}}}}}");

        Assert.Equal(shown, Assert.Single(file.Sessions).Name);
        Assert.Single(ImportPlan.Make(file, null, shown).ByPuzzle[1]);
    }

    [Theory]
    [InlineData("{\"session1\":[[[0,1", "line 1, position 19")]
    [InlineData("{\"session1\":[\n  [[0,1000],\"R\",\"\",1],\n]}", "line 3, position 1")]
    [InlineData("[]", "not one object")]
    [InlineData("{\"times\":[]}", "no \"session1\"")]
    [InlineData("{\"session1\":\"[[[0,1000]\"}", "session1 (a JSON text) is not valid JSON")]
    [InlineData("{\"session1\":5}", "neither a list")]
    [InlineData("{\"session1\":[],\"properties\":{\"sessionData\":\"{nope\"}}", "properties.sessionData is not valid JSON")]
    public void A_file_that_is_not_a_csTimer_export_says_where(string text, string message)
    {
        var e = Assert.Throws<InterchangeFormatException>(() => CsTimerFile.Read(text));
        Assert.Contains(message, e.Message);
    }
}
