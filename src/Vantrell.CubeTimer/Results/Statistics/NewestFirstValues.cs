using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>Values taken from a record's results, newest first, as the statistics read them on any thread.</summary>
internal readonly struct NewestFirstValues(ScoreRun oldestFirst) : IResultTimes
{
    public int Count => oldestFirst.Count;

    public float Time(int newestFirstIndex) => oldestFirst[oldestFirst.Count - 1 - newestFirstIndex].Time;

    public bool IsDnf(int newestFirstIndex) => oldestFirst[oldestFirst.Count - 1 - newestFirstIndex].Dnf;
}
