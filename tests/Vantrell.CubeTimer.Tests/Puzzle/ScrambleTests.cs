using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Input;
using static Vantrell.CubeTimer.Puzzle.ScrambleScript;

namespace Vantrell.CubeTimer.Tests.Puzzle;

public class ScrambleTests
{
    private const int Seeds = 300;

    /// <summary>Scrambles for one puzzle, one app per seed, each split into (letter, modifier) moves.</summary>
    private static IEnumerable<(string Text, List<(string Letter, string Modifier)> Moves, AppHarness App)> Scrambles(int puzzle)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var app = AppHarness.Start(seed: seed);
            app.App.Main.Cube.ChangeCube(puzzle);
            app.App.Main.Scrambler.CALLScram();
            string text = app.App.Main.Scrambler.Scraml;
            yield return (text, ScrambleGeneratorTests.Moves(text), app);
        }
    }

    /// <summary>
    /// The scene's scramble is the generator's first for the scene's seed: the component draws from the scene's
    /// one source in the generator's order, shows the text, logs it and queues every quarter turn on the model.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_scramble_is_the_generators_shown_logged_and_queued_on_the_model(int puzzle)
    {
        using var expected = ScrambleGeneratorTests.Scrambles(puzzle).GetEnumerator();
        foreach (var (text, moves, app) in Scrambles(puzzle))
        {
            Assert.True(expected.MoveNext());
            Assert.Equal(expected.Current.Text, text);
            Assert.Equal(text, app.Services.Log.Lines[^1]);
            Assert.Equal(text, app.App.Main.ScrambleLabel.Text);
            int quarterTurns = moves.Sum(m => m.Modifier == "2" ? 2 : 1);
            Assert.Equal(quarterTurns, app.App.Main.Cube.scmoves.Count);
        }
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
