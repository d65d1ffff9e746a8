using System.Diagnostics;
using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;

namespace Vantrell.Bench;

/// <summary>
/// The start of published builds of the app, to the first frame. "startup [--runs N] NAME=EXECUTABLE ..." starts
/// each executable with <c>--screenshot FILE --frames 1</c>, N times on a clean data folder and N times on a save
/// of 100,000 results, and times each start from the moment the process is created to the moment the first
/// frame's PNG is complete on disk (the write of the save at quit comes after and is not counted). The first
/// start of each pair is reported apart: the files are warm in the page cache after it. Needs a display.
/// An executable path ending in ".dll" is started with <c>dotnet</c>.
/// </summary>
public static class StartupProbe
{
    public const string Mode = "startup";

    private const int DefaultRuns = 7;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly byte[] PngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    public static bool TryRun(string[] args, TextWriter output)
    {
        if (args.Length == 0 || args[0] != Mode) return false;
        int runs = DefaultRuns;
        var builds = new List<(string Name, string Executable)>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--runs") runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i].Split('=', 2) is [var name, var executable]) builds.Add((name, Path.GetFullPath(executable)));
            else throw new ArgumentException($"Expected NAME=EXECUTABLE, got \"{args[i]}\".");
        }
        Measure(builds, runs, output);
        return true;
    }

    private static void Measure(List<(string Name, string Executable)> builds, int runs, TextWriter output)
    {
        string root = Directory.CreateTempSubdirectory("vantrell-startup-").FullName;
        try
        {
            string heavy = Path.Combine(root, "heavy");
            Directory.CreateDirectory(heavy);
            new FilePreferenceStore(heavy).SetString(SaveJson.PreferenceKey, SaveJson.Write(ResultsBenchData.Tree()));
            output.WriteLine($"first frame, ms: the first start, then the median and the range of the {runs - 1} after it");
            output.WriteLine($"{"build",-28} {"size MB",8}  {"no results",-24} {"100,000 results",-24}");
            foreach (var (name, executable) in builds)
            {
                string clean = Path.Combine(root, "clean-" + name);
                var empty = Times(executable, () => Fresh(clean), runs, root);
                var full = Times(executable, () => heavy, runs, root);
                output.WriteLine($"{name,-28} {ShippedMegabytes(executable),8:F1}  {Summary(empty),-24} {Summary(full),-24}");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Fresh(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static List<double> Times(string executable, Func<string> dataFolder, int runs, string root)
    {
        var times = new List<double>();
        for (int i = 0; i < runs; i++) times.Add(FirstFrameMilliseconds(executable, dataFolder(), Path.Combine(root, "first-frame.png")));
        return times;
    }

    private static double FirstFrameMilliseconds(string executable, string dataFolder, string screenshot)
    {
        File.Delete(screenshot);
        bool managed = executable.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(managed ? "dotnet" : executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (managed) start.ArgumentList.Add(executable);
        foreach (string argument in new[] { "--data-dir", dataFolder, "--screenshot", screenshot, "--frames", "1" }) start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (!IsCompletePng(screenshot))
        {
            if (process.HasExited && !IsCompletePng(screenshot))
                throw new InvalidOperationException($"{executable} exited with code {process.ExitCode} before its first frame.");
            if (clock.Elapsed > Patience) throw new TimeoutException($"{executable} drew no frame in {Patience.TotalSeconds} s.");
            Thread.Sleep(1);
        }
        double milliseconds = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        return milliseconds;
    }

    private static bool IsCompletePng(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length < PngEnd.Length) return false;
            Span<byte> end = stackalloc byte[PngEnd.Length];
            file.Seek(-PngEnd.Length, SeekOrigin.End);
            file.ReadExactly(end);
            return end.SequenceEqual(PngEnd);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Summary(List<double> times)
    {
        var warm = times.Skip(1).Order().ToList();
        string first = times[0].ToString("F0", CultureInfo.InvariantCulture);
        if (warm.Count == 0) return first;
        return string.Create(CultureInfo.InvariantCulture, $"{first} | {warm[warm.Count / 2]:F0} ({warm[0]:F0}-{warm[^1]:F0})");
    }

    // What a user gets: every file beside the executable but the debug symbols.
    private static double ShippedMegabytes(string executable) =>
        new DirectoryInfo(Path.GetDirectoryName(executable)!).EnumerateFiles("*", SearchOption.AllDirectories)
            .Where(file => file.Extension is not (".pdb" or ".dbg"))
            .Sum(file => file.Length) / 1e6;
}
