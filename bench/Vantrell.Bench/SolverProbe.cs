using System.Diagnostics;
using System.Globalization;
using Vantrell.CubeTimer.Puzzle.Solving;
using Vantrell.Engine.Core;

namespace Vantrell.Bench;

/// <summary>
/// A quick look at the 3x3x3 solver in one process, for comparing variants side by side: "solver [--count N]
/// [--seed S]" times the tables' build (the first of the process, compiling included), then N random-state
/// solves one by one, and counts the search's work, which does not depend on the machine's load.
/// </summary>
public static class SolverProbe
{
    public const string Mode = "solver";

    public static bool TryRun(string[] args, TextWriter output)
    {
        if (args.Length == 0 || args[0] != Mode) return false;
        int count = 300, seed = 1;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--count") count = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else throw new ArgumentException($"Unknown argument \"{args[i]}\".");
        }
        Measure(count, seed, output);
        return true;
    }

    private static void Measure(int count, int seed, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        Cube3StateScrambler.Prepare();
        double tables = clock.Elapsed.TotalMilliseconds;
        var random = new SharedRandom(seed);
        var search = new TwoPhaseSearch(Cube3StateScrambler.Tables);
        var times = new List<double>();
        var lengths = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var state = Cube3StateScrambler.RandomState(random.Range);
            long start = Stopwatch.GetTimestamp();
            var solution = search.Solve(state, Cube3StateScrambler.MaxLength);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            lengths.Add(solution.Length);
        }
        times.Sort();
        var work = search.Work;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tables {tables:F1} ms; {count} solves: mean {times.Average():F2} ms, median {times[count / 2]:F2}, p90 {times[count * 9 / 10]:F2}, max {times[^1]:F1}; "
            + $"{lengths.Average():F2} turns on average, {lengths.Max()} at most; per solve: phase-1 nodes {work.Phase1Nodes / count:N0}, "
            + $"phase-2 starts {work.Phase2Starts / count:N0}, phase-2 searches {work.Phase2Searches / count:N0}, phase-2 nodes {work.Phase2Nodes / count:N0}"));
    }
}
