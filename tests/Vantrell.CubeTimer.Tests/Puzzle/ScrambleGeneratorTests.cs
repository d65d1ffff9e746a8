using Vantrell.CubeTimer.Puzzle;
using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The scramble generator on its own random source, without a scene.</summary>
public class ScrambleGeneratorTests
{
    private const int Seeds = 300;

    private static readonly Dictionary<char, char> Opposite = new()
    {
        ['R'] = 'L', ['L'] = 'R', ['U'] = 'D', ['D'] = 'U', ['F'] = 'B', ['B'] = 'F',
    };

    /// <summary>The first random-move scramble of each seed for one puzzle, with its (letter, modifier) moves.</summary>
    internal static IEnumerable<(int Seed, string Text, List<(string Letter, string Modifier)> Moves)> Scrambles(int puzzle)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            string text = new ScrambleGenerator(new SharedRandom(seed).Range).RandomMoves(puzzle);
            yield return (seed, text, Moves(text));
        }
    }

    internal static List<(string Letter, string Modifier)> Moves(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(m => m.EndsWith('\'') || m.EndsWith('2') ? (m[..^1], m[^1..]) : (m, ""))
            .ToList();

    [Theory]
    [InlineData(0, 18, "B")]
    [InlineData(1, 11, "F")]
    [InlineData(2, 40, "Fw")]
    public void Text_form_length_and_no_letter_twice_in_a_row(int puzzle, int length, string lastLetter)
    {
        foreach (var (_, text, moves) in Scrambles(puzzle))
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
        }
    }

    [Fact]
    public void On_the_3x3x3_no_face_opposite_face_same_face_from_the_third_move_on()
    {
        foreach (var (_, _, moves) in Scrambles(0))
            for (int i = 2; i < moves.Count; i++)
                Assert.False(moves[i].Letter == moves[i - 2].Letter && Opposite[moves[i].Letter[0]] == moves[i - 1].Letter[0],
                    $"{moves[i - 2].Letter} {moves[i - 1].Letter} {moves[i].Letter} at {i}");
    }

    [Fact]
    public void On_the_2x2x2_R_is_always_followed_by_U()
    {
        foreach (var (_, _, moves) in Scrambles(1))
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

    /// <summary>
    /// Scripted letter draws (each followed by the modifier draw 0) on a move set of three moves: the repeat rule
    /// takes the next letter, and with the axis rule X, opposite of X, X becomes the next face of the order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 0 }, true, " R L U")]
    [InlineData(new[] { 1, 4, 1 }, true, " U D L")]
    [InlineData(new[] { 2, 0, 2 }, true, " L R F")]
    [InlineData(new[] { 4, 1, 4 }, true, " D U B")]
    [InlineData(new[] { 0, 2, 0 }, false, " R L R")]
    [InlineData(new[] { 3, 3, 3 }, true, " F D F")]
    [InlineData(new[] { 4, 4, 1 }, true, " D B U")]
    [InlineData(new[] { 0, 0, 2 }, true, " R U L")]
    public void Scripted_draws_give_the_rules_moves(int[] letterDraws, bool axisRule, string expected)
    {
        var draws = new Queue<int>(letterDraws.SelectMany(letter => new[] { letter, 0 }));
        var set = ScrambleGenerator.Cube3 with { Moves = letterDraws.Length };
        int twoBack = 0, oneBack = 0;
        var turns = new List<(string Letter, string Modifier)>();

        string text = new ScrambleGenerator((_, _) => draws.Dequeue()).RandomMoves(set, axisRule, ref twoBack, ref oneBack, turns);

        Assert.Equal(expected, text);
        Assert.Equal(Moves(expected), turns);
        Assert.Equal((ScrambleGenerator.Cube3.Letters.AsSpan().IndexOf(turns[^2].Letter), ScrambleGenerator.Cube3.Letters.AsSpan().IndexOf(turns[^1].Letter)),
            (twoBack, oneBack));
    }

    /// <summary>Two draws a move, the letter from 0 to n − 1 (exclusive) and then the modifier from 0 to m (exclusive).</summary>
    [Theory]
    [InlineData(0, 6, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 9, 3)]
    public void Each_move_draws_its_letter_then_its_modifier(int puzzle, int letters, int modifiers)
    {
        var asked = new List<(int Min, int Max)>();
        var random = new SharedRandom(5);

        new ScrambleGenerator((min, max) =>
        {
            asked.Add((min, max));
            return random.Range(min, max);
        }).RandomMoves(puzzle);

        var expected = Enumerable.Repeat(new[] { (0, letters - 1), (0, modifiers) }, ScrambleGenerator.MoveSetOf(puzzle).Moves).SelectMany(pair => pair);
        Assert.Equal(expected, asked);
    }

    [Fact]
    public void The_same_seed_gives_the_same_scrambles_in_turn()
    {
        string[] Make() { var generator = new ScrambleGenerator(new SharedRandom(11).Range); return [generator.RandomMoves(0), generator.RandomMoves(2), generator.RandomMoves(1)]; }
        string[] first = Make();
        Assert.Equal(first, Make());
        Assert.Equal(3, first.Distinct().Count());
    }
}
