namespace Vantrell.Desktop.Cli;

/// <summary>Prints scrambles made by the app's own generator, one per line.</summary>
public static class ScrambleVerb
{
    public const string Usage = """
        Usage: vantrell scramble --puzzle 3|2|4 [--count N] [--seed S]
        Prints N scrambles (default 1) for the puzzle, one per line. --seed makes them repeatable.
        """;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        var reader = new ArgReader(args, new HashSet<string> { "--puzzle", "--count", "--seed" }, new HashSet<string>());
        int puzzle = reader.Puzzle(required: true);
        int count = reader.Int("--count", 1, 1, 100_000);
        int? seed = reader.Has("--seed") ? reader.Int("--seed", 0, int.MinValue, int.MaxValue) : null;
        var app = HeadlessApp.Start(seed);
        app.Scene.Main.Cube.ChangeCube(puzzle);
        for (int i = 0; i < count; i++)
        {
            app.Scene.Main.Scrambler.CALLScram();
            app.Scene.Main.Cube.ClearCube();
            output.WriteLine(app.Scene.Main.Scrambler.Scraml.TrimStart());
        }
        return 0;
    }
}
