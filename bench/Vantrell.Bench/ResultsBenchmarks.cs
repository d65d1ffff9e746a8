using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results;

namespace Vantrell.Bench;

/// <summary>
/// Keeping one result on a puzzle that holds 100,000: the statistics run, and the save-on-keep into an
/// in-memory store. Each call keeps one more; a run adds a few thousand at most, a few per cent.
/// </summary>
[MemoryDiagnoser]
public class ResultsAddResultBenchmarks
{
    private StatController _stats = null!;
    private DateTime _now;

    [Params(true, false)]
    public bool SaveOnKeep;

    [GlobalSetup]
    public void Setup()
    {
        var (_, app, _) = ResultsBenchData.LoadScene(SaveJson.Write(ResultsBenchData.Tree()));
        _stats = app.Statistics.Results;
        _stats.SaveOnKeep = SaveOnKeep;
        _now = new DateTime(2025, 3, 14, 21, 0, 0);
    }

    [Benchmark]
    public void AddResult() => _stats.AddResult(14.37f, _now, " R U' F2 D B' L2", false, false);
}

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
