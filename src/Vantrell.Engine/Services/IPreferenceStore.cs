namespace Vantrell.Engine.Services;

/// <summary>Key-value store of strings that outlives the run.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or null when the key is absent.</summary>
    string? GetString(string key);

    /// <summary>Stores the text. Throws <see cref="IOException"/> when it could not be made durable.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Stores text given as UTF-8, as <see cref="SetString"/> does; a store on disk writes the bytes as they
    /// are, so a large value needs no text copy. The bytes must be valid UTF-8.
    /// </summary>
    void SetUtf8(string key, ReadOnlyMemory<byte> utf8) => SetString(key, System.Text.Encoding.UTF8.GetString(utf8.Span));

    /// <summary>
    /// Stores the text <paramref name="write"/> writes to the stream it is given as UTF-8, as <see cref="SetUtf8"/>
    /// does; a store on disk streams it into the file, so a large value is never held in memory whole. The
    /// text must be valid UTF-8; when <paramref name="write"/> throws, the stored value stays as it was.
    /// </summary>
    void SetStreamed(string key, Action<Stream> write)
    {
        using var text = new MemoryStream();
        write(text);
        SetUtf8(key, text.GetBuffer().AsMemory(0, (int)text.Length));
    }

    /// <summary>
    /// Moves an unreadable stored value out of the way under a new, dated name, so that it is neither lost
    /// nor overwritten; afterwards the key is absent. Returns where the value went, for telling the user.
    /// </summary>
    string MoveAside(string key, string reason);

    /// <summary>
    /// Keeps a copy of the stored value of <paramref name="key"/> for today when there is none yet: a daily
    /// backup, taken before the day's first change. Stores that keep no backups do nothing.
    /// </summary>
    void KeepDailyCopy(string key)
    {
    }

    /// <summary>
    /// Copies the stored value of <paramref name="key"/> under a new, dated name; the key keeps its value.
    /// Returns where the copy went, or null from a store that keeps no copies. Throws
    /// <see cref="IOException"/> when the key has no value or the copy could not be made.
    /// </summary>
    string? CopyAside(string key, string reason) => null;

    /// <summary>
    /// The earlier versions of the value of <paramref name="key"/> that the store keeps, newest first: the
    /// previous version (the one the next write replaces), then the daily copies. Stores that keep none have none.
    /// </summary>
    IReadOnlyList<StoredVersion> EarlierVersions(string key) => [];

    /// <summary>
    /// Moves the previous version of <paramref name="key"/> out of the way under a new, dated name, as
    /// <see cref="MoveAside"/> does with the value, so that the next write cannot replace it. Returns where it went.
    /// </summary>
    /// <exception cref="IOException">There is no previous version, or it could not be moved.</exception>
    string MovePreviousAside(string key, string reason) => throw new IOException("This store keeps no previous versions.");

    /// <summary>Why nothing can be written (a read-only folder, say), or null when writes can be made.</summary>
    string? ReadOnlyReason => null;
}
