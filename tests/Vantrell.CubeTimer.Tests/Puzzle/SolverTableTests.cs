using Vantrell.CubeTimer.Puzzle.Solving;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The move and distance tables of the 3x3x3 and 2x2x2 solvers.</summary>
public class SolverTableTests
{
    private static readonly int[] All18 = [.. Enumerable.Range(0, 18)];

    /// <summary>
    /// The phase-2 move tables of the whole permutations, which the solver itself holds only by symmetry class:
    /// the reference the class tables are checked against.
    /// </summary>
    private static readonly Lazy<(ushort[] Corners, ushort[] Edges)> FullPhase2Moves = new(() =>
        (MoveTable.BuildPermutation(8, TwoPhaseTables.Phase2Turns, turn => turn.CornerAt),
         MoveTable.BuildPermutation(8, TwoPhaseTables.Phase2Turns, turn => turn.EdgeAt[..8])));

    /// <summary>
    /// Every move table: its turns (as <see cref="FaceTurn"/> indices, one a column) and the coordinate it
    /// follows, read off a piece-level cube.
    /// </summary>
    private static readonly Dictionary<string, (Func<ushort[]> Table, int[] Turns, Func<CubieCube, int> Coordinate)> MoveTables = new()
    {
        ["twist"] = (() => Cube3StateScrambler.Tables.TwistMoves, All18, cube => cube.Twist),
        ["flip"] = (() => Cube3StateScrambler.Tables.FlipMoves, All18, cube => cube.Flip),
        ["slice"] = (() => Cube3StateScrambler.Tables.SliceMoves, All18, cube => cube.Slice),
        ["corners"] = (() => FullPhase2Moves.Value.Corners, TwoPhaseTables.Phase2Turns, cube => cube.CornerPermutation),
        ["edges"] = (() => FullPhase2Moves.Value.Edges, TwoPhaseTables.Phase2Turns, UdEdges),
        ["slice edges"] = (() => Cube3StateScrambler.Tables.SliceEdgeMoves, TwoPhaseTables.Phase2Turns, SliceEdges),
        ["corner layers"] = (() => Cube3StateScrambler.Tables.CornerLayerMoves, TwoPhaseTables.Phase2Turns, cube => TwoPhaseTables.Layers(cube.CornerAt)),
        ["edge layers"] = (() => Cube3StateScrambler.Tables.EdgeLayerMoves, TwoPhaseTables.Phase2Turns, cube => TwoPhaseTables.Layers(cube.EdgeAt)),
        ["2x2x2 corners"] = (() => Cube2StateScrambler.Tables.PermutationMoves, [.. Enumerable.Range(0, 9)], cube => PocketTables.StateOf(cube) / PocketTables.TwistCount),
        ["2x2x2 twist"] = (() => Cube2StateScrambler.Tables.TwistMoves, [.. Enumerable.Range(0, 9)], cube => PocketTables.StateOf(cube) % PocketTables.TwistCount),
    };

    public static TheoryData<string> MoveTableNames() => [.. MoveTables.Keys];

    private static int SliceEdges(CubieCube cube) => Ranks.OfPermutation([.. cube.EdgeAt.Skip(8).Select(e => (byte)(e - 8))]);

    private static int UdEdges(CubieCube cube) => Ranks.OfPermutation(cube.EdgeAt.AsSpan(0, 8));

    [Theory]
    [MemberData(nameof(MoveTableNames))]
    public void Each_turn_moves_every_value_to_a_different_value(string name)
    {
        var (table, turns, _) = Read(name);
        int values = table.Length / turns.Length;
        for (int column = 0; column < turns.Length; column++)
        {
            var hit = new bool[values];
            for (int value = 0; value < values; value++) hit[table[value * turns.Length + column]] = true;
            Assert.True(hit.All(h => h), $"{name}: {FaceTurn.FromIndex(turns[column])} misses a value");
        }
    }

