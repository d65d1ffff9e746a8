using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// One record's results as values, oldest first, in chunks that are only ever appended to: a
/// <see cref="ScoreRun"/> taken at one count reads only what was there then, so it stays what it was
/// while later results are appended, on any thread. Chunks stay under the large-object size.
/// </summary>
internal sealed class ScoreJournal
{
    private ScoreValues[][] _chunks = [];

    public int Count { get; private set; }

    public ScoreRun Run => new(_chunks, Count);

    /// <summary>A journal of <paramref name="newestFirst"/>, copied.</summary>
    public static ScoreJournal Of(List<StatScore> newestFirst)
    {
        var journal = new ScoreJournal();
        journal.AppendNewest(newestFirst, newestFirst.Count);
        return journal;
    }

    /// <summary>Appends the newest <paramref name="count"/> of <paramref name="newestFirst"/>, oldest of them first.</summary>
    /// <remarks>Runs over every result at start-up and after an edit: compiled optimised at once, not after warming up.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendNewest(List<StatScore> newestFirst, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            int chunk = Count >> ScoreRun.ChunkShift;
            // A full table is replaced, never written over: runs taken before keep reading the one they hold.
            if (chunk == _chunks.Length) Array.Resize(ref _chunks, Math.Max(4, 2 * _chunks.Length));
            _chunks[chunk] ??= new ScoreValues[ScoreRun.ChunkLength];
            _chunks[chunk][Count & (ScoreRun.ChunkLength - 1)] = ScoreValues.Of(newestFirst[i]);
            Count++;
        }
    }
}
