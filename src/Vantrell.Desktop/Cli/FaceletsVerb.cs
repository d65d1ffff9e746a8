using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.Desktop.Cli;

/// <summary>Plays moves on the app's 3D model and prints the facelet state it ends in.</summary>
public static class FaceletsVerb
{
    public const string Usage = """
        Usage: vantrell facelets --puzzle 3|2|4 --moves "R U R' U'" [--net]
        Plays the moves on the puzzle model and prints its stickers: faces U R F D L B, each row by row
        as seen from outside (U with B at the top, D with F at the top, the sides with U at the top),
        each sticker as the letter of the face whose colour it carries. --net also draws a coloured net.
        Moves: the puzzle's letters (R U L F D B; the 2x2x2 has R U F; the 4x4x4 adds Rw Uw Fw),
        each followed by nothing, ' or 2.
        """;

    private const int FrameLimit = 100_000;

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, Usage);
        var reader = new ArgReader(args, new HashSet<string> { "--puzzle", "--moves" }, new HashSet<string> { "--net" });
        int puzzle = reader.Puzzle(required: true);
        string moves = reader.Value("--moves") ?? throw new UsageException("--moves is required, e.g. --moves \"R U R' U'\".");

        var app = ModelRun.Start();
        var scene = app.Scene;
        scene.Main.Cube.ChangeCube(puzzle);
        var letters = MoveLetters(scene.Main.Scrambler, puzzle);
        foreach (var (letter, modifier) in Parse(moves, letters))
            scene.Main.Cube.ToScramblRot(letter, modifier);
        scene.Main.Cube.speed = 60;
        scene.Main.Cube.rotationEnded = false;
        scene.Main.Cube.AllowRotation(true);
        app.Host.StepUntil(() => scene.Main.Cube.crccNum >= scene.Main.Cube.scmoves.Count, FrameLimit);

        string facelets = FaceletReader.Read(scene.World.Models[puzzle]);
        output.WriteLine(facelets);
        if (reader.Has("--net")) FaceletNet.Write(output, facelets, FaceletNet.SizeOf(facelets));
        return 0;
    }

    private static string[] MoveLetters(ScrambleScript scrambler, int puzzle) => puzzle switch
    {
        0 => scrambler.c3Lat,
        1 => scrambler.c2Lat,
        _ => scrambler.c4Lat,
    };

    /// <summary>Each token is a letter of the puzzle's set followed by "", "'" or "2".</summary>
    public static List<(string Letter, string Modifier)> Parse(string moves, string[] letters)
    {
        var parsed = new List<(string, string)>();
        foreach (string token in moves.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string modifier = token.EndsWith('\'') || token.EndsWith('2') ? token[^1..] : "";
            string letter = token[..^modifier.Length];
            if (!letters.Contains(letter))
                throw new UsageException($"\"{token}\" is not a move of this puzzle (letters: {string.Join(" ", letters)}; then nothing, ' or 2).");
            parsed.Add((letter, modifier));
        }
        return parsed;
    }
}
