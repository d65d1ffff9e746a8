using Vantrell.CubeTimer.Puzzle.Solving;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The move and distance tables of the 3x3x3 and 2x2x2 solvers.</summary>
public class SolverTableTests
{
    private static readonly int[] All18 = [.. Enumerable.Range(0, 18)];

    /// <summary>
    /// Every move table: its turns (as <see cref="FaceTurn"/> indices, one a column) and the coordinate it
    /// follows, read off a piece-level cube.
    /// </summary>
    private static readonly Dictionary<string, (Func<ushort[]> Table, int[] Turns, Func<CubieCube, int> Coordinate)> MoveTables = new()
    {
        ["twist"] = (() => Cube3StateScrambler.Tables.TwistMoves, All18, cube => cube.Twist),
        ["flip"] = (() => Cube3StateScrambler.Tables.FlipMoves, All18, cube => cube.Flip),
        ["slice"] = (() => Cube3StateScrambler.Tables.SliceMoves, All18, cube => cube.Slice),
        ["corners"] = (() => Cube3StateScrambler.Tables.CornerMoves, TwoPhaseTables.Phase2Turns, cube => cube.CornerPermutation),
        ["edges"] = (() => Cube3StateScrambler.Tables.EdgeMoves, TwoPhaseTables.Phase2Turns, cube => Ranks.OfPermutation(cube.EdgeAt.AsSpan(0, 8))),
        ["slice edges"] = (() => Cube3StateScrambler.Tables.SliceEdgeMoves, TwoPhaseTables.Phase2Turns, SliceEdges),
        ["2x2x2 corners"] = (() => Cube2StateScrambler.Tables.PermutationMoves, [.. Enumerable.Range(0, 9)], cube => PocketTables.StateOf(cube) / PocketTables.TwistCount),
        ["2x2x2 twist"] = (() => Cube2StateScrambler.Tables.TwistMoves, [.. Enumerable.Range(0, 9)], cube => PocketTables.StateOf(cube) % PocketTables.TwistCount),
    };

    public static TheoryData<string> MoveTableNames() => [.. MoveTables.Keys];

    private static int SliceEdges(CubieCube cube) => Ranks.OfPermutation([.. cube.EdgeAt.Skip(8).Select(e => (byte)(e - 8))]);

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

    public static TheoryData<string> DistanceTableNames() => ["twist slice", "flip slice", "corners slice edges", "edges slice edges", "2x2x2"];

    private static (DistanceTable Distances, ushort[] Outer, ushort[] Inner, int InnerCount, int Width) DistanceSetup(string name)
    {
        var t = Cube3StateScrambler.Tables;
        return name switch
        {
            "twist slice" => (t.TwistSliceDistance, t.TwistMoves, t.SliceMoves, CubieCube.SliceCount, 18),
            "flip slice" => (t.FlipSliceDistance, t.FlipMoves, t.SliceMoves, CubieCube.SliceCount, 18),
            "corners slice edges" => (t.CornerSliceDistance, t.CornerMoves, t.SliceEdgeMoves, TwoPhaseTables.SlicePermutationCount, 10),
            "edges slice edges" => (t.EdgeSliceDistance, t.EdgeMoves, t.SliceEdgeMoves, TwoPhaseTables.SlicePermutationCount, 10),
            _ => (Cube2StateScrambler.Tables.Distance, Cube2StateScrambler.Tables.PermutationMoves, Cube2StateScrambler.Tables.TwistMoves, PocketTables.TwistCount, 9),
        };
    }

    /// <summary>A distance is right when only solved has 0, no turn changes it by more than 1 and every other value has a turn that lowers it.</summary>
    [Theory]
    [MemberData(nameof(DistanceTableNames))]
    public void Every_distance_is_one_more_than_the_nearest_neighbour(string name)
    {
        var (distances, outer, inner, innerCount, width) = DistanceSetup(name);
        Assert.Equal(0, distances[0]);
        for (int index = 0; index < distances.Count; index++)
        {
            int distance = distances[index];
            int outerRow = index / innerCount * width, innerRow = index % innerCount * width;
            int nearest = int.MaxValue;
            for (int turn = 0; turn < width; turn++)
                nearest = Math.Min(nearest, distances[outer[outerRow + turn] * innerCount + inner[innerRow + turn]]);
            if (index == 0) continue;
            if (distance != nearest + 1) Assert.Fail($"{name}: value {index} has distance {distance}, its nearest neighbour {nearest}.");
        }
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
