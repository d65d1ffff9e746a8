namespace Vantrell.CubeTimer.Tests.Puzzle;

public class ReferenceCubeTests
{
    private const string Faces = "URFDLB";

    private static string Solved(int n) => new ReferenceCube(n).Facelets();

    private static string After(int n, string moves) => new ReferenceCube(n).Apply(moves).Facelets();

    // Each face showing one colour: the letters are the colours seen on U R F D L B in turn.
    private static string Uniform(int n, string colours) => string.Concat(colours.Select(c => new string(c, n * n)));

    public static TheoryData<int, string> QuarterTurns()
    {
        var data = new TheoryData<int, string>();
        foreach (var n in new[] { 2, 3, 4 })
            foreach (var face in Faces)
                foreach (var wide in new[] { "", "w" })
                    data.Add(n, $"{face}{wide}");
        return data;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Solved_cube_lists_every_face_in_its_own_colour(int n) =>
        Assert.Equal(Uniform(n, Faces), Solved(n));

    [Theory]
    [InlineData(3, "R", "UUFUUFUUFRRRRRRRRRFFDFFDFFDDDBDDBDDBLLLLLLLLLUBBUBBUBB")]
    [InlineData(3, "U", "UUUUUUUUUBBBRRRRRRRRRFFFFFFDDDDDDDDDFFFLLLLLLLLLBBBBBB")]
    [InlineData(3, "F", "UUUUUULLLURRURRURRFFFFFFFFFRRRDDDDDDLLDLLDLLDBBBBBBBBB")]
    [InlineData(3, "D", "UUUUUUUUURRRRRRFFFFFFFFFLLLDDDDDDDDDLLLLLLBBBBBBBBBRRR")]
    [InlineData(3, "L", "BUUBUUBUURRRRRRRRRUFFUFFUFFFDDFDDFDDLLLLLLLLLBBDBBDBBD")]
    [InlineData(3, "B", "RRRUUUUUURRDRRDRRDFFFFFFFFFDDDDDDLLLULLULLULLBBBBBBBBB")]
    [InlineData(3, "R2 L2 U2 D2 F2 B2", "UDUDUDUDURLRLRLRLRFBFBFBFBFDUDUDUDUDLRLRLRLRLBFBFBFBFB")]
    [InlineData(2, "R", "UFUFRRRRFDFDDBDBLLLLUBUB")]
    [InlineData(4, "Rw",
        "UUFFUUFFUUFFUUFF" + "RRRRRRRRRRRRRRRR" + "FFDDFFDDFFDDFFDD" + "DDBBDDBBDDBBDDBB" + "LLLLLLLLLLLLLLLL" + "UUBBUUBBUUBBUUBB")]
    [InlineData(4, "Rw R'",
        "UUFUUUFUUUFUUUFU" + "RRRRRRRRRRRRRRRR" + "FFDFFFDFFFDFFFDF" + "DDBDDDBDDDBDDDBD" + "LLLLLLLLLLLLLLLL" + "BUBBBUBBBUBBBUBB")]
    public void Moves_give_the_known_facelets(int n, string moves, string expected) =>
        Assert.Equal(expected, After(n, moves));

    // States published with two-phase solver examples, with solutions for them.
    [Theory]
    [InlineData("DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD", "D2 R' D' F2 B D R2 D2 R' F2 D' F2 U' B2 L2 U2 D R2 U")]
    [InlineData("DRLUUBFBRBLURRLRUBLRDDFDLFUFUFFDBRDUBRUFLLFDDBFLUBLRBD", "R2 D2 R' F U2 R' B' D' R U2 F R' D' R' U2 L2 F B2")]
    public void Undoing_a_published_solution_gives_the_published_state(string state, string solution) =>
        Assert.Equal(state, After(3, ReferenceCube.Invert(solution)));

    // Turning both outer layers of an axis the same way turns the whole cube.
    [Theory]
    [InlineData(2, "Rw", "FRDBLU")]
    [InlineData(3, "Rw L'", "FRDBLU")]
    [InlineData(4, "Rw Lw'", "FRDBLU")]
    [InlineData(4, "Uw Dw'", "UBRDFL")]
    [InlineData(4, "Fw Bw'", "LUFRDB")]
    [InlineData(4, "Lw Rw'", "BRUFLD")]
    public void Opposite_wide_turns_rotate_the_whole_cube(int n, string moves, string colours) =>
        Assert.Equal(Uniform(n, colours), After(n, moves));

    [Theory]
    [InlineData("R", 4)]
    [InlineData("R U R' U'", 6)]
    [InlineData("R U", 105)]
    [InlineData("R U2 D' B D'", 1260)]
    public void Sequence_returns_to_solved_after_exactly_its_order(string sequence, int order)
    {
        var cube = new ReferenceCube(3);
        var repeats = 0;
        do
        {
            cube.Apply(sequence);
            repeats++;
        }
        while (cube.Facelets() != Solved(3) && repeats <= order);

        Assert.Equal(order, repeats);
    }

    [Theory]
    [MemberData(nameof(QuarterTurns))]
    public void Quarter_turn_returns_to_solved_on_the_fourth_turn_only(int n, string move)
    {
        var cube = new ReferenceCube(n);
        for (var turn = 1; turn <= 3; turn++)
            Assert.NotEqual(Solved(n), cube.Apply(move).Facelets());
        Assert.Equal(Solved(n), cube.Apply(move).Facelets());
    }

    [Theory]
    [MemberData(nameof(QuarterTurns))]
    public void Half_and_inverse_turns_equal_repeated_quarter_turns(int n, string move)
    {
        Assert.Equal(After(n, $"{move} {move}"), After(n, $"{move}2"));
        Assert.Equal(After(n, $"{move} {move} {move}"), After(n, $"{move}'"));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void Random_sequence_followed_by_its_inverse_is_solved(int n, int seed)
    {
        var random = new Random(seed);
        var moves = from face in Faces from wide in new[] { "", "w" } from turn in new[] { "", "'", "2" } select face + wide + turn;
        var pool = moves.ToArray();
        var scramble = string.Join(" ", Enumerable.Range(0, 200).Select(_ => pool[random.Next(pool.Length)]));

        var cube = new ReferenceCube(n).Apply(scramble);
        Assert.NotEqual(Solved(n), cube.Facelets());
        Assert.Equal(Solved(n), cube.Apply(ReferenceCube.Invert(scramble)).Facelets());
    }

    [Theory]
    [InlineData("R U' F2 Rw", "Rw' F2 U R'")]
    [InlineData(" Lw2\tB'  ", "B Lw2")]
    [InlineData("", "")]
    public void Invert_reverses_the_order_and_each_turn(string moves, string expected) =>
        Assert.Equal(expected, ReferenceCube.Invert(moves));

    [Fact]
    public void Extra_whitespace_between_moves_is_ignored() =>
        Assert.Equal(After(3, "R U2 F'"), After(3, "  R \t U2\n F' "));

    [Theory]
    [InlineData("r")]
    [InlineData("M")]
    [InlineData("x")]
    [InlineData("R3")]
    [InlineData("R''")]
    [InlineData("R2'")]
    [InlineData("RW")]
    [InlineData("R U,")]
    public void Unknown_move_is_rejected_and_leaves_the_cube_untouched(string moves)
    {
        var cube = new ReferenceCube(3);
        Assert.Throws<ArgumentException>(() => cube.Apply($"F {moves}"));
        Assert.Throws<ArgumentException>(() => ReferenceCube.Invert(moves));
        Assert.Equal(Solved(3), cube.Facelets());
    }

    [Fact]
    public void Sticker_is_read_at_its_face_row_and_column()
    {
        var cube = new ReferenceCube(3).Apply("F");

        Assert.Equal('L', cube.StickerAt('U', 2, 0));
        Assert.Equal('U', cube.StickerAt('R', 0, 0));
        Assert.Equal('R', cube.StickerAt('R', 0, 1));
        Assert.Equal("UUUUUULLL", cube.FaceStickers('U'));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 3)]
    public void Sticker_outside_the_face_is_rejected(int row, int col) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReferenceCube(3).StickerAt('F', row, col));
}
