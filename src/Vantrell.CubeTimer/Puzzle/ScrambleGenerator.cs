using Vantrell.CubeTimer.Puzzle.Solving;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// Scrambles drawn from one random source (a uniform integer from a minimum, inclusive, to a maximum, exclusive):
/// random moves of a move set, or random states of the 3x3x3 and the 2x2x2.
/// </summary>
public sealed class ScrambleGenerator(Func<int, int, int> range)
{
    public static readonly MoveSet Cube3 = new(["R", "U", "L", "F", "D", "B"], ["", "'", "2"], 18);
    public static readonly MoveSet Cube2 = new(["R", "U", "F"], ["", "'", "2"], 11);
    public static readonly MoveSet CubeS = new(["R", "L", "B", "U"], ["", "'"], 11);
    public static readonly MoveSet Cube4 = new(["R", "U", "L", "F", "D", "B", "Rw", "Uw", "Fw"], ["", "'", "2"], 40);

    // With the letters R U L F D B at indices 0..5: when the move two back was this letter and the move
    // before it its opposite face, the letter is replaced by the next face of the order (after B, F: U).
    private static readonly (int Previous, int BeforePrevious, int Replacement)[] AxisRule =
    [
        (2, 0, 1), (4, 1, 2), (0, 2, 3), (5, 3, 4), (1, 4, 5), (3, 5, 1),
    ];

    // The letter indices of the moves two back and one back; they carry over from one scramble to the next.
    private int _twoBack;
    private int _oneBack;

    /// <summary>The move set of a puzzle index: 0 the 3x3x3, 1 the 2x2x2, 2 the 4x4x4.</summary>
    public static MoveSet MoveSetOf(int puzzle) => puzzle switch
    {
        0 => Cube3,
        1 => Cube2,
        2 => Cube4,
        _ => throw new ArgumentOutOfRangeException(nameof(puzzle), puzzle, "Puzzles are 0 (3x3x3), 1 (2x2x2) and 2 (4x4x4)."),
    };

    /// <summary>A random-move scramble of the puzzle, in the scramble bar's notation (each move after one space).</summary>
    public string RandomMoves(int puzzle) => RandomMoves(MoveSetOf(puzzle), axisRule: puzzle is 0 or 1, ref _twoBack, ref _oneBack, turns: null);

    /// <summary>
    /// Random moves of <paramref name="set"/>: two draws a move, the letter then the modifier. The last letter is
    /// never drawn: a draw of the previous letter takes the next one instead. With <paramref name="axisRule"/>, from
    /// the third to the twentieth move, X after its opposite face after X becomes the next face of the order.
    /// </summary>
    /// <param name="twoBack">The letter index two moves back, updated move by move.</param>
    /// <param name="oneBack">The letter index one move back, updated move by move.</param>
    /// <param name="turns">Gets each move's letter and modifier, in order, when given.</param>
    public string RandomMoves(MoveSet set, bool axisRule, ref int twoBack, ref int oneBack, List<(string Letter, string Modifier)>? turns)
    {
        int n = set.Letters.Length;
        int m = set.Modifiers.Length;
        int previous = -1;
        string text = "";
        for (int i = 0; i < set.Moves; i++)
        {
            int b = range(0, n - 1);
            int a = previous >= 0 && b == previous ? b + 1 : b;
            if (axisRule && i >= 2 && i <= 19) a = ApplyAxisRule(a, oneBack, twoBack);
            twoBack = oneBack;
            oneBack = a;
            previous = a;
            int c = range(0, m);
            text += " " + set.Letters[a] + set.Modifiers[c];
            turns?.Add((set.Letters[a], set.Modifiers[c]));
        }
        return text;
    }

    /// <summary>A random-state scramble of puzzle 0 or 1, drawn from this source.</summary>
    public StateScramble RandomState(int puzzle) => StateScrambles.Next(puzzle, range);

    /// <summary>The seed of a random state made elsewhere (in the background): one draw from this source.</summary>
    public int StateSeed() => range(int.MinValue, int.MaxValue);

    private static int ApplyAxisRule(int a, int p1, int p2)
    {
        if ((uint)a >= AxisRule.Length) return a;
        var rule = AxisRule[a];
        return p1 == rule.Previous && p2 == rule.BeforePrevious ? rule.Replacement : a;
    }
}
