using Vantrell.CubeTimer.Puzzle.Solving;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The symmetries that keep the U-D axis, and the coordinates' classes under them.</summary>
public class CubeSymmetryTests
{
    private const int Orienting = CubeSymmetries.OrientationKeepingCount;

    private static readonly CubieCube Probe = new CubieCube().Then(CubieCubeTests.Parse("F2 D' L B2 U R' F D2 B L' D F' R2 U' B"));

    private static int Turn(string name) => CubieCubeTests.Parse(name).Single().Index;

    /// <summary>Where a turn's pieces go, as the symmetry sees them; the whole cube for the symmetries that keep flips.</summary>
    private static bool SameAsSeen(CubieCube cube, int symmetry, CubieCube seen)
    {
        var corners = new byte[8];
        var edges = new byte[12];
        CubeSymmetries.ConjugateCorners(cube.CornerAt, symmetry, corners);
        CubeSymmetries.ConjugateEdges(cube.EdgeAt, symmetry, edges);
        bool places = corners.AsSpan().SequenceEqual(seen.CornerAt) && edges.AsSpan().SequenceEqual(seen.EdgeAt);
        return symmetry >= Orienting ? places : places && CubeSymmetries.Conjugate(cube, symmetry).SameAs(seen);
    }

    [Fact]
    public void Each_symmetry_sees_every_turn_as_a_turn_and_the_known_ones_as_expected()
    {
        for (int s = 0; s < CubeSymmetries.Count; s++)
        {
            var seen = new HashSet<int>();
            for (int turn = 0; turn < 18; turn++)
            {
                int seenAs = CubeSymmetries.TurnSeen[s * 18 + turn];
                Assert.True(SameAsSeen(CubieCube.Turns[turn], s, CubieCube.Turns[seenAs]), $"symmetry {s}, turn {turn}");
                // U and D stay on the axis; half turns stay half turns.
                Assert.Equal(turn / 3 % 3 == 0, seenAs / 3 % 3 == 0);
                Assert.Equal(turn % 3 == 1, seenAs % 3 == 1);
                seen.Add(seenAs);
            }
            Assert.Equal(18, seen.Count);
        }
        // The mirror sees R as L' and U as U'; the half turn about F-B sees U as D and R as L; the quarter turn about U-D sees R as F or B.
        Assert.Equal(Turn("L'"), CubeSymmetries.TurnSeen[1 * 18 + Turn("R")]);
        Assert.Equal(Turn("U'"), CubeSymmetries.TurnSeen[1 * 18 + Turn("U")]);
        Assert.Equal(Turn("D"), CubeSymmetries.TurnSeen[2 * 18 + Turn("U")]);
        Assert.Equal(Turn("L"), CubeSymmetries.TurnSeen[2 * 18 + Turn("R")]);
        Assert.Contains(CubeSymmetries.TurnSeen[8 * 18 + Turn("R")], new[] { Turn("F"), Turn("B") });
        Assert.Equal(Turn("U"), CubeSymmetries.TurnSeen[8 * 18 + Turn("U")]);
    }

    [Fact]
    public void Seeing_by_two_symmetries_in_turn_is_seeing_by_their_product_and_the_inverse_undoes()
    {
        for (int a = 0; a < CubeSymmetries.Count; a++)
        {
            Assert.Equal(0, CubeSymmetries.Product[a * CubeSymmetries.Count + CubeSymmetries.Inverse[a]]);
            Assert.Equal(a, CubeSymmetries.Product[a * CubeSymmetries.Count]);
            for (int b = 0; b < CubeSymmetries.Count; b++)
            {
                int product = CubeSymmetries.Product[a * CubeSymmetries.Count + b];
                var corners = new byte[8];
                var edges = new byte[12];
                CubeSymmetries.ConjugateCorners(Probe.CornerAt, a, corners);
                CubeSymmetries.ConjugateEdges(Probe.EdgeAt, a, edges);
                var twice = new CubieCube();
                CubeSymmetries.ConjugateCorners(corners, b, twice.CornerAt);
                CubeSymmetries.ConjugateEdges(edges, b, twice.EdgeAt);
                var once = new CubieCube();
                CubeSymmetries.ConjugateCorners(Probe.CornerAt, product, once.CornerAt);
                CubeSymmetries.ConjugateEdges(Probe.EdgeAt, product, once.EdgeAt);
                Assert.True(once.SameAs(twice), $"{a} then {b}");
                if (a < Orienting && b < Orienting)
                    Assert.True(CubeSymmetries.Conjugate(CubeSymmetries.Conjugate(Probe, a), b).SameAs(CubeSymmetries.Conjugate(Probe, product)));
            }
        }
    }

    [Fact]
    public void Seeing_a_state_then_a_turn_is_seeing_each_of_them_and_keeps_the_state_reachable()
    {
        for (int s = 0; s < Orienting; s++)
        {
            var seen = CubeSymmetries.Conjugate(Probe, s);
            Assert.True(seen.IsReachable);
            for (int turn = 0; turn < 18; turn++)
                Assert.True(CubeSymmetries.Conjugate(Probe.Then(CubieCube.Turns[turn]), s).SameAs(seen.Then(CubieCube.Turns[CubeSymmetries.TurnSeen[s * 18 + turn]])));
        }
    }

