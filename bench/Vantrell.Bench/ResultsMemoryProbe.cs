using System.Diagnostics;
using Vantrell.CubeTimer.Results;

namespace Vantrell.Bench;

/// <summary>
/// The memory of the app holding a big save: run in a process of its own ("results-memory [count]"), it
/// loads the save text into the headless scene, visits the statistics page, keeps one result (which
/// writes the whole text again) and reports the live managed heap and the process's peak working set.
/// </summary>
public static class ResultsMemoryProbe
{
    public const string Mode = "results-memory";

    public static void Run(string[] args, TextWriter output)
    {
        int count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : ResultsBenchData.ResultCount;
        // The text stands for the file a desktop start reads; the tree it came from is dropped first.
        string text = SaveJson.Write(ResultsBenchData.Tree(count));
        GC.Collect();
        var (_, app, fakes) = ResultsBenchData.LoadScene(text);
        app.Stats.moreStatPan.MoreStatPanelUpdate(false);
        app.Stats.AddResult(14.37f, DateTime.Now, " R U' F2", false, false);

        int savedLength = fakes.Preferences.Values[SaveJson.PreferenceKey].Length;
        // The in-memory store stands for the disk: what it holds is not the app's memory.
        fakes.Preferences.Values.Clear();

        long liveBytes = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        output.WriteLine($"results: {app.Stats.CurrentRecord.StatContainer.Count:N0}");
        output.WriteLine($"save text: {savedLength / 1e6:F1} M characters");
        output.WriteLine($"managed heap after a full collection: {liveBytes / 1048576.0:F1} MiB");
        output.WriteLine($"peak working set: {process.PeakWorkingSet64 / 1048576.0:F1} MiB");
    }
}