    [Theory]
    [MemberData(nameof(MoveTableNames))]
    public void A_turn_four_times_and_a_turn_then_its_inverse_change_nothing(string name)
    {
        var (table, turns, _) = Read(name);
        int width = turns.Length;
        int values = table.Length / width;
        for (int column = 0; column < width; column++)
        {
            int inverse = Array.IndexOf(turns, FaceTurn.FromIndex(turns[column]).Inverse.Index);
            for (int value = 0; value < values; value++)
            {
                int turned = value;
                for (int i = 0; i < 4; i++) turned = table[turned * width + column];
                Assert.Equal(value, turned);
                Assert.Equal(value, table[table[value * width + column] * width + inverse]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(MoveTableNames))]
    public void The_table_follows_the_pieces_of_turned_cubes(string name)
    {
        var (table, turns, coordinate) = Read(name);
        bool pocket = name.StartsWith("2x2x2");
        var random = new Random(4);
        for (int sample = 0; sample < 200; sample++)
        {
            // Phase 2 tables hold only for states of phase 2, reached by its own turns; the 2x2x2's by U, R and F.
            var cube = new CubieCube();
            for (int i = 0; i < 15; i++) cube = cube.Then(CubieCube.Turns[turns[random.Next(turns.Length)]]);
            for (int column = 0; column < turns.Length; column++)
                Assert.Equal(coordinate(cube.Then(CubieCube.Turns[turns[column]])), table[coordinate(cube) * turns.Length + column]);
            if (pocket) Assert.Equal(6, cube.CornerAt[6]);
        }
    }

    private static readonly string[] SymmetricTables =
        ["twist slice", "flip slice", "twist flip", "corners slice edges", "edges slice edges", "edges corner layers", "corners edge layers"];

    public static TheoryData<string> DistanceTableNames() => [.. SymmetricTables, "2x2x2"];

    public static TheoryData<string> SymmetricTableNames() => [.. SymmetricTables];

    private static DistanceTable Distances(string name) => name == "2x2x2" ? Cube2StateScrambler.Tables.Distance : ByClass(name).Distances;

    /// <summary>
    /// A table of the 3x3x3 solver, which holds one entry for each class of symmetric states: the full move
    /// tables of its two coordinates, and where the entry of a pair of their values is.
    /// </summary>
    private static (DistanceTable Distances, ushort[] Outer, int OuterCount, ushort[] Inner, int InnerCount, int Width, Func<int, int, int> Index) ByClass(string name)
    {
        var t = Cube3StateScrambler.Tables;
        const int Slices = CubieCube.SliceCount, SlicePermutations = TwoPhaseTables.SlicePermutationCount, Layers = TwoPhaseTables.LayerCount;
        const int Phase1 = TwoPhaseTables.Phase1Symmetries, Phase2 = TwoPhaseTables.Phase2Symmetries;
        var (corners, edges) = FullPhase2Moves.Value;
        return name switch
        {
            "twist slice" => (t.TwistSliceDistance, t.TwistMoves, CubieCube.TwistCount, t.SliceMoves, Slices, 18, Seen(t.TwistClasses, t.SliceToClass, Phase1, Slices)),
            "flip slice" => (t.FlipSliceDistance, t.FlipMoves, CubieCube.FlipCount, t.SliceMoves, Slices, 18, Seen(t.FlipClasses, t.SliceToClass, Phase1, Slices)),
            "twist flip" => (t.TwistFlipDistance, t.TwistMoves, CubieCube.TwistCount, t.FlipMoves, CubieCube.FlipCount, 18,
                Seen(t.TwistClasses, t.FlipToClass, Phase1, CubieCube.FlipCount)),
            "corners slice edges" => (t.CornerSliceDistance, corners, 40320, t.SliceEdgeMoves, SlicePermutations, 10,
                Seen(t.CornerClasses, t.SliceEdgesToClass, Phase2, SlicePermutations)),
            "edges slice edges" => (t.EdgeSliceDistance, edges, 40320, t.SliceEdgeMoves, SlicePermutations, 10,
                Seen(t.EdgeClasses, t.SliceEdgesToClass, Phase2, SlicePermutations)),
            "edges corner layers" => (t.EdgeCornerLayersDistance, edges, 40320, t.CornerLayerMoves, Layers, 10,
                Seen(t.EdgeClasses, t.CornerLayersToClass, Phase2, Layers)),
            _ => (t.CornerEdgeLayersDistance, corners, 40320, t.EdgeLayerMoves, Layers, 10, Seen(t.CornerClasses, t.EdgeLayersToClass, Phase2, Layers)),
        };
    }

    /// <summary>The entry of an outer and an inner value: the outer's class, and the inner value as the outer's symmetry undoes it.</summary>
    private static Func<int, int, int> Seen(SymmetryClasses classes, ushort[] toClass, int symmetries, int innerCount) =>
        (outer, inner) =>
        {
            int classAndSymmetry = classes.ClassOf[outer];
            return (classAndSymmetry >> SymmetryClasses.SymmetryBits) * innerCount + toClass[inner * symmetries + (classAndSymmetry & 15)];
        };

    /// <summary>A distance is right when only solved has 0, no turn changes it by more than 1 and every other value has a turn that lowers it.</summary>
    [Theory]
    [MemberData(nameof(DistanceTableNames))]
    public void Every_distance_is_one_more_than_the_nearest_neighbour(string name)
    {
        var distances = Distances(name);
        Span<int> neighbours = stackalloc int[distances.Graph.TurnCount];
        Assert.Equal(0, distances[0]);
        for (int index = 0; index < distances.Count; index++)
        {
            int distance = distances[index];
            distances.Graph.Neighbours(index, neighbours);
            int nearest = int.MaxValue;
            foreach (int next in neighbours) nearest = Math.Min(nearest, distances[next]);
            if (index == 0) continue;
            if (distance != nearest + 1) Assert.Fail($"{name}: value {index} has distance {distance}, its nearest neighbour {nearest}.");
        }
    }

    /// <summary>
    /// Against a table of every pair of values, built by the same search over the full move tables: each pair's
    /// distance is the one its class's entry holds. This fails when a symmetry is applied the wrong way round,
    /// or when two entries of one class (a representative that some symmetries leave as it is) disagree.
    /// </summary>
    [Theory]
    [MemberData(nameof(SymmetricTableNames))]
    public void Every_pair_of_values_has_the_distance_of_its_class(string name)
    {
        var (distances, outer, outerCount, inner, innerCount, width, index) = ByClass(name);
        var full = DistanceTable.Build(outer, outerCount, inner, innerCount, width);
        for (int o = 0; o < outerCount; o++)
            for (int i = 0; i < innerCount; i++)
                if (full[o * innerCount + i] != distances[index(o, i)])
                    Assert.Fail($"{name}: values {o}, {i} are {full[o * innerCount + i]} turns from solved, the table says {distances[index(o, i)]}.");
    }

    [Fact]
    public void The_2x2x2_has_the_known_number_of_states_at_each_distance()
    {
        long[] known = [1, 9, 54, 321, 1847, 9992, 50136, 227536, 870072, 1887748, 623800, 2644];
        var counts = new long[known.Length];
        var distances = Cube2StateScrambler.Tables.Distance;
        for (int state = 0; state < distances.Count; state++) counts[distances[state]]++;
        Assert.Equal(known, counts);
    }

    private static (ushort[] Table, int[] Turns, Func<CubieCube, int> Coordinate) Read(string name)
    {
        var (table, turns, coordinate) = MoveTables[name];
        return (table(), turns, coordinate);
    }
}
