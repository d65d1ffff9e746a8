using Vantrell.Engine.Physics;
using Vantrell.Engine.Rendering;

namespace Vantrell.CubeTimer.Tests.Puzzle;

public class PuzzleModelTests
{
    [Theory]
    [InlineData(0, "R R' U U' L L' F F' D D' B B'")]
    [InlineData(1, "R R' U U' F F'")]
    [InlineData(2, "R R' U U' L L' F F' D D' B B' Rw Rw' Uw Uw' Fw Fw'")]
    public void Each_model_has_one_rotator_per_move_name_and_starts_solved(int puzzle, string names)
    {
        var scene = CubeScene.Start(puzzle);
        var model = scene.Model;

        Assert.Equal(names.Split(' '), model.RotNameCon);
        Assert.Equal(model.RotNameCon.Select(n => n.Contains('w')), model.RotCon.Select(r => r.Owner.CompareTag(Tags.WideRotator)));
        // The turn step's target always writes x = 0, so a rotator must start there.
        Assert.All(model.RotCon, r => Assert.Equal(0f, r.LocalEulerAngles.X));
        Assert.All(scene.StickersInModelFrame(), s =>
        {
            Assert.NotNull(s.Sticker.GetComponent<BoxCollider>());
            Assert.Contains(s.Sticker.Require<SpriteRenderer>().Sprite, model.colCon);
        });
        Assert.Equal(new ReferenceCube(CubeScene.SizeOf(puzzle)).Facelets(), scene.Facelets());
    }

    [Fact]
    public void Only_the_3x3x3_shows_at_start()
    {
        var scene = CubeScene.Start();
        Assert.Equal(new[] { true, false, false }, scene.App.World.Models.Select(m => m.SceneObject.ActiveSelf));
    }
}
