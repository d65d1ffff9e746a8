namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The 16 symmetries of the cube that keep the U-D axis, as maps of the piece places: symmetry s is
/// y^(s / 8) · y2^(s / 4 % 2) · z2^(s / 2 % 2) · m^(s % 2), with y the quarter turn of the whole cube about U-D
/// (the way U turns), z2 the half turn about F-B and m the mirror that swaps L and R. A symmetry S sees a state
/// c as S⁻¹ · c · S; seen so, every phase-2 turn is a phase-2 turn and a distance stays the same, so tables
/// need one entry for all the states that symmetries turn into each other.
/// The first <see cref="OrientationKeepingCount"/> keep each piece's U-D sticker (or F-B sticker, for a middle-layer
/// edge) where it was: they turn twists and flips along with the places, the mirror turning each twist the other
/// way. A quarter turn about U-D moves the middle-layer edges' F-B stickers onto R and L, so the others act on
/// places alone: on the phase-2 coordinates, where no piece is twisted or flipped.
/// </summary>
internal static class CubeSymmetries
{
    public const int Count = 16;
    public const int OrientationKeepingCount = 8;

    private static readonly byte[] QuarterTurnCorners = [3, 0, 1, 2, 7, 4, 5, 6];
    private static readonly byte[] QuarterTurnEdges = [3, 0, 1, 2, 7, 4, 5, 6, 11, 8, 9, 10];
    private static readonly byte[] HalfTurnFbCorners = [5, 4, 7, 6, 1, 0, 3, 2];
    private static readonly byte[] HalfTurnFbEdges = [6, 5, 4, 7, 2, 1, 0, 3, 9, 8, 11, 10];
    private static readonly byte[] MirrorCorners = [1, 0, 3, 2, 5, 4, 7, 6];
    private static readonly byte[] MirrorEdges = [2, 1, 0, 3, 6, 5, 4, 7, 9, 8, 11, 10];

    // For each symmetry, the place each place's piece comes from (as CubieCube.CornerAt), and the inverse map.
    private static readonly byte[][] CornerFrom = new byte[Count][];
    private static readonly byte[][] CornerTo = new byte[Count][];
    private static readonly byte[][] EdgeFrom = new byte[Count][];
    private static readonly byte[][] EdgeTo = new byte[Count][];

    /// <summary>[a × <see cref="Count"/> + b]: the symmetry S_a · S_b (S_a, then S_b).</summary>
    public static readonly byte[] Product = new byte[Count * Count];

    public static readonly byte[] Inverse = new byte[Count];

    /// <summary>[s × 18 + turn]: the turn that S_s⁻¹ · turn · S_s is (the turn as the symmetry sees it).</summary>
    public static readonly byte[] TurnSeen = new byte[Count * 18];

    static CubeSymmetries()
    {
        for (int s = 0; s < Count; s++)
        {
            byte[] corners = Identity(CubieCube.CornerCount), edges = Identity(CubieCube.EdgeCount);
            for (int i = 0; i < s / 8 + 2 * (s / 4 % 2); i++) (corners, edges) = (Then(corners, QuarterTurnCorners), Then(edges, QuarterTurnEdges));
            if (s / 2 % 2 == 1) (corners, edges) = (Then(corners, HalfTurnFbCorners), Then(edges, HalfTurnFbEdges));
            if (s % 2 == 1) (corners, edges) = (Then(corners, MirrorCorners), Then(edges, MirrorEdges));
            (CornerFrom[s], EdgeFrom[s]) = (corners, edges);
            (CornerTo[s], EdgeTo[s]) = (Inverted(corners), Inverted(edges));
        }
        for (int a = 0; a < Count; a++)
        {
            for (int b = 0; b < Count; b++)
                Product[a * Count + b] = (byte)Find(Then(CornerFrom[a], CornerFrom[b]), Then(EdgeFrom[a], EdgeFrom[b]));
            Inverse[a] = (byte)Find(CornerTo[a], EdgeTo[a]);
        }
        var corners2 = new byte[CubieCube.CornerCount];
        var edges2 = new byte[CubieCube.EdgeCount];
        for (int s = 0; s < Count; s++)
        {
            for (int turn = 0; turn < 18; turn++)
            {
                ConjugateCorners(CubieCube.Turns[turn].CornerAt, s, corners2);
                ConjugateEdges(CubieCube.Turns[turn].EdgeAt, s, edges2);
                TurnSeen[s * 18 + turn] = (byte)FindTurn(corners2, edges2);
            }
        }
    }

