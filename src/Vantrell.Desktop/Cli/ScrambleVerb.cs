using Vantrell.CubeTimer.Puzzle;
using Vantrell.Engine.Core;

namespace Vantrell.Desktop.Cli;

/// <summary>Prints scrambles made by the app's own generators, one per line.</summary>
public static class ScrambleVerb
{
    public const string Usage = """
        Usage: vantrell scramble --puzzle 3|2|4 [--state] [--count N] [--seed S]
        Prints N scrambles (default 1) for the puzzle, one per line. --seed makes them repeatable.
        --state prints random-state scrambles (3x3x3 and 2x2x2): a state drawn with every state of the
        puzzle equally likely, written as the moves that lead to it (at most 21 on the 3x3x3, 4 to 11 on
        the 2x2x2, which turns only R, U and F). Without it, the scrambles are random moves.
        """;

    private const int Cube4 = 2;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        var reader = new ArgReader(args, new HashSet<string> { "--puzzle", "--count", "--seed" }, new HashSet<string> { "--state" });
        int puzzle = reader.Puzzle(required: true);
        int count = reader.Int("--count", 1, 1, 100_000);
        int? seed = reader.Has("--seed") ? reader.Int("--seed", 0, int.MinValue, int.MaxValue) : null;
        if (reader.Has("--state") && puzzle == Cube4)
            throw new UsageException("The 4x4x4 has random-move scrambles only, so --state works with --puzzle 3 or 2.");
        var generator = new ScrambleGenerator(new SharedRandom(seed).Range);
        for (int i = 0; i < count; i++)
        {
            string scramble = reader.Has("--state") ? generator.RandomState(puzzle).Text : generator.RandomMoves(puzzle);
            output.WriteLine(scramble.TrimStart());
        }
        return 0;
    }
}
