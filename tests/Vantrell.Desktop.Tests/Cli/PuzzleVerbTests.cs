using Vantrell.Desktop.Cli;
using static Vantrell.Desktop.Tests.Support.Verbs;

namespace Vantrell.Desktop.Tests.Cli;

public class PuzzleVerbTests
{
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("3", 18)]
    [InlineData("2", 11)]
    [InlineData("4", 40)]
    public void Scramble_prints_the_requested_number_of_scrambles_without_the_leading_space(string puzzle, int moves)
    {
        var (code, output, _) = Run("scramble", "--puzzle", puzzle, "--count", "5", "--seed", "3");
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        Assert.All(lines, line => Assert.Equal(moves, line.TrimEnd('\r').Split(' ').Length));
        Assert.All(lines, line => Assert.False(line.StartsWith(' ')));
    }

    [Fact]
    public void The_same_seed_gives_the_same_scrambles()
    {
        Assert.Equal(Run("scramble", "--puzzle", "3", "--count", "3", "--seed", "11").Output,
                     Run("scramble", "--puzzle", "3", "--count", "3", "--seed", "11").Output);
    }

    [Theory]
    [InlineData("3", 21, "URFDLB")]
    [InlineData("2", 11, "URF")]
    public void Scramble_state_prints_random_state_scrambles_that_repeat_with_the_seed(string puzzle, int longest, string letters)
    {
        var (code, output, _) = Run("scramble", "--puzzle", puzzle, "--state", "--count", "4", "--seed", "9");
        Assert.Equal(0, code);
        var lines = Lines(output);
        Assert.Equal(4, lines.Length);
        Assert.Equal(4, lines.Distinct().Count());
        Assert.All(lines, line => Assert.Matches($"^[{letters}]['2]?( [{letters}]['2]?)*$", line));
        Assert.All(lines, line => Assert.InRange(line.Split(' ').Length, 2, longest));
        Assert.Equal(output, Run("scramble", "--seed", "9", "--count", "4", "--state", "--puzzle", puzzle).Output);
        Assert.NotEqual(output, Run("scramble", "--puzzle", puzzle, "--state", "--count", "4", "--seed", "10").Output);
    }

    [Fact]
    public void Scramble_state_on_the_4x4x4_says_it_has_random_moves_only()
    {
        var (code, output, error) = Run("scramble", "--puzzle", "4", "--state");
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Empty(output);
        Assert.Contains("The 4x4x4 has random-move scrambles only", error);
    }

    [Theory]
    [InlineData("3", "R", "UUFUUFUUFRRRRRRRRRFFDFFDFFDDDBDDBDDBLLLLLLLLLUBBUBBUBB")]
    [InlineData("3", "U", "UUUUUUUUUBBBRRRRRRRRRFFFFFFDDDDDDDDDFFFLLLLLLLLLBBBBBB")]
    [InlineData("3", "F", "UUUUUULLLURRURRURRFFFFFFFFFRRRDDDDDDLLDLLDLLDBBBBBBBBB")]
    [InlineData("3", "R U R' U' R U R' U' R U R' U' R U R' U' R U R' U' R U R' U'", "UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB")]
    [InlineData("2", "R", "UFUFRRRRFDFDDBDBLLLLUBUB")]
    [InlineData("4", "Rw", "UUFFUUFFUUFFUUFFRRRRRRRRRRRRRRRRFFDDFFDDFFDDFFDDDDBBDDBBDDBBDDBBLLLLLLLLLLLLLLLLUUBBUUBBUUBBUUBB")]
    public void Facelets_plays_the_moves_on_the_model(string puzzle, string moves, string expected)
    {
        var (code, output, _) = Run("facelets", "--puzzle", puzzle, "--moves", moves);
        Assert.Equal(0, code);
        Assert.Equal(expected, Lines(output)[0]);
    }

    [Fact]
    public void Facelets_net_draws_one_row_per_sticker_row()
    {
        var (_, output, _) = Run("facelets", "--puzzle", "3", "--moves", "R2", "--net");
        Assert.Equal(1 + 9, Lines(output).Length);
    }

    [Theory]
    [InlineData("scramble")]
    [InlineData("scramble", "--puzzle", "5")]
    [InlineData("scramble", "--puzzle", "3", "--count", "0")]
    [InlineData("scramble", "--puzzle", "3", "--count", "many")]
    [InlineData("scramble", "--puzzle")]
    [InlineData("scramble", "--puzzle", "3", "--colour", "red")]
    [InlineData("scramble", "--state")]
    [InlineData("scramble", "--puzzle", "2", "--state", "--count", "0")]
    [InlineData("facelets", "--puzzle", "3")]
    [InlineData("facelets", "--puzzle", "2", "--moves", "L")]
    [InlineData("facelets", "--puzzle", "3", "--moves", "Rw")]
    [InlineData("facelets", "--puzzle", "3", "--moves", "R3")]
    [InlineData("--frames", "ten")]
    public void Bad_arguments_say_what_is_wrong_and_exit_2(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains("--help", error);
    }

    [Theory]
    [InlineData("scramble")]
    [InlineData("facelets")]
    [InlineData("stats")]
    public void Every_verb_has_help(string verb)
    {
        var (code, output, _) = Run(verb, "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("Usage: vantrell " + verb, output);
    }
}
