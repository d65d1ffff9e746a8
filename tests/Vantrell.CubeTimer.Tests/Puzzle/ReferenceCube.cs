using System.Text.RegularExpressions;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>
/// An N×N×N cube built from plain geometry, used to check the scene-graph cube model.
/// Every sticker keeps the centre of its cubie (coordinates −(N−1) … N−1 in steps of 2, so all
/// N share one integer grid) and its outward normal; a turn rotates both. World axes are
/// right-handed: x toward R, y toward U, z toward F.
/// </summary>
public sealed partial class ReferenceCube
{
    private const string FaceOrder = "URFDLB";

    private static readonly Vec X = new(1, 0, 0);
    private static readonly Vec Y = new(0, 1, 0);
    private static readonly Vec Z = new(0, 0, 1);

    // Up is the direction of row 0 as seen from outside that face.
    private static readonly Face[] Faces =
    [
        new('U', Y, -Z),
        new('R', X, Y),
        new('F', Z, Y),
        new('D', -Y, Z),
        new('L', -X, Y),
        new('B', -Z, Y),
    ];

    private readonly Sticker[] _stickers;

    public ReferenceCube(int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 2);
        Size = n;
        _stickers =
        [
            .. from face in Faces
               from row in Enumerable.Range(0, n)
               from col in Enumerable.Range(0, n)
               select new Sticker(CubieAt(face, row, col), face.Normal, face.Letter),
        ];
    }

    public int Size { get; }

    private int Outer => Size - 1;

    /// <summary>Applies space-separated moves such as "R U' F2 Rw"; returns this cube.</summary>
    public ReferenceCube Apply(string moves)
    {
        foreach (var move in Parse(moves))
        {
            for (var i = 0; i < move.QuarterTurns; i++)
                TurnClockwise(move);
        }
        return this;
    }

    /// <summary>The moves that undo <paramref name="moves"/>, single-space separated.</summary>
    public static string Invert(string moves) =>
        string.Join(" ", Enumerable.Reverse(Parse(moves)).Select(move => move with { QuarterTurns = 4 - move.QuarterTurns }));

    /// <summary>All faces in the order U R F D L B, each row by row as seen from outside.</summary>
    public string Facelets() => string.Concat(FaceOrder.Select(FaceStickers));

    /// <summary>One face's stickers, row by row as seen from outside.</summary>
    public string FaceStickers(char face) =>
        string.Concat(
            from row in Enumerable.Range(0, Size)
            from col in Enumerable.Range(0, Size)
            select StickerAt(face, row, col));

    /// <summary>The colour (as its home face letter) of the sticker at row, col of a face.</summary>
    public char StickerAt(char face, int row, int col)
    {
        CheckIndex(row, nameof(row));
        CheckIndex(col, nameof(col));
        var side = FaceOf(face);
        var cubie = CubieAt(side, row, col);
        return _stickers.Single(s => s.Cubie == cubie && s.Normal == side.Normal).Colour;
    }

    private void CheckIndex(int index, string name)
    {
        if (index < 0 || index >= Size)
            throw new ArgumentOutOfRangeException(name, index, $"Must be 0 to {Size - 1}.");
    }

    private Vec CubieAt(Face face, int row, int col) =>
        Outer * face.Normal + (Outer - 2 * row) * face.Up + (2 * col - Outer) * face.Right;

    private void TurnClockwise(Move move)
    {
        var axis = FaceOf(move.Face).Normal;
        var innermostLayer = move.Wide ? Outer - 2 : Outer;
        for (var i = 0; i < _stickers.Length; i++)
        {
            var sticker = _stickers[i];
            if (axis.Dot(sticker.Cubie) >= innermostLayer)
                _stickers[i] = sticker with { Cubie = RotateClockwise(sticker.Cubie, axis), Normal = RotateClockwise(sticker.Normal, axis) };
        }
    }

    // Clockwise seen from outside is −90° about the outward axis a: v ↦ a(a·v) − a×v.
    private static Vec RotateClockwise(Vec v, Vec axis) => axis.Dot(v) * axis - axis.Cross(v);

    private static Face FaceOf(char letter) =>
        Faces.FirstOrDefault(f => f.Letter == letter) ?? throw new ArgumentException($"Unknown face '{letter}'.", nameof(letter));

    // Parsed in full first, so a bad token leaves the cube untouched.
    private static List<Move> Parse(string moves) =>
        moves.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(ParseMove).ToList();

    private static Move ParseMove(string token)
    {
        var match = MoveToken().Match(token);
        if (!match.Success)
            throw new ArgumentException($"Unknown move \"{token}\".", nameof(token));
        var quarterTurns = match.Groups[3].Value switch { "'" => 3, "2" => 2, _ => 1 };
        return new Move(match.Groups[1].Value[0], match.Groups[2].Length > 0, quarterTurns);
    }

    [GeneratedRegex("^([URFDLB])(w?)(['2]?)$")]
    private static partial Regex MoveToken();

    private sealed record Face(char Letter, Vec Normal, Vec Up)
    {
        public Vec Right => Up.Cross(Normal);
    }

    private readonly record struct Sticker(Vec Cubie, Vec Normal, char Colour);

    private readonly record struct Move(char Face, bool Wide, int QuarterTurns)
    {
        public override string ToString() =>
            $"{Face}{(Wide ? "w" : "")}{QuarterTurns switch { 2 => "2", 3 => "'", _ => "" }}";
    }

    private readonly record struct Vec(int X, int Y, int Z)
    {
        public static Vec operator -(Vec v) => new(-v.X, -v.Y, -v.Z);
        public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static Vec operator -(Vec a, Vec b) => a + -b;
        public static Vec operator *(int k, Vec v) => new(k * v.X, k * v.Y, k * v.Z);

        public int Dot(Vec o) => X * o.X + Y * o.Y + Z * o.Z;

        public Vec Cross(Vec o) => new(Y * o.Z - Z * o.Y, Z * o.X - X * o.Z, X * o.Y - Y * o.X);
    }
}
