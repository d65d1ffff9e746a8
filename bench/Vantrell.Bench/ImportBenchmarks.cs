using BenchmarkDotNet.Attributes;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;

namespace Vantrell.Bench;

/// <summary>
/// Importing 100,000 solves of the 3x3x3 from each format: reading the file and merging it into the
/// puzzle's results, both into an empty record and into one that already holds them all (an import done
/// twice); and taking the file's text from the disk, checked and bounded as every file the user names
/// is (the drop card does it on the frame thread). The save itself (text and write) is measured by the
/// save benchmarks.
/// </summary>
[MemoryDiagnoser]
public class ImportBenchmarks
{
    private string _text = "";
    private string _path = "";
    private StatCont _stored = null!;

    [Params("cstimer", "twisty", "csv")]
    public string Format = "";

    [GlobalSetup]
    public void Setup()
    {
        var results = ResultsBenchData.Tree().SaveStats[0].StatContainer;
        _text = Format switch
        {
            "cstimer" => CsTimerFile.Write(results, 0, TimeZoneInfo.Local),
            "twisty" => TwistyBackup.Write(results, 0, TimeZoneInfo.Local),
            _ => SpreadsheetCsv.Write(results, TimeZoneInfo.Local),
        };
        _stored = new StatCont { StatContainer = results };
        _path = Path.Combine(Path.GetTempPath(), $"vantrell-import-bench-{Environment.ProcessId}.txt");
        File.WriteAllText(_path, _text);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_path);

    [Benchmark]
    public int ReadFromDisk() => RegularFileReader.Read(_path).Length;

    [Benchmark]
    public int IntoEmptyRecord() => Import(new StatCont());

    [Benchmark]
    public int IntoRecordHoldingThem() => Import(_stored);

    private int Import(StatCont record)
    {
        var file = ForeignFileReader.Read(_text, "results.csv");
        var plan = ImportPlan.Make(file, 0, null);
        return ResultMerge.Merge(record, plan.ByPuzzle[0], TimeZoneInfo.Local).Added;
    }
}
