using Vantrell.CubeTimer.Puzzle.Solving;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The piece-level cube that the solvers turn, checked against the sticker-level reference cube.</summary>
public class CubieCubeTests
{
    private static readonly string[] AllTurns = [.. Enumerable.Range(0, 18).Select(i => FaceTurn.FromIndex(i).ToString())];

    public static TheoryData<string> Sequences() =>
        [.. AllTurns, "R U R' U'", "F2 D' L B2 U R' F D2", "B L' D F' R2 U' B' L2 D' F R U2"];

    private static CubieCube After(string moves) => new CubieCube().Then(Parse(moves));

    internal static IEnumerable<FaceTurn> Parse(string moves) =>
        moves.Split(' ', StringSplitOptions.RemoveEmptyEntries)
             .Select(token => new FaceTurn(FaceTurn.FaceOrder.IndexOf(token[0]), token.Length == 1 ? 1 : token[1] == '2' ? 2 : 3));

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Turning_the_pieces_shows_the_stickers_the_reference_cube_shows(string moves) =>
        Assert.Equal(new ReferenceCube(3).Apply(moves).Facelets(), After(moves).Facelets());

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_turned_cube_followed_by_its_inverse_is_solved_and_stays_reachable(string moves)
    {
        var cube = After(moves);
        Assert.True(cube.IsReachable);
        Assert.True(cube.Then(cube.Inverse()).SameAs(new CubieCube()));
        Assert.True(cube.Inverse().Then(cube).SameAs(new CubieCube()));
    }

    [Fact]
    public void The_diagonal_rotation_takes_U_to_R_to_F_and_three_of_it_turn_nothing()
    {
        var rotation = CubieCube.DiagonalRotation;
        Assert.True(rotation.Then(rotation).Then(rotation).SameAs(new CubieCube()));
        // Seen after the rotation, each face's turn is the turn of the face the rotation brought there.
        foreach (var (face, seenAs) in new[] { ("U", "R"), ("R", "F"), ("F", "U"), ("D", "L"), ("L", "B"), ("B", "D") })
            Assert.True(rotation.Inverse().Then(After(face)).Then(rotation).SameAs(After(seenAs)), face);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(40319, 2186, 479001599, 2047)]
    [InlineData(12345, 1000, 300000000, 777)]
    [InlineData(1, 1, 1, 1)]
    public void Coordinates_give_back_the_state_they_make(int corners, int twist, int edges, int flip)
    {
        var cube = CubieCube.FromCoordinates(corners, twist, edges, flip);
        Assert.Equal((corners, twist, edges, flip), (cube.CornerPermutation, cube.Twist, cube.EdgePermutation, cube.Flip));
        Assert.Equal(0, cube.CornerTwist.Sum(t => t) % 3);
        Assert.Equal(0, cube.EdgeFlip.Sum(f => f) % 2);
    }

    [Fact]
    public void The_solved_cube_has_every_coordinate_0()
    {
        var solved = new CubieCube();
        Assert.Equal((0, 0, 0, 0, 0), (solved.CornerPermutation, solved.Twist, solved.EdgePermutation, solved.Flip, solved.Slice));
        Assert.Equal("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", solved.Facelets());
    }

    [Fact]
    public void Permutation_ranks_count_the_permutations_in_lexicographic_order()
    {
        Span<byte> items = [0, 1, 2, 3, 4];
        Span<byte> decoded = stackalloc byte[5];
        int rank = 0;
        do
        {
            Assert.Equal(rank, Ranks.OfPermutation(items));
            Ranks.ToPermutation(rank, decoded);
            Assert.True(decoded.SequenceEqual(items));
            rank++;
        }
        while (Ranks.NextPermutation(items));
        Assert.Equal(120, rank);
    }

    [Fact]
    public void Combination_ranks_number_every_choice_of_four_places_once_with_the_last_four_as_0()
    {
        var seen = new HashSet<int>();
        Span<bool> marked = stackalloc bool[12];
        Span<bool> decoded = stackalloc bool[12];
        for (int mask = 0; mask < 1 << 12; mask++)
        {
            if (int.PopCount(mask) != 4) continue;
            for (int i = 0; i < 12; i++) marked[i] = (mask >> i & 1) == 1;
            int rank = Ranks.OfCombination(marked);
            Assert.InRange(rank, 0, 494);
            Assert.True(seen.Add(rank));
            Ranks.ToCombination(rank, 4, decoded);
            Assert.True(decoded.SequenceEqual(marked));
        }
        Assert.Equal(495, seen.Count);
        Assert.Equal(0, Ranks.OfCombination([false, false, false, false, false, false, false, false, true, true, true, true]));
    }
}
