using Vantrell.CubeTimer.Tests.Support;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>
/// Ten thousand random quarter turns on each puzzle. One class a puzzle: the three long runs then go side by
/// side with the rest of the suite instead of one after another.
/// </summary>
[Soak]
public abstract class QuarterTurnSoakTests(int puzzle)
{
    [Fact]
    public void Ten_thousand_random_quarter_turns_stay_exact()
    {
        var random = new Random(20 + puzzle);
        var letters = CubeTurnTests.MoveNames[puzzle].Where(m => !m.EndsWith('\'')).ToArray();
        var moves = Enumerable.Range(0, 10_000).Select(_ => letters[random.Next(letters.Length)] + (random.Next(2) == 0 ? "" : "'")).ToArray();
        var scene = CubeScene.Start(puzzle);

        scene.Play(string.Join(" ", moves));

        Assert.Equal(new ReferenceCube(CubeScene.SizeOf(puzzle)).Apply(string.Join(" ", moves)).Facelets(), scene.Facelets());
        CubeTurnTests.AssertOnLattice(scene);
        // Whole quarter turns, read back exactly: a rotator reading 269.99998 would never finish its next turn.
        Assert.All(scene.Model.RotCon, r => Assert.Equal((0f, 0f), (r.LocalEulerAngles.X, r.LocalEulerAngles.Z % 90)));
    }
}

public sealed class QuarterTurnSoak3x3x3Tests() : QuarterTurnSoakTests(0);

public sealed class QuarterTurnSoak2x2x2Tests() : QuarterTurnSoakTests(1);

public sealed class QuarterTurnSoak4x4x4Tests() : QuarterTurnSoakTests(2);
