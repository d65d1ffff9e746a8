using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantrell.CubeTimer.Puzzle.Solving;
using Vantrell.Engine.Core;

namespace Vantrell.Bench;

/// <summary>
/// The first 3x3x3 random-state scramble of a process, tables and compiling included: one call in each of ten
/// fresh processes.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
[MinColumn, MaxColumn, MedianColumn]
public class StateScrambleFirstBenchmark
{
    [Benchmark]
    public StateScramble FirstCube3Scramble() => Cube3StateScrambler.Next(new SharedRandom(1).Range);
}

/// <summary>
/// Random-state scrambles once the tables are built, one a measurement, so that the median, the 90th
/// percentile and the maximum are those of single scrambles; the memory column is what a scramble allocates.
/// The lengths are written at the end of each run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 300, invocationCount: 1)]
[MinColumn, MaxColumn, MedianColumn, Config(typeof(PercentileConfig)), MemoryDiagnoser]
public class StateScrambleBenchmarks
{
    private readonly List<int> _lengths = [];
    private SharedRandom _random = null!;

    [GlobalSetup]
    public void Setup()
    {
        Cube3StateScrambler.Prepare();
        Cube2StateScrambler.Prepare();
        _random = new SharedRandom(1);
    }

    [Benchmark]
    public StateScramble Cube3() => Record(Cube3StateScrambler.Next(_random.Range));

    [Benchmark]
    public StateScramble Cube2() => Record(Cube2StateScrambler.Next(_random.Range));

    [GlobalCleanup]
    public void Lengths() =>
        Console.WriteLine($"// {_lengths.Count} scrambles: {_lengths.Average():F2} moves on average, {_lengths.Max()} at most, {_lengths.Min()} at least");

    private StateScramble Record(StateScramble scramble)
    {
        _lengths.Add(scramble.Turns.Count);
        return scramble;
    }

    private sealed class PercentileConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public PercentileConfig() => AddColumn(BenchmarkDotNet.Columns.StatisticColumn.P90);
    }
}

/// <summary>
/// Building the tables again in a warm process: the time, and all it allocates (the tables, held for the
/// run, and the byte-a-value work arrays of the distance searches). The tables alone are written at the end.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class StateScrambleTableBenchmarks
{
    [Benchmark]
    public object Cube3Tables() => TwoPhaseTables.Build();

    [Benchmark]
    public object Cube2Tables() => PocketTables.Build();

    [GlobalCleanup]
    public void TableBytes() =>
        Console.WriteLine($"// Tables held: 3x3x3 {Cube3StateScrambler.TableBytes:N0} bytes, 2x2x2 {Cube2StateScrambler.TableBytes:N0} bytes");
}