    public static bool IsMirror(int symmetry) => symmetry % 2 == 1;

    /// <summary>The corner places of S⁻¹ · c · S from those of c (pieces as <see cref="CubieCube.CornerAt"/>).</summary>
    public static void ConjugateCorners(ReadOnlySpan<byte> cornerAt, int symmetry, Span<byte> into)
    {
        byte[] from = CornerFrom[symmetry], to = CornerTo[symmetry];
        for (int i = 0; i < from.Length; i++) into[i] = to[cornerAt[from[i]]];
    }

    /// <summary>The edge places of S⁻¹ · c · S; the first eight alone (the U and D edges) when given eight.</summary>
    public static void ConjugateEdges(ReadOnlySpan<byte> edgeAt, int symmetry, Span<byte> into)
    {
        byte[] from = EdgeFrom[symmetry], to = EdgeTo[symmetry];
        for (int i = 0; i < edgeAt.Length; i++) into[i] = to[edgeAt[from[i]]];
    }

    /// <summary>The twists of S⁻¹ · c · S, for any of the 16: the U-D stickers stay on U and D.</summary>
    public static void ConjugateTwists(ReadOnlySpan<byte> twists, int symmetry, Span<byte> into)
    {
        byte[] from = CornerFrom[symmetry];
        for (int i = 0; i < from.Length; i++) into[i] = (byte)(IsMirror(symmetry) ? (3 - twists[from[i]]) % 3 : twists[from[i]]);
    }

    /// <summary>The flips of S⁻¹ · c · S, for the first <see cref="OrientationKeepingCount"/> only.</summary>
    public static void ConjugateFlips(ReadOnlySpan<byte> flips, int symmetry, Span<byte> into)
    {
        byte[] from = EdgeFrom[symmetry];
        for (int i = 0; i < from.Length; i++) into[i] = flips[from[i]];
    }

    /// <summary>Which places hold middle-layer edges in S⁻¹ · c · S.</summary>
    public static void ConjugateMarks(ReadOnlySpan<bool> marked, int symmetry, Span<bool> into)
    {
        byte[] from = EdgeFrom[symmetry];
        for (int i = 0; i < from.Length; i++) into[i] = marked[from[i]];
    }

    /// <summary>S⁻¹ · c · S as a whole cube, for the first <see cref="OrientationKeepingCount"/> symmetries.</summary>
    public static CubieCube Conjugate(CubieCube cube, int symmetry)
    {
        if (symmetry >= OrientationKeepingCount) throw new ArgumentOutOfRangeException(nameof(symmetry), symmetry, "Only the first 8 keep the flips.");
        var seen = new CubieCube();
        ConjugateCorners(cube.CornerAt, symmetry, seen.CornerAt);
        ConjugateTwists(cube.CornerTwist, symmetry, seen.CornerTwist);
        ConjugateEdges(cube.EdgeAt, symmetry, seen.EdgeAt);
        ConjugateFlips(cube.EdgeFlip, symmetry, seen.EdgeFlip);
        return seen;
    }

    private static int FindTurn(byte[] corners, byte[] edges)
    {
        for (int turn = 0; ; turn++)
            if (corners.AsSpan().SequenceEqual(CubieCube.Turns[turn].CornerAt) && edges.AsSpan().SequenceEqual(CubieCube.Turns[turn].EdgeAt)) return turn;
    }

    private static int Find(byte[] corners, byte[] edges)
    {
        for (int s = 0; s < Count; s++)
            if (corners.AsSpan().SequenceEqual(CornerFrom[s]) && edges.AsSpan().SequenceEqual(EdgeFrom[s])) return s;
        throw new InvalidOperationException("The symmetries are not closed under composition.");
    }

    // Loops rather than queries: these run on the first scramble, where compiling query code would show.
    private static byte[] Identity(int count)
    {
        var identity = new byte[count];
        for (int i = 0; i < count; i++) identity[i] = (byte)i;
        return identity;
    }

    private static byte[] Then(byte[] first, byte[] next)
    {
        var product = new byte[next.Length];
        for (int i = 0; i < next.Length; i++) product[i] = first[next[i]];
        return product;
    }

    private static byte[] Inverted(byte[] map)
    {
        var inverse = new byte[map.Length];
        for (int i = 0; i < map.Length; i++) inverse[map[i]] = (byte)i;
        return inverse;
    }
}
