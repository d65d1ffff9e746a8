using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class ImportPlanTests
{
    private static ForeignFile File()
    {
        var file = new ForeignFile("test");
        file.Sessions.Add(Session("Main", 0, false));
        file.Sessions.Add(Session("Mega", null, true));
        file.Sessions.Add(Session("Typed", null, false));
        return file;
    }

    private static ForeignSession Session(string name, int? puzzle, bool other)
    {
        var session = new ForeignSession(name, puzzle, other, "");
        session.Solves.Add(new ForeignSolve(1000, 0, "", false, false));
        session.Solves.Add(new ForeignSolve(2000, 0, "", false, false));
        return session;
    }

    [Theory]
    // --puzzle, --session; solves per puzzle index; sessions that need a puzzle; solves skipped as other puzzles
    [InlineData(null, null, "2 0 0", "Typed", 2)]
    [InlineData(1, null, "2 2 0", "", 2)]
    [InlineData(null, "Main", "2 0 0", "", 0)]
    [InlineData(2, "Main", "0 0 2", "", 0)]   // named, so it goes where the user says
    [InlineData(1, "Mega", "0 2 0", "", 0)]
    [InlineData(null, "Mega", "0 0 0", "", 2)]
    public void Sessions_go_to_their_own_puzzle_or_to_the_one_given(int? puzzle, string? session, string byPuzzle, string needPuzzle, int skipped)
    {
        var plan = ImportPlan.Make(File(), puzzle, session);

        Assert.Equal(byPuzzle, string.Join(' ', plan.ByPuzzle.Select(p => p.Count)));
        Assert.Equal(needPuzzle, string.Join(',', plan.NeedPuzzle.Select(s => s.Name)));
        Assert.Equal(skipped, plan.OtherPuzzleSolves);
    }

    [Fact]
    public void A_session_name_the_file_does_not_have_is_an_error_naming_those_it_has()
    {
        var e = Assert.Throws<InterchangeFormatException>(() => ImportPlan.Make(File(), null, "OH"));
        Assert.Contains("\"Main\", \"Mega\", \"Typed\"", e.Message);
    }
}
