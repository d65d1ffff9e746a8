/*
 * Drives the cube's turn playback frame by frame on a headless scene and checks the queue, the
 * angles and the flags it leaves. Each test starts its own scene, on the 3x3x3 and at speed 20, so
 * no state passes between tests. Moves go into scmoves through Queue, AllowRotation lets them
 * play, and crccNum counts the finished ones as frames are stepped. Play and PlayOut run a queue
 * to its end and clear rotationEnded first; tests that stop midway or expect no end step the
 * frames themselves. Where stickers matter, they are compared with a ReferenceCube given the same
 * moves.
 */
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using static Vantrell.CubeTimer.Puzzle.ScrambleScript;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The move queue, the turn step's angles, the end report, the reset and the puzzle switch.</summary>
public class CubeControllerTests
{
    // So large that every turn step's factor clamps to 1 and a quarter turn takes one frame.
    private const float InstantSpeed = 1e6f;

    /// <summary>
    /// A half turn is stored as two equal quarter turns, so "Uw" with "2" adds two entries. A
    /// modifier other than empty, ' or 2 queues nothing at all, not even the plain turn.
    /// </summary>
    [Theory]
    [InlineData("R", "", "R")]
    [InlineData("R", "'", "R'")]
    [InlineData("Uw", "2", "Uw Uw")]
    [InlineData("F", "3", "")]
    [InlineData("F", "2'", "")]
    [InlineData("F", "w", "")]
    public void A_modifier_queues_its_quarter_turns(string rot, string modf, string queued)
    {
        var scene = CubeScene.Start();
        scene.Cube.ToScramblRot(rot, modf);
        Assert.Equal(queued, string.Join(" ", scene.Cube.scmoves));
    }

    [Fact]
    public void Speed_zero_freezes_a_half_done_turn_and_a_later_speed_completes_it()
    {
        var scene = CubeScene.Start();
        scene.Queue("R");
        scene.Cube.AllowRotation(true);
        // A quarter turn takes about a dozen frames at speed 20, so three frames leave this one
        // part way.
        scene.Step(3);
        scene.Cube.speed = 0;
        var frozen = scene.Rotator("R").LocalRotation;

        scene.Step(50);

        Assert.Equal(frozen, scene.Rotator("R").LocalRotation);
        Assert.Equal((0, 0f), (scene.Cube.crccNum, scene.Cube.corAngle));
        scene.Cube.speed = 20;
        // Playback resumes the same queue entry; the stickers must match a single R, so the part
        // turned before the freeze counts once.
        scene.PlayOut();
        Assert.Equal(new ReferenceCube(3).Apply("R").Facelets(), scene.Facelets());
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(InstantSpeed)]
    public void A_turn_from_270_degrees_ends_at_0(float speed)
    {
        var scene = CubeScene.Start();
        scene.Cube.speed = speed;
        // Three quarter turns leave the rotator at 270 degrees, so the fourth has to wrap to 0
        // instead of stopping at 360.
        scene.Play("R R R");
        scene.Queue("R");
        scene.Cube.AllowRotation(true);

        scene.Step();
        Assert.True(scene.Cube.StartAngleisZero);
        scene.PlayOut();

        Assert.Equal(0f, scene.Rotator("R").LocalEulerAngles.Z);
        Assert.Equal(-1f, scene.Cube.corAngle);
        // Four equal quarter turns cancel out, hence the untouched reference cube.
        Assert.Equal(new ReferenceCube(3).Facelets(), scene.Facelets());
    }

    // Float noise around a whole angle reads as that angle, so the turn's start and end are judged right.
    [Theory]
    [InlineData(269.99998f, 0f)]
    [InlineData(0.00002f, 90f)]
    [InlineData(179.99997f, 270f)]
    public void A_turn_from_a_noisy_quarter_angle_ends_on_the_next_quarter(float start, float end)
    {
        var scene = CubeScene.Start();
        var rotator = scene.Rotator("U");
        // Only Z, the angle the turn works on, gets the noise; Y keeps the rotator's own value.
        rotator.LocalRotation = EngineMath.FromEuler(0, rotator.LocalEulerAngles.Y, start);

        scene.Play("U");

        Assert.Equal(end, rotator.LocalEulerAngles.Z);
        Assert.Equal(1, scene.Cube.crccNum);
    }

