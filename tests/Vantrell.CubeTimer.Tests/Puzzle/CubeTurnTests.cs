using System.Numerics;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The model's look after layer turns, checked against the geometric reference cube.</summary>
public class CubeTurnTests
{
    internal static readonly string[][] MoveNames =
    [
        ["R", "R'", "U", "U'", "L", "L'", "F", "F'", "D", "D'", "B", "B'"],
        ["R", "R'", "U", "U'", "F", "F'"],
        ["R", "R'", "U", "U'", "L", "L'", "F", "F'", "D", "D'", "B", "B'", "Rw", "Rw'", "Uw", "Uw'", "Fw", "Fw'"],
    ];

    public static TheoryData<int, string> SingleMoves()
    {
        var data = new TheoryData<int, string>();
        for (int puzzle = 0; puzzle < MoveNames.Length; puzzle++)
            foreach (var move in MoveNames[puzzle]) data.Add(puzzle, move);
        return data;
    }

    [Theory]
    [MemberData(nameof(SingleMoves))]
    public void Each_move_turns_its_layer_like_the_reference(int puzzle, string move) =>
        AssertLooksLikeReference(puzzle, move);

    [Theory]
    [InlineData(0, "R U2 F' L D2 B R' U' F2")]
    [InlineData(1, "R U' F2 R2 U F'")]
    [InlineData(2, "R Uw2 F' Rw L D' Fw B2 Uw' Rw' U")]
    public void Sequences_look_like_the_reference(int puzzle, string moves) =>
        AssertLooksLikeReference(puzzle, moves);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Six_sexy_moves_return_to_solved(int puzzle)
    {
        var scene = CubeScene.Start(puzzle);
        scene.Play(string.Join(" ", Enumerable.Repeat("R U R' U'", 6)));
        Assert.Equal(Solved(puzzle), scene.Facelets());
    }

    [Theory]
    [InlineData(0, "R U2 F' L D2 B R' U' F2 D")]
    [InlineData(1, "R U' F2 R2 U F' R")]
    [InlineData(2, "Rw U Fw' L2 Uw D' Rw2 B Fw U' R")]
    public void A_sequence_then_its_inverse_is_solved(int puzzle, string moves)
    {
        var scene = CubeScene.Start(puzzle);
        scene.Play(moves + " " + ReferenceCube.Invert(moves));
        Assert.Equal(Solved(puzzle), scene.Facelets());
    }

    [Theory]
    [InlineData(0, "R U F' D L2 B")]
    [InlineData(1, "R U F' R2")]
    [InlineData(2, "Rw Uw F' D Fw2 B")]
    public void Clearing_after_turns_shows_every_face_solved(int puzzle, string moves)
    {
        var scene = CubeScene.Start(puzzle);
        scene.Play(moves);
        scene.Cube.ClearCube();
        Assert.Equal(Solved(puzzle), scene.Facelets());
    }

    private static void AssertLooksLikeReference(int puzzle, string moves)
    {
        var scene = CubeScene.Start(puzzle);
        scene.Play(moves);
        Assert.Equal(new ReferenceCube(CubeScene.SizeOf(puzzle)).Apply(moves).Facelets(), scene.Facelets());
    }

    private static string Solved(int puzzle) => new ReferenceCube(CubeScene.SizeOf(puzzle)).Facelets();

    /// <summary>Sticker coordinates are multiples of 1/64 and every sticker faces along an axis.</summary>
    internal static void AssertOnLattice(CubeScene scene)
    {
        const float Tolerance = 1e-4f;
        foreach (var (sticker, position, rotation) in scene.StickersInModelFrame())
        {
            foreach (float coordinate in new[] { position.X, position.Y, position.Z })
                Assert.True(MathF.Abs(coordinate * 64 - MathF.Round(coordinate * 64)) / 64 <= Tolerance, $"{sticker.Name} is off the lattice at {position}.");
            var outward = Vector3.Transform(Vector3.UnitZ, rotation);
            Assert.True(MathF.Abs(MathF.Max(MathF.Abs(outward.X), MathF.Max(MathF.Abs(outward.Y), MathF.Abs(outward.Z))) - 1) <= Tolerance,
                $"{sticker.Name} faces {outward}, not along an axis.");
        }
    }
}
