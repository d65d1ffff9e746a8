namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>Everything read from one file, and where entries could not be read.</summary>
public sealed class ForeignFile(string format)
{
    public string Format { get; } = format;
    public List<ForeignSession> Sessions { get; } = [];

    /// <summary>Places ("line 7", "session2, solve 5") of entries that were skipped because they could not be read.</summary>
    public List<string> Unreadable { get; } = [];

    public int SolveCount => Sessions.Sum(s => s.Solves.Count);
}
