using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Puzzle.Solving;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>Random-state scrambles in the running scene: asked for by the hold stage, made in the background work, played by the model.</summary>
public class StateScrambleSceneTests
{
    private static readonly string StateChosen = new SolveOptions(false, true).ToJson();

    private static AppHarness Start(int seed, bool stateScrambles = true, HeldWork? work = null) =>
        AppHarness.Start(services =>
        {
            if (stateScrambles) services.Preferences.Values[SolveOptions.PreferenceKey] = StateChosen;
        }, seed, background: work);

    private static string FirstScramble(AppHarness app, int puzzle)
    {
        app.Step(2);
        app.App.Main.Cube.ChangeCube(puzzle);
        app.ReachArmableHold();
        return app.App.Main.Scrambler.Scraml;
    }

    [Theory]
    [InlineData(0, 3, 2, 21, "URFDLB")]
    [InlineData(1, 2, 4, 11, "URF")]
    public void A_seeded_scene_plays_the_same_random_state_and_the_model_shows_it(int puzzle, int size, int shortest, int longest, string letters)
    {
        var app = Start(seed: 11);
        string text = FirstScramble(app, puzzle);

        Assert.Equal(text, FirstScramble(Start(seed: 11), puzzle));
        Assert.NotEqual(text, FirstScramble(Start(seed: 12), puzzle));
        Assert.NotEqual(text, FirstScramble(Start(seed: 11, stateScrambles: false), puzzle));
        // The app's scramble text: every move after one space, a face letter and a modifier.
        Assert.Equal(text, app.App.Main.ScrambleLabel.Text);
        Assert.StartsWith(" ", text);
        string[] moves = text[1..].Split(' ');
        Assert.InRange(moves.Length, shortest, longest);
        Assert.All(moves, move => Assert.Matches($"^[{letters}](|'|2)$", move));
        Assert.Equal(new ReferenceCube(size).Apply(text).Facelets(), FaceletReader.Read(app.App.World.Models[puzzle]));
        if (puzzle == 1)
        {
            var state = new CubieCube().Then(moves.Select(ParseTurn));
            Assert.Equal(Cube2StateScrambler.Tables.Distance[PocketTables.StateOf(state)], moves.Length);
        }

        // Kept with the result as any scramble.
        app.Hold(0.6);
        app.Step(60);
        app.Tap();
        app.WaitForReviewButtons();
        app.App.Navigation.NavPan.OnSceneButton();
        app.Step();
        Assert.Equal(text, Assert.Single(app.App.Statistics.Results.CurrentRecord.StatContainer).scramb);
    }

    private static FaceTurn ParseTurn(string move) =>
        new(FaceTurn.FaceOrder.IndexOf(move[0]), move.Length == 1 ? 1 : move[1] == '2' ? 2 : 3);

    [Fact]
    public void Asked_for_before_the_tables_are_ready_the_bar_says_so_and_the_model_waits_without_random_moves()
    {
        var work = new HeldWork();
        var app = Start(seed: 4, work: work);
        // The scene has loaded and runs its frames with the tables' building still held.
        Assert.True(work.Waiting > 0);
        app.Step(2);
        app.PressStageButton();
        app.Step(60);

        var scrambler = app.App.Main.Scrambler;
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
        Assert.Equal(ScrambleScript.PreparingText, app.App.Main.ScrambleLabel.Text);
        Assert.Equal("", scrambler.Scraml);
        Assert.Empty(app.App.Main.Cube.scmoves);
        Assert.False(app.App.Main.HoldStage.tbneed);
        app.Hold(0.6);
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);

        work.RunAll();
        app.Step();
        Assert.NotEqual("", scrambler.Scraml);
        Assert.Equal(scrambler.Scraml, app.App.Main.ScrambleLabel.Text);
        Assert.NotEmpty(app.App.Main.Cube.scmoves);
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        Assert.Equal(new ReferenceCube(3).Apply(scrambler.Scraml).Facelets(), FaceletReader.Read(app.App.World.Models[0]));
    }

    [Fact]
    public void With_the_tables_ready_the_scramble_comes_without_the_preparing_text()
    {
        var work = new HeldWork();
        var app = Start(seed: 4, work: work);
        work.RunAll();
        app.Step(2);
        app.PressStageButton();
        app.Step();
        Assert.Equal("", app.App.Main.ScrambleLabel.Text);
        work.RunAll();
        app.Step();
        Assert.NotEqual("", app.App.Main.Scrambler.Scraml);
    }

    [Fact]
    public void Switched_on_the_tables_are_built_in_the_background_and_switched_off_while_one_is_awaited_random_moves_come_at_once()
    {
        var work = new HeldWork();
        var app = Start(seed: 4, stateScrambles: false, work: work);
        work.RunAll();
        app.App.Options.Options.OnScrambles(true);
        // The two puzzles' tables are handed over, and the option written; nothing was built on this thread.
        Assert.Equal(3, work.Waiting);
        app.Step(2);
        app.PressStageButton();
        app.Step(10);
        Assert.Equal(ScrambleScript.PreparingText, app.App.Main.ScrambleLabel.Text);

        app.App.Options.Options.OnScrambles(false);
        string[] moves = app.App.Main.Scrambler.Scraml[1..].Split(' ');
        Assert.Equal(18, moves.Length);
        Assert.Equal(app.App.Main.Scrambler.Scraml, app.App.Main.ScrambleLabel.Text);
        // The random state made meanwhile is not played after them.
        int queued = app.App.Main.Cube.scmoves.Count;
        work.RunAll();
        app.Step(5);
        Assert.Equal(queued, app.App.Main.Cube.scmoves.Count);
    }

    [Fact]
    public void The_4x4x4_keeps_random_moves_with_random_states_chosen()
    {
        var app = Start(seed: 4);
        string[] moves = FirstScramble(app, 2)[1..].Split(' ');
        Assert.Equal(40, moves.Length);
        Assert.Contains(moves, move => move.Contains('w'));

        // The options page says so beside the choice.
        app.App.Navigation.NavPan.OnOptB();
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim, 300);
        Assert.Contains("\t4x4x4: always random moves\n", Vantrell.Engine.Ui.UiDump.Text(app.Scene));
    }
}
