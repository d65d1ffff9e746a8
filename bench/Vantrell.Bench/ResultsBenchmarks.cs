using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Services;

namespace Vantrell.Bench;

/// <summary>Writing and reading the save text of a tree with 100,000 results.</summary>
[MemoryDiagnoser]
public class ResultsSaveJsonBenchmarks
{
    private SaveContainer _tree = null!;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _tree = ResultsBenchData.Tree();
        _text = SaveJson.Write(_tree);
    }

    [Benchmark]
    public string Write() => SaveJson.Write(_tree);

    [Benchmark]
    public SaveContainer TryRead() =>
        SaveJson.TryRead(_text, out var save, out var error) ? save : throw new InvalidOperationException(error);

    /// <summary>The whole start-up: build the scene, read and check the save, sort the best-first view.</summary>
    [Benchmark]
    public object LoadScene() => ResultsBenchData.LoadScene(_text).App;
}

/// <summary>
/// Keeping one result, the frame-thread work of it: the result joins the record, the statistics run and the
/// panel gets its lines. With the save, the keep lasts until the save is on disk: the snapshot handed to the
/// real background writer, which turns it into text and stores it atomically in a data folder on this
/// machine's disk, as the app does. Each iteration keeps a few results and the next starts from the stored
/// count again (its own save written outside the measurement), so the count stays what the parameter says.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(KeepsPerIteration, 1)]
public class ResultsKeepBenchmarks
{
    private const int KeepsPerIteration = 16;

    private StatController _stats = null!;
    private BackgroundWorkThread _writer = null!;
    private string _folder = "";
    private DateTime _now;

    [Params(1_000, 10_000, 100_000)]
    public int Stored;

    [Params(false, true)]
    public bool SaveOnKeep;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("vantrell-bench-").FullName;
        var store = new FilePreferenceStore(_folder);
        store.SetString(SaveJson.PreferenceKey, SaveJson.Write(ResultsBenchData.Tree(Stored)));
        _writer = new BackgroundWorkThread(new RecordingLog());
        var (_, app, _) = ResultsBenchData.LoadScene("", _writer, store: store);
        _stats = app.Statistics.Results;
        _stats.SaveOnKeep = SaveOnKeep;
        _now = new DateTime(2025, 3, 14, 21, 0, 0);
    }

    [IterationSetup]
    public void TrimToStored()
    {
        ResultsBenchData.TrimTo(_stats, Stored);
        _writer.WaitIdle();
    }

    [Benchmark]
    public void KeepResult()
    {
        _stats.AddResult(14.37f, _now, " R U' F2 D B' L2", false, false);
        _writer.WaitIdle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>The two orders of the result list over 100,000 results.</summary>
[MemoryDiagnoser]
public class ResultsOrderBenchmarks
{
    private StatMenuControllerScript _list = null!;

    [GlobalSetup]
    public void Setup() => _list = ResultsBenchData.LoadScene(SaveJson.Write(ResultsBenchData.Tree())).App.Statistics.Results.stmcont;

    [Benchmark]
    public void SortToBest() => _list.SortToBest();

    /// <summary>Each call sorts the newest-first list the previous call stored, as a second press would.</summary>
    [Benchmark]
    public void SortToDate() => _list.SortToDate();

    /// <summary>A list out of date order (a clock set back, an edited save): turned round in place first, then sorted.</summary>
    [Benchmark]
    public void SortToDateFromOldestFirst()
    {
        _list.stCont.CurrentRecord.StatContainer.Reverse();
        _list.SortToDate();
    }
}

/// <summary>
/// The background half of keeping a result at 100,000 stored: the snapshot turned into text and stored
/// atomically in a data folder on this machine's disk. This is how long a kept result takes to be on disk.
/// </summary>
[MemoryDiagnoser]
public class ResultsDiskWriteBenchmarks
{
    private SaveContainer _tree = null!;
    private string _folder = "";
    private IPreferenceStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tree = ResultsBenchData.Tree();
        _folder = Directory.CreateTempSubdirectory("vantrell-bench-").FullName;
        _store = new FilePreferenceStore(_folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void WriteToDisk() => _store.SetUtf8(SaveJson.PreferenceKey, SaveJson.WriteUtf8(_tree));
}
