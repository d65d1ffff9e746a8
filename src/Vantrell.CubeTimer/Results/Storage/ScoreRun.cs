namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>The values a <see cref="ScoreJournal"/> held at one moment: its first <see cref="Count"/>, oldest first.</summary>
internal readonly struct ScoreRun(ScoreValues[][] chunks, int count)
{
    public const int ChunkShift = 11;
    public const int ChunkLength = 1 << ChunkShift;

    private readonly ScoreValues[][] _chunks = chunks;

    public int Count { get; } = count;

    public ref readonly ScoreValues this[int index] => ref _chunks[index >> ChunkShift][index & (ChunkLength - 1)];

    /// <summary>Both read the same values: one journal's chunks up to the same count.</summary>
    public bool SharesValuesWith(ScoreRun other) => ReferenceEquals(_chunks, other._chunks) && Count == other.Count;
}
