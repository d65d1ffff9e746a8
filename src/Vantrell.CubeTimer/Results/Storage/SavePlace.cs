/*
 * Holds the reader's current path as one slot per level, and builds the text only when a message
 * needs it. Setting an outer level clears the levels inside it, so the setters must be called from
 * the outside in, as the reader descends.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>Where the reader is in the tree, as a path such as $.SaveStats[0].StatContainer[12].dnf.</summary>
internal struct SavePlace
{
    private string? _root;
    private int _record = -1;
    private string? _recordKey;
    private int _item = -1;
    private string? _scoreKey;

    /// <summary>
    /// Runs the field initialisers. A default value would skip them and leave both indexes at 0,
    /// which ToString takes for a real position.
    /// </summary>
    public SavePlace()
    {
    }

    public enum Level { Root, Record, Score }

    /// <summary>The key being read at a level; null while between keys, so the path names the record itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetKey(Level level, string? key)
    {
        switch (level)
        {
            case Level.Root: this = new SavePlace { _root = key }; break;
            case Level.Record: (_recordKey, _item, _scoreKey) = (key, -1, null); break;
            default: _scoreKey = key; break;
        }
    }

    /// <summary>
    /// Stays set after the record ends, so a syntax error between records names the one just read.
    /// </summary>
    public void SetRecord(int index) => (_record, _recordKey, _item, _scoreKey) = (index, null, -1, null);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetItem(int index) => (_item, _scoreKey) = (index, null);

    public override readonly string ToString()
    {
        var path = new StringBuilder("$");
        // The path stops at the first level not set.
        if (_root is null) return path.ToString();
        path.Append('.').Append(_root);
        if (_record < 0) return path.ToString();
        path.Append('[').Append(_record).Append(']');
        if (_recordKey is null) return path.ToString();
        path.Append('.').Append(_recordKey);
        if (_item < 0) return path.ToString();
        path.Append('[').Append(_item).Append(']');
        if (_scoreKey is not null) path.Append('.').Append(_scoreKey);
        return path.ToString();
    }
}