    /// <summary>The published class counts: 324 twists and 336 flips under the 8 that keep flips, 2768 permutations of 8 under all 16.</summary>
    [Fact]
    public void The_coordinates_fall_into_the_known_number_of_classes()
    {
        var t = Cube3StateScrambler.Tables;
        Assert.Equal((324, 336, 2768, 2768), (t.TwistClasses.Count, t.FlipClasses.Count, t.CornerClasses.Count, t.EdgeClasses.Count));
    }

    public static TheoryData<string> ClassNames() => ["twist", "flip", "corners", "edges"];

    /// <summary>Each value is its class's representative seen by the symmetry it names, and a representative's stabilizer bits are exactly the symmetries that see it as itself.</summary>
    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Every_value_is_its_representative_as_its_symmetry_sees_it(string name)
    {
        var t = Cube3StateScrambler.Tables;
        var (classes, count, symmetries, cube, value) = name switch
        {
            "twist" => (t.TwistClasses, CubieCube.TwistCount, Orienting, (Func<int, CubieCube>)(v => CubieCube.FromCoordinates(0, v, 0, 0)), (Func<CubieCube, int>)(c => c.Twist)),
            "flip" => (t.FlipClasses, CubieCube.FlipCount, Orienting, v => CubieCube.FromCoordinates(0, 0, 0, v), c => c.Flip),
            "corners" => (t.CornerClasses, 40320, CubeSymmetries.Count, v => CubieCube.FromCoordinates(v, 0, 0, 0), c => c.CornerPermutation),
            _ => (t.EdgeClasses, 40320, CubeSymmetries.Count, v => UdEdgeCube(v), c => Ranks.OfPermutation(c.EdgeAt.AsSpan(0, 8))),
        };
        for (int v = 0; v < count; v++)
        {
            int classAndSymmetry = classes.ClassOf[v];
            int representative = classes.Representatives[classAndSymmetry >> SymmetryClasses.SymmetryBits];
            Assert.Equal(v, value(Seen(cube(representative), classAndSymmetry & 15)));
        }
        for (int c = 0; c < classes.Count; c++)
            for (int s = 0; s < symmetries; s++)
            {
                bool fixes = value(Seen(cube(classes.Representatives[c]), s)) == classes.Representatives[c];
                Assert.Equal(fixes, (classes.Stabilizers[c] >> s & 1) == 1);
            }
    }

    /// <summary>
    /// Following a class and symmetry turn by turn, as the search does in phase 2, stays true to the pieces: at
    /// each step the representative seen by the symmetry is the permutation the turned cube has.
    /// </summary>
    [Fact]
    public void Phase_2_classes_followed_turn_by_turn_stay_true_to_the_pieces()
    {
        var t = Cube3StateScrambler.Tables;
        var random = new Random(11);
        for (int walk = 0; walk < 50; walk++)
        {
            var cube = new CubieCube();
            int corners = 0, edges = 0;
            for (int step = 0; step < 30; step++)
            {
                int column = random.Next(TwoPhaseTables.Phase2TurnCount);
                cube = cube.Then(CubieCube.Turns[TwoPhaseTables.Phase2Turns[column]]);
                corners = t.Turned(t.CornerClassMoves, corners, column);
                edges = t.Turned(t.EdgeClassMoves, edges, column);
                var seenCorners = CubieCube.FromCoordinates(t.CornerClasses.Representatives[corners >> SymmetryClasses.SymmetryBits], 0, 0, 0);
                Assert.Equal(cube.CornerPermutation, Seen(seenCorners, corners & 15).CornerPermutation);
                var seenEdges = UdEdgeCube(t.EdgeClasses.Representatives[edges >> SymmetryClasses.SymmetryBits]);
                Assert.Equal(Ranks.OfPermutation(cube.EdgeAt.AsSpan(0, 8)), Ranks.OfPermutation(Seen(seenEdges, edges & 15).EdgeAt.AsSpan(0, 8)));
            }
        }
    }

    private static CubieCube UdEdgeCube(int permutation)
    {
        var cube = new CubieCube();
        Ranks.ToPermutation(permutation, cube.EdgeAt.AsSpan(0, 8));
        return cube;
    }

    /// <summary>The cube as the symmetry sees it: places for any, orientations too for those that keep flips.</summary>
    private static CubieCube Seen(CubieCube cube, int symmetry)
    {
        if (symmetry < Orienting) return CubeSymmetries.Conjugate(cube, symmetry);
        var seen = new CubieCube();
        CubeSymmetries.ConjugateCorners(cube.CornerAt, symmetry, seen.CornerAt);
        CubeSymmetries.ConjugateEdges(cube.EdgeAt, symmetry, seen.EdgeAt);
        return seen;
    }
}
