using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Input;
using static Vantrell.CubeTimer.Puzzle.ScrambleScript;

namespace Vantrell.CubeTimer.Tests.Puzzle;

public class ScrambleTests
{
    private const int Seeds = 300;

    private static readonly Dictionary<char, char> Opposite = new()
    {
        ['R'] = 'L', ['L'] = 'R', ['U'] = 'D', ['D'] = 'U', ['F'] = 'B', ['B'] = 'F',
    };

    /// <summary>Scrambles for one puzzle, one app per seed, each split into (letter, modifier) moves.</summary>
    private static IEnumerable<(string Text, List<(string Letter, string Modifier)> Moves, AppHarness App)> Scrambles(int puzzle)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var app = AppHarness.Start(seed: seed);
            app.App.Main.Cube.ChangeCube(puzzle);
            app.App.Main.Scrambler.CALLScram();
            string text = app.App.Main.Scrambler.Scraml;
            var moves = text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(m => m.EndsWith('\'') || m.EndsWith('2') ? (m[..^1], m[^1..]) : (m, ""))
                .ToList();
            yield return (text, moves, app);
        }
    }

    [Theory]
    [InlineData(0, 18, "B")]
    [InlineData(1, 11, "F")]
    [InlineData(2, 40, "Fw")]
    public void Text_form_length_and_no_letter_twice_in_a_row(int puzzle, int length, string lastLetter)
    {
        foreach (var (text, moves, app) in Scrambles(puzzle))
        {
            Assert.Equal(length, moves.Count);
            Assert.StartsWith(" ", text);
            Assert.Equal(length, text.Count(c => c == ' '));
            Assert.False(text.EndsWith(' '));
            for (int i = 1; i < moves.Count; i++) Assert.NotEqual(moves[i - 1].Letter, moves[i].Letter);
            // The last letter of a set is never drawn: it comes only from the repeat rule (or, on the 3x3x3, the axis rule).
            string[] allowedBefore = puzzle switch { 0 => ["D", "U"], 1 => ["U"], _ => ["Uw"] };
            for (int i = 0; i < moves.Count; i++)
                if (moves[i].Letter == lastLetter) Assert.Contains(i > 0 ? moves[i - 1].Letter : "", allowedBefore);
            Assert.Equal(text, app.Services.Log.Lines[^1]);
            Assert.Equal(text, app.App.Main.ScrambleLabel.Text);
            int quarterTurns = moves.Sum(m => m.Modifier == "2" ? 2 : 1);
            Assert.Equal(quarterTurns, app.App.Main.Cube.scmoves.Count);
        }
    }

    [Fact]
    public void On_the_3x3x3_no_face_opposite_face_same_face_from_the_third_move_on()
    {
        foreach (var (_, moves, _) in Scrambles(0))
            for (int i = 2; i < moves.Count; i++)
                Assert.False(moves[i].Letter == moves[i - 2].Letter && Opposite[moves[i].Letter[0]] == moves[i - 1].Letter[0],
                    $"{moves[i - 2].Letter} {moves[i - 1].Letter} {moves[i].Letter} at {i}");
    }

    [Fact]
    public void On_the_2x2x2_R_is_always_followed_by_U()
    {
        foreach (var (_, moves, _) in Scrambles(1))
            for (int i = 0; i + 1 < moves.Count; i++)
                if (moves[i].Letter == "R") Assert.Equal("U", moves[i + 1].Letter);
    }

    [Fact]
    public void On_the_4x4x4_patterns_the_axis_rule_would_remove_do_occur()
    {
        bool sawOpposite = Scrambles(2).Any(s => Enumerable.Range(2, s.Moves.Count - 2).Any(i =>
            s.Moves[i].Letter.Length == 1 && s.Moves[i].Letter == s.Moves[i - 2].Letter && s.Moves[i - 1].Letter == Opposite[s.Moves[i].Letter[0]].ToString()));
        Assert.True(sawOpposite);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(17)]
    public void An_unknown_puzzle_index_keeps_the_kind(int index)
    {
        var app = AppHarness.Start();
        app.App.Main.Scrambler.ChangeCube(1);
        app.App.Main.Scrambler.ChangeCube(index);
        Assert.Equal(cubes.Cube2, app.App.Main.Scrambler.CurrectCube1);
        app.App.Main.Scrambler.CALLScram();
        Assert.Equal(11, app.App.Main.Scrambler.Scraml.Count(c => c == ' '));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void F2_makes_a_new_scramble_only_in_development_mode(bool development, int scrambles)
    {
        var app = AppHarness.Start(s => s.Screen.IsDevelopment = development);
        app.App.Main.Scrambler.CALLScram();
        app.Host.PressKey(Key.F2);
        app.Step();
        Assert.Equal(scrambles, app.Services.Log.Lines.Count(line => line.StartsWith(' ')));
    }
}
