using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class ImportReportTests
{
    [Theory]
    // how many sessions of a puzzle this timer does not have; the list the report ends with
    [InlineData(1, "\"s1\" (mgmp)")]
    [InlineData(10, "\"s1\" (mgmp), \"s2\" (mgmp), \"s3\" (mgmp), \"s4\" (mgmp), \"s5\" (mgmp), \"s6\" (mgmp), \"s7\" (mgmp), \"s8\" (mgmp), \"s9\" (mgmp), \"s10\" (mgmp)")]
    [InlineData(11, "\"s1\" (mgmp), \"s2\" (mgmp), \"s3\" (mgmp), \"s4\" (mgmp), \"s5\" (mgmp), \"s6\" (mgmp), \"s7\" (mgmp), \"s8\" (mgmp), \"s9\" (mgmp), \"s10\" (mgmp) and 1 more")]
    [InlineData(5000, "\"s1\" (mgmp), \"s2\" (mgmp), \"s3\" (mgmp), \"s4\" (mgmp), \"s5\" (mgmp), \"s6\" (mgmp), \"s7\" (mgmp), \"s8\" (mgmp), \"s9\" (mgmp), \"s10\" (mgmp) and 4,990 more")]
    public void A_list_of_sessions_names_the_first_ten_and_counts_the_rest(int sessions, string listed)
    {
        var file = new ForeignFile("csTimer");
        for (int n = 1; n <= sessions; n++)
        {
            var session = ForeignSession.Of($"s{n}", "mgmp", new Dictionary<string, int>(), untold: false);
            session.Solves.Add(new ForeignSolve(1000, 0, "", false, false));
            file.Sessions.Add(session);
        }
        var plan = ImportPlan.Make(file, null, null);

        string line = ImportReport.Lines("x.txt", file, plan, new MergeCount[3], ImportTense.Done).Last();

        Assert.Equal($"Skipped {ImportReport.Count(sessions, "solve")} of puzzles this timer does not have: {listed}.", line);
    }

    [Theory]
    // a session name; how a message shows it
    [InlineData("Main", "Main")]
    [InlineData("12345678901234567890123456789012345678901234567890", "12345678901234567890123456789012345678901234567890")]
    [InlineData("12345678901234567890123456789012345678901234567890X", "12345678901234567890123456789012345678901234567890…")]
    // never cut between the halves of a pair: the emoji's first half is character 50
    [InlineData("1234567890123456789012345678901234567890123456789\U0001F600", "1234567890123456789012345678901234567890123456789…")]
    public void A_name_too_long_for_a_message_is_cut_with_an_ellipsis(string name, string shown) =>
        Assert.Equal(shown, ImportReport.Clipped(name));

    [Fact]
    public void A_name_looked_for_in_a_file_of_thousands_of_sessions_is_answered_in_one_short_sentence()
    {
        var file = new ForeignFile("Twisty Timer");
        for (int n = 1; n <= 5000; n++) file.Sessions.Add(new ForeignSession(new string('k', 300) + n, null, true, "clock"));

        var refused = Assert.Throws<InterchangeFormatException>(() => ImportPlan.Make(file, null, "OH"));

        Assert.StartsWith("The file has no session named \"OH\". Its sessions: \"kkkk", refused.Message);
        Assert.EndsWith(" and 4,990 more.", refused.Message);
        Assert.InRange(refused.Message.Length, 100, 1500);
    }
}
