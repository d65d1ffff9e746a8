using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class TwistyBackupTests
{
    private const string Header = TwistyBackup.Header + "\n";

    [Theory]
    // one line; time (ms, with the +2), DNF, +2
    [InlineData("\"333\";\"Normal\";\"10500\";\"1766570000000\";\"R U R'\";\"0\";\"\"", 10500, false, false)]
    [InlineData("\"333\";\"Normal\";\"13000\";\"1766570000000\";\"R U R'\";\"1\";\"\"", 13000, false, true)]
    [InlineData("\"333\";\"Normal\";\"9870\";\"1766570000000\";\"R U R'\";\"2\";\"\"", 9870, true, false)]
    // The exporter writes a comment's quotes as they are.
    [InlineData("\"333\";\"Normal\";\"10500\";\"1766570000000\";\"R U R'\";\"0\";\"he said \"wow\"; ok\"", 10500, false, false)]
    public void Reads_a_line_with_its_penalty(string line, long ms, bool dnf, bool plusTwo)
    {
        var file = TwistyBackup.Read(Header + line + "\n");

        var solve = Assert.Single(Assert.Single(file.Sessions).Solves);
        Assert.Equal(new ForeignSolve(ms, 1766570000000, " R U R'", dnf, plusTwo), solve);
        Assert.Empty(file.Unreadable);
    }

    [Theory]
    // body lines joined by '|'; solves read; unreadable places joined by '|'
    // A comment with line breaks goes on until a line ends its quote.
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"first|second|third\"|\"333\";\"Normal\";\"2000\";\"2\";\"R\";\"0\";\"\"", 2, "")]
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"\"|garbage|\"333\";\"Normal\";\"2000\";\"2\";\"R\";\"0\";\"\"", 2, "line 3")]
    // A comment line may end in a quote of its own ("a\"" then "b"): the comment ends at the last line before the next solve that ends in one.
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"a\"|b\"|\"333\";\"Normal\";\"2000\";\"2\";\"R\";\"0\";\"\"", 2, "")]
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"he said \"wow\"|and left|for good\"", 1, "")]
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"\"\"|\"quoted\"|\"|\"333\";\"Normal\";\"2000\";\"2\";\"R\";\"0\";\"\"", 2, "")]
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"a\"|b\"|garbage|\"333\";\"Normal\";\"2000\";\"2\";\"R\";\"0\";\"\"", 2, "line 4")]
    // A line with the fields of a solve and values that cannot be read is no comment.
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"a\"|\"333\";\"Normal\";\"fast\";\"2\";\"R\";\"0\";\"\"", 1, "line 3")]
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"open|\"333\";\"Normal\";\"fast\";\"2\";\"R\";\"0\";\"\"|b\"", 1, "line 3|line 4")]
    [InlineData("\"333\";\"Normal\";\"fast\";\"1\";\"R\";\"0\";\"\"|\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"10\";\"\"", 0, "line 2|line 3")]
    [InlineData("\"333\";\"Normal\";\"1000\";\"1\";\"R\"", 0, "line 2")]
    public void A_line_that_cannot_be_read_is_counted_and_a_broken_comment_is_read_past(string body, int solves, string unreadable)
    {
        var file = TwistyBackup.Read(Header + body.Replace('|', '\n') + "\n");

        Assert.Equal(solves, file.SolveCount);
        Assert.Equal(unreadable.Split('|', StringSplitOptions.RemoveEmptyEntries), file.Unreadable);
    }

    [Theory]
    [InlineData("333", "0")]
    [InlineData("222", "1")]
    [InlineData("444", "2")]
    [InlineData("555", "other")]
    [InlineData("pyra", "other")]
    [InlineData("var", "untold")]
    public void The_puzzle_of_a_session_comes_from_its_puzzle_code(string code, string expected)
    {
        var file = TwistyBackup.Read(Header + $"\"{code}\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"\"\n");

        var session = Assert.Single(file.Sessions);
        Assert.Equal(expected, session.Puzzle?.ToString() ?? (session.OtherPuzzle ? "other" : "untold"));
        Assert.Equal($"{code} Normal", session.Name);
    }

    [Fact]
    public void Each_puzzle_and_category_is_a_session()
    {
        var file = TwistyBackup.Read(Header
            + "\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"\"\n"
            + "\"333\";\"OH\";\"1000\";\"2\";\"R\";\"0\";\"\"\n"
            + "\"333\";\"Normal\";\"1000\";\"3\";\"R\";\"0\";\"\"\n");

        Assert.Equal([("333 Normal", 2), ("333 OH", 1)], file.Sessions.Select(s => (s.Name, s.Solves.Count)));
    }

    [Fact]
    public void A_file_without_the_header_is_not_a_back_up()
    {
        var e = Assert.Throws<InterchangeFormatException>(() => TwistyBackup.Read("\"333\";\"Normal\";\"1000\";\"1\";\"R\";\"0\";\"\"\n"));
        Assert.Contains("Line 1", e.Message);
    }
}
