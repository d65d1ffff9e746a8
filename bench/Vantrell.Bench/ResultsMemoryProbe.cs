using System.Diagnostics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Hosting;

namespace Vantrell.Bench;

/// <summary>
/// The memory of the app holding a big save. "results-memory [count]" writes the save into a data folder,
/// then starts a second process that does what the desktop app does with it: reads it from the file store,
/// loads the scene, visits the statistics page and keeps one result (which writes the whole save again).
/// That process reports its live managed heap and its peak working set; the window is not included.
/// </summary>
public static class ResultsMemoryProbe
{
    public const string Mode = "results-memory";
    private const string MeasureMode = "results-memory-measure";

    public static bool TryRun(string[] args, TextWriter output)
    {
        if (args.Length == 0) return false;
        if (args[0] == Mode) Prepare(args, output);
        else if (args[0] == MeasureMode) Measure(args[1], output);
        else return false;
        return true;
    }

    private static void Prepare(string[] args, TextWriter output)
    {
        int count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : ResultsBenchData.ResultCount;
        string folder = Directory.CreateTempSubdirectory("vantrell-memory-").FullName;
        try
        {
            new FilePreferenceStore(folder).SetString(SaveJson.PreferenceKey, SaveJson.Write(ResultsBenchData.Tree(count)));
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            start.ArgumentList.Add(typeof(ResultsMemoryProbe).Assembly.Location);
            start.ArgumentList.Add(MeasureMode);
            start.ArgumentList.Add(folder);
            using var child = Process.Start(start)!;
            output.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder, TextWriter output)
    {
        var services = new FakeServices().ToServiceSet(new FilePreferenceStore(folder));
        MainScene? app = null;
        var host = new HeadlessHost(s => app = MainScene.Build(s), services).Load();
        host.Step();
        app!.Statistics.Results.moreStatPan.MoreStatPanelUpdate(false);
        app.Statistics.Results.AddResult(14.37f, DateTime.Now, " R U' F2", false, false);

        long liveBytes = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        output.WriteLine($"results: {app.Statistics.Results.CurrentRecord.StatContainer.Count:N0}");
        output.WriteLine($"save file: {new FileInfo(Path.Combine(folder, SaveJson.PreferenceKey)).Length / 1e6:F1} MB");
        output.WriteLine($"managed heap after a full collection: {liveBytes / 1048576.0:F1} MiB");
        output.WriteLine($"peak working set: {process.PeakWorkingSet64 / 1048576.0:F1} MiB");
    }
}
