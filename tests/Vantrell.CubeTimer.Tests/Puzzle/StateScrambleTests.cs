using Vantrell.CubeTimer.Puzzle.Solving;
using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Tests.Puzzle;

public class StateScrambleTests
{
    /// <summary>Puzzle index, sticker-grid size, longest and shortest scramble, letters that may occur.</summary>
    public static TheoryData<int, int, int, int, string> Puzzles() => new()
    {
        { 0, 3, 21, 2, "URFDLB" },
        { 1, 2, 11, 4, "URF" },
    };

    private static List<StateScramble> Scrambles(int puzzle, int seed, int count)
    {
        var random = new SharedRandom(seed);
        return [.. Enumerable.Range(0, count).Select(_ => StateScrambles.Next(puzzle, random.Range))];
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Each_scramble_makes_its_state_and_its_inverse_solves_it(int puzzle, int size, int longest, int shortest, string letters)
    {
        string solved = new ReferenceCube(size).Facelets();
        foreach (var scramble in Scrambles(puzzle, seed: 21, count: 12))
        {
            string moves = scramble.Text.TrimStart();
            Assert.Equal(scramble.Facelets, new ReferenceCube(size).Apply(moves).Facelets());
            Assert.Equal(solved, new ReferenceCube(size).Apply(moves).Apply(ReferenceCube.Invert(moves)).Facelets());
            Assert.InRange(scramble.Turns.Count, shortest, longest);
            Assert.All(scramble.Turns, turn => Assert.Contains(turn.Letter, letters));
            Assert.Equal(string.Concat(scramble.Turns.Select(t => " " + t.Letter + t.Modifier)), scramble.Text);
            for (int i = 1; i < scramble.Turns.Count; i++) Assert.NotEqual(scramble.Turns[i - 1].Face, scramble.Turns[i].Face);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_app_model_playing_a_scramble_shows_the_state_drawn(int puzzle)
    {
        var scramble = Scrambles(puzzle, seed: 8, count: 1)[0];
        var scene = CubeScene.Start(puzzle);
        scene.Play(scramble.Text);
        Assert.Equal(scramble.Facelets, scene.Facelets());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_same_seed_gives_the_same_scrambles_and_another_seed_others(int puzzle)
    {
        var first = Scrambles(puzzle, seed: 5, count: 4).Select(s => s.Text).ToList();
        Assert.Equal(first, Scrambles(puzzle, seed: 5, count: 4).Select(s => s.Text));
        Assert.NotEqual(first, Scrambles(puzzle, seed: 6, count: 4).Select(s => s.Text));
        Assert.Equal(4, first.Distinct().Count());
    }

    [Fact]
    public void A_2x2x2_scramble_is_as_short_as_its_state_allows()
    {
        foreach (var scramble in Scrambles(1, seed: 13, count: 40))
        {
            var state = new CubieCube().Then(scramble.Turns);
            Assert.Equal(Cube2StateScrambler.Tables.Distance[PocketTables.StateOf(state)], scramble.Turns.Count);
        }
    }

    [Fact]
    public void States_too_close_to_solved_are_drawn_again()
    {
        // The 3x3x3 draws corner places, twist, edge places and flip; the 2x2x2 one state number.
        var oneTurn = new CubieCube().Then(CubieCube.Turns[3]);
        var deep = new CubieCube().Then(CubieCubeTests.Parse("F2 D' L B2 U R' F D2 B L' D F' R2"));
        var cube3 = Scripted(0, 0, 0, 0, oneTurn.CornerPermutation, oneTurn.Twist, oneTurn.EdgePermutation, oneTurn.Flip,
            deep.CornerPermutation, deep.Twist, deep.EdgePermutation, deep.Flip);
        Assert.Equal(deep.Facelets(), Cube3StateScrambler.Next(cube3).Facelets);

        var threeTurns = new CubieCube().Then(CubieCubeTests.Parse("R U F"));
        var fourTurns = new CubieCube().Then(CubieCubeTests.Parse("R U F R"));
        var cube2 = Scripted(0, PocketTables.StateOf(threeTurns), PocketTables.StateOf(fourTurns));
        var scramble = Cube2StateScrambler.Next(cube2);
        Assert.Equal(Cube2StateScrambler.Facelets(fourTurns), scramble.Facelets);
        Assert.Equal(4, scramble.Turns.Count);
    }

    [Fact]
    public void Drawn_permutations_of_opposite_parity_are_paired_by_swapping_the_last_two_edges()
    {
        // Corner rank 1 swaps the last two corners (odd); edge rank 0 is even.
        var state = Cube3StateScrambler.RandomState(Scripted(1, 0, 0, 0));
        Assert.True(state.IsReachable);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 10], state.EdgeAt);
    }

    // Each draw adds one place of each kind, the places taken in turn, so that the counts are independent.
    [Fact]
    public void Cube3_states_spread_as_a_uniform_draw()
    {
        var random = new SharedRandom(2024);
        const int Draws = 12_000;
        var corners = new long[8, 8];
        var edges = new long[12, 12];
        var twists = new long[8, 3];
        var flips = new long[12, 2];
        var parity = new long[1, 2];
        for (int draw = 0; draw < Draws; draw++)
        {
            var state = Cube3StateScrambler.RandomState(random.Range);
            int corner = draw % 8, edge = draw % 12;
            corners[corner, state.CornerAt[corner]]++;
            twists[corner, state.CornerTwist[corner]]++;
            edges[edge, state.EdgeAt[edge]]++;
            flips[edge, state.EdgeFlip[edge]]++;
            parity[0, Ranks.IsOdd(state.CornerAt) ? 1 : 0]++;
        }
        AssertUniform(corners);
        AssertUniform(edges);
        AssertUniform(twists);
        AssertUniform(flips);
        AssertUniform(parity);
    }

    [Fact]
    public void Cube2_states_spread_as_a_uniform_draw()
    {
        var random = new SharedRandom(2025);
        const int Draws = 6000;
        byte[] moving = [0, 1, 2, 3, 4, 5, 7];
        var corners = new long[7, 7];
        var twists = new long[7, 3];
        for (int draw = 0; draw < Draws; draw++)
        {
            var state = new CubieCube().Then(Cube2StateScrambler.Next(random.Range).Turns);
            Assert.Equal((6, 0), (state.CornerAt[6], state.CornerTwist[6]));
            int i = draw % moving.Length;
            corners[i, Array.IndexOf(moving, state.CornerAt[moving[i]])]++;
            twists[i, state.CornerTwist[moving[i]]]++;
        }
        AssertUniform(corners);
        AssertUniform(twists);
    }

    /// <summary>
    /// Pearson's chi-square of each row (one place) against equal counts in its cells, summed: below the 99.9 %
    /// point of its distribution.
    /// </summary>
    private static void AssertUniform(long[,] counts)
    {
        int rows = counts.GetLength(0), columns = counts.GetLength(1);
        int degreesOfFreedom = rows * (columns - 1);
        double statistic = 0;
        for (int row = 0; row < rows; row++)
        {
            double expected = Enumerable.Range(0, columns).Sum(c => counts[row, c]) / (double)columns;
            for (int column = 0; column < columns; column++)
                statistic += Math.Pow(counts[row, column] - expected, 2) / expected;
        }
        // Wilson and Hilferty's approximation of the quantile, with z = 3.09 for 99.9 %.
        double k = degreesOfFreedom;
        double critical = k * Math.Pow(1 - 2 / (9 * k) + 3.09 * Math.Sqrt(2 / (9 * k)), 3);
        Assert.True(statistic < critical, $"chi-square {statistic:F1} over {critical:F1} ({degreesOfFreedom} degrees of freedom)");
    }

    /// <summary>A random source that hands out the given numbers in turn, checking each is in the range asked for.</summary>
    private static Func<int, int, int> Scripted(params int[] values)
    {
        var queue = new Queue<int>(values);
        return (min, maxExclusive) =>
        {
            int value = queue.Dequeue();
            Assert.InRange(value, min, maxExclusive - 1);
            return value;
        };
    }
}
