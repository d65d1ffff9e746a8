using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Vantrell.CubeTimer.Tests")]
[assembly: InternalsVisibleTo("Vantrell.Bench")]

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// A 3x3x3 state piece by piece. Corner places URF UFL ULB UBR DFR DLF DBL DRB (0 to 7), edge places UR UF UL UB
/// DR DF DL DB FR FL BL BR (0 to 11); for each place, the piece in it and its twist (corners, 0 to 2, clockwise)
/// or flip (edges, 0 or 1). Turning means composing: (a · b) is a followed by b.
/// </summary>
internal sealed class CubieCube
{
    public const int CornerCount = 8;
    public const int EdgeCount = 12;
    public const int TwistCount = 2187;
    public const int FlipCount = 2048;
    public const int SliceCount = 495;
    public const int CornerPermutationCount = 40320;
    public const int EdgePermutationCount = 479001600;

    public readonly byte[] CornerAt = new byte[CornerCount];
    public readonly byte[] CornerTwist = new byte[CornerCount];
    public readonly byte[] EdgeAt = new byte[EdgeCount];
    public readonly byte[] EdgeFlip = new byte[EdgeCount];

    /// <summary>The quarter turn of each face U R F D L B, clockwise as seen from outside.</summary>
    private static readonly CubieCube[] QuarterTurns =
    [
        new([3, 0, 1, 2, 4, 5, 6, 7], [0, 0, 0, 0, 0, 0, 0, 0], [3, 0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]),
        new([4, 1, 2, 0, 7, 5, 6, 3], [2, 0, 0, 1, 1, 0, 0, 2], [8, 1, 2, 3, 11, 5, 6, 7, 4, 9, 10, 0], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]),
        new([1, 5, 2, 3, 0, 4, 6, 7], [1, 2, 0, 0, 2, 1, 0, 0], [0, 9, 2, 3, 4, 8, 6, 7, 1, 5, 10, 11], [0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 0, 0]),
        new([0, 1, 2, 3, 5, 6, 7, 4], [0, 0, 0, 0, 0, 0, 0, 0], [0, 1, 2, 3, 5, 6, 7, 4, 8, 9, 10, 11], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]),
        new([0, 2, 6, 3, 4, 1, 5, 7], [0, 1, 2, 0, 0, 2, 1, 0], [0, 1, 10, 3, 4, 5, 9, 7, 8, 2, 6, 11], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]),
        new([0, 1, 3, 7, 4, 5, 2, 6], [0, 0, 1, 2, 0, 0, 2, 1], [0, 1, 2, 11, 4, 5, 6, 10, 8, 9, 3, 7], [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 1]),
    ];

    /// <summary>
    /// The whole cube turned a third of a turn about the URF-DBL diagonal, clockwise seen from URF: U goes to R,
    /// R to F, F to U.
    /// </summary>
    public static readonly CubieCube DiagonalRotation =
        new([0, 4, 5, 1, 3, 7, 6, 2], [1, 2, 1, 2, 2, 1, 2, 1], [1, 8, 5, 9, 3, 11, 7, 10, 0, 4, 6, 2], [1, 0, 1, 0, 1, 0, 1, 0, 1, 1, 1, 1]);

    /// <summary>Every face turn by its <see cref="FaceTurn.Index"/>.</summary>
    public static readonly CubieCube[] Turns = BuildTurns();

    // Facelet numbers (faces U R F D L B, nine each, row by row) of each place's stickers: a corner's U or D
    // sticker first, then clockwise; an edge's U or D sticker first, or on the middle layer its F or B sticker.
    private static readonly byte[][] CornerFacelets =
        [[8, 9, 20], [6, 18, 38], [0, 36, 47], [2, 45, 11], [29, 26, 15], [27, 44, 24], [33, 53, 42], [35, 17, 51]];
    private static readonly byte[][] EdgeFacelets =
        [[5, 10], [7, 19], [3, 37], [1, 46], [32, 16], [28, 25], [30, 43], [34, 52], [23, 12], [21, 41], [50, 39], [48, 14]];

    public CubieCube()
    {
        for (int i = 0; i < CornerCount; i++) CornerAt[i] = (byte)i;
        for (int i = 0; i < EdgeCount; i++) EdgeAt[i] = (byte)i;
    }

    private CubieCube(byte[] cornerAt, byte[] cornerTwist, byte[] edgeAt, byte[] edgeFlip)
    {
        cornerAt.CopyTo(CornerAt, 0);
        cornerTwist.CopyTo(CornerTwist, 0);
        edgeAt.CopyTo(EdgeAt, 0);
        edgeFlip.CopyTo(EdgeFlip, 0);
    }

    /// <summary>
    /// The state with these numbers (each from 0 to its count − 1). Any four numbers give a state; it can be
    /// reached by turning only when the two permutations are both even or both odd.
    /// </summary>
    public static CubieCube FromCoordinates(int cornerPermutation, int twist, int edgePermutation, int flip)
    {
        var cube = new CubieCube();
        Ranks.ToPermutation(cornerPermutation, cube.CornerAt);
        Ranks.ToOrientation(twist, 3, cube.CornerTwist);
        Ranks.ToPermutation(edgePermutation, cube.EdgeAt);
        Ranks.ToOrientation(flip, 2, cube.EdgeFlip);
        return cube;
    }

    public int Twist => Ranks.OfOrientation(CornerTwist, 3);

    public int Flip => Ranks.OfOrientation(EdgeFlip, 2);

    public int CornerPermutation => Ranks.OfPermutation(CornerAt);

    public int EdgePermutation => Ranks.OfPermutation(EdgeAt);

    /// <summary>Which four places hold the middle-layer edges FR FL BL BR, whatever their order: 0 when at home.</summary>
    public int Slice
    {
        get
        {
            Span<bool> marked = stackalloc bool[EdgeCount];
            for (int i = 0; i < EdgeCount; i++) marked[i] = EdgeAt[i] >= 8;
            return Ranks.OfCombination(marked);
        }
    }

    /// <summary>Reachable by turns: both permutations of one parity, twists summing to 0 mod 3, flips to 0 mod 2.</summary>
    public bool IsReachable =>
        Ranks.IsOdd(CornerAt) == Ranks.IsOdd(EdgeAt)
        && CornerTwist.Sum(t => t) % 3 == 0
        && EdgeFlip.Sum(f => f) % 2 == 0
        && CornerAt.Distinct().Count() == CornerCount
        && EdgeAt.Distinct().Count() == EdgeCount;

    /// <summary>This state followed by <paramref name="next"/>.</summary>
    public CubieCube Then(CubieCube next)
    {
        var result = new CubieCube();
        Compose(this, next, result);
        return result;
    }

    /// <summary>Makes <paramref name="into"/> (neither of the others) <paramref name="first"/> followed by <paramref name="next"/>.</summary>
    public static void Compose(CubieCube first, CubieCube next, CubieCube into)
    {
        for (int i = 0; i < CornerCount; i++)
        {
            into.CornerAt[i] = first.CornerAt[next.CornerAt[i]];
            into.CornerTwist[i] = (byte)((first.CornerTwist[next.CornerAt[i]] + next.CornerTwist[i]) % 3);
        }
        for (int i = 0; i < EdgeCount; i++)
        {
            into.EdgeAt[i] = first.EdgeAt[next.EdgeAt[i]];
            into.EdgeFlip[i] = (byte)((first.EdgeFlip[next.EdgeAt[i]] + next.EdgeFlip[i]) % 2);
        }
    }

    /// <summary>The state that this one followed by it gives solved.</summary>
    public CubieCube Inverse()
    {
        var inverse = new CubieCube();
        InvertInto(inverse);
        return inverse;
    }

    /// <summary>Makes <paramref name="inverse"/> (not this one) the <see cref="Inverse"/> of this state.</summary>
    public void InvertInto(CubieCube inverse)
    {
        for (int i = 0; i < CornerCount; i++)
        {
            inverse.CornerAt[CornerAt[i]] = (byte)i;
            inverse.CornerTwist[CornerAt[i]] = (byte)((3 - CornerTwist[i]) % 3);
        }
        for (int i = 0; i < EdgeCount; i++)
        {
            inverse.EdgeAt[EdgeAt[i]] = (byte)i;
            inverse.EdgeFlip[EdgeAt[i]] = EdgeFlip[i];
        }
    }

    public bool SameAs(CubieCube other) =>
        CornerAt.AsSpan().SequenceEqual(other.CornerAt) && CornerTwist.AsSpan().SequenceEqual(other.CornerTwist)
        && EdgeAt.AsSpan().SequenceEqual(other.EdgeAt) && EdgeFlip.AsSpan().SequenceEqual(other.EdgeFlip);

    public CubieCube Then(IEnumerable<FaceTurn> turns) => turns.Aggregate(this, (cube, turn) => cube.Then(Turns[turn.Index]));

    /// <summary>
    /// The stickers as <see cref="FaceletReader"/> reads them: faces U R F D L B, each row by row as seen from
    /// outside, each sticker as the letter of its home face.
    /// </summary>
    public string Facelets()
    {
        var facelets = new char[6 * 9];
        for (int face = 0; face < 6; face++) facelets[9 * face + 4] = FaceTurn.FaceOrder[face];
        for (int place = 0; place < CornerCount; place++)
            for (int n = 0; n < 3; n++)
                facelets[CornerFacelets[place][(n + CornerTwist[place]) % 3]] = HomeFace(CornerFacelets[CornerAt[place]][n]);
        for (int place = 0; place < EdgeCount; place++)
            for (int n = 0; n < 2; n++)
                facelets[EdgeFacelets[place][(n + EdgeFlip[place]) % 2]] = HomeFace(EdgeFacelets[EdgeAt[place]][n]);
        return new string(facelets);
    }

    private static char HomeFace(int facelet) => FaceTurn.FaceOrder[facelet / 9];

    private static CubieCube[] BuildTurns()
    {
        var turns = new CubieCube[18];
        for (int face = 0; face < 6; face++)
        {
            turns[3 * face] = QuarterTurns[face];
            turns[3 * face + 1] = QuarterTurns[face].Then(QuarterTurns[face]);
            turns[3 * face + 2] = turns[3 * face + 1].Then(QuarterTurns[face]);
        }
        return turns;
    }
}