    [Fact]
    public void The_end_of_the_queue_is_reported_once()
    {
        var scene = CubeScene.Start();
        scene.Queue("R U'");
        scene.Cube.rotationEnded = false;
        scene.Cube.AllowRotation(true);
        // Five frames are fewer than one turn needs, so the end cannot have been reported yet.
        scene.Step(5);
        Assert.False(scene.App.Main.HoldStage.tbneed);

        scene.PlayOut();
        Assert.True(scene.App.Main.HoldStage.tbneed);
        Assert.True(scene.Cube.rotationEnded);
        Assert.False(scene.Cube.crccIsRot);

        // The flag is lowered by hand while rotationEnded stays true; allowing playback again on a
        // finished queue must not raise it.
        scene.App.Main.HoldStage.tbneed = false;
        scene.Cube.AllowRotation(true);
        scene.Step(10);
        Assert.False(scene.App.Main.HoldStage.tbneed);
    }

    [Fact]
    public void Clearing_during_playback_empties_the_queue_repaints_and_reports_nothing()
    {
        var scene = CubeScene.Start();
        scene.Cube.speed = InstantSpeed;
        // Each of these begins only in the frame after the one before it (its name comes earlier in the list).
        scene.Queue("B F U R");
        scene.Cube.rotationEnded = false;
        scene.Cube.AllowRotation(true);
        // At most two of the four turns can have played by now, so the clear meets a queue with
        // moves left.
        scene.Step(2);

        scene.Cube.ClearCube();
        scene.Step(10);

        Assert.Empty(scene.Cube.scmoves);
        Assert.Equal(0, scene.Cube.crccNum);
        // Clearing leaves playback allowed; the emptied queue still must not count as a finished
        // one.
        Assert.True(scene.Cube.crccIsRot);
        Assert.False(scene.Cube.rotationEnded);
        Assert.False(scene.App.Main.HoldStage.tbneed);
        Assert.Equal(new ReferenceCube(3).Facelets(), scene.Facelets());
    }

    [Theory]
    [InlineData("Q")]
    [InlineData("r")]
    [InlineData("Rw")]
    public void A_name_no_rotator_performs_stalls_playback(string name)
    {
        var scene = CubeScene.Start();
        scene.Cube.ToScramblRot(name, "");
        scene.Queue("R");
        scene.Cube.rotationEnded = false;
        scene.Cube.AllowRotation(true);

        // Stepped directly because PlayOut fails the test on a turn that never completes. The
        // valid R behind the bad name must not be reached either.
        scene.Step(100);

        Assert.Equal(0, scene.Cube.crccNum);
        Assert.False(scene.Cube.rotationEnded);
        Assert.False(scene.App.Main.HoldStage.tbneed);
        Assert.Equal(new ReferenceCube(3).Facelets(), scene.Facelets());
    }

    [Theory]
    [InlineData(0, 90f, cubes.Cube3)]
    [InlineData(1, 90f, cubes.Cube2)]
    [InlineData(2, 70f, cubes.Cube4)]
    public void Changing_the_puzzle_shows_its_model_and_tells_the_generator_and_the_store(int puzzle, float fontSize, cubes kind)
    {
        var scene = CubeScene.Start();
        scene.Queue("R");

        scene.Cube.ChangeCube(puzzle);

        Assert.Equal(puzzle, scene.Cube.CubeNow);
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == puzzle), scene.App.World.Models.Select(m => m.SceneObject.ActiveSelf));
        Assert.Same(scene.App.World.Models[puzzle].RotCon, scene.Cube.RotCon);
        Assert.Equal(fontSize, scene.App.Main.ScrambleLabel.FontSize);
        Assert.Equal(kind, scene.App.Main.Scrambler.CurrectCube1);
        Assert.Equal(puzzle, scene.App.Statistics.Results.SaveId);
        // The switch keeps moves that were already queued.
        Assert.Equal(["R"], scene.Cube.scmoves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Key_x_finishes_the_turn_only_in_development(bool development)
    {
        var scene = CubeScene.Start(development: development);
        scene.Queue("R");
        scene.Cube.AllowRotation(true);
        // Two frames leave the turn unfinished, so a count of 1 after the next frame can only come
        // from the key.
        scene.Step(2);

        scene.Host.PressKey(Key.F3);
        scene.Step();

        Assert.Equal(development ? 1 : 0, scene.Cube.crccNum);
        Assert.Equal(development, scene.Rotator("R").LocalEulerAngles.Z == 90f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Key_v_clears_the_cube_only_in_development(bool development)
    {
        var scene = CubeScene.Start(development: development);
        scene.Play("R U");

        scene.Host.PressKey(Key.F4);
        scene.Step();

        // Played moves stay in scmoves, so without the clear both are still there.
        Assert.Equal(development ? 0 : 2, scene.Cube.scmoves.Count);
        Assert.Equal(development, scene.Facelets() == new ReferenceCube(3).Facelets());
    }
}
