namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>The values of a distance table and the turns between them.</summary>
internal interface IDistanceGraph
{
    int Count { get; }

    int TurnCount { get; }

    /// <summary>The index each turn takes <paramref name="index"/> to, one a turn.</summary>
    void Neighbours(int index, Span<int> into);

    /// <summary>Whether a turn takes <paramref name="index"/> to an index at <paramref name="depth"/>; stops at the first.</summary>
    bool HasNeighbourAt(byte[] distances, int index, int depth);

    /// <summary>Sets an unreached index's distance, and that of any other index that stands for the same states.</summary>
    void Reach(byte[] distances, int index, byte distance);
}
