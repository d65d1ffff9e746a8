using System.Globalization;
using System.Text;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The preference store on disk: one file per key in the data folder, holding the value as UTF-8 without
/// a byte order mark. Writes replace the file atomically and keep the previous version as "key.bak"; at
/// every instant of a write both the value and a previous version of it are on disk.
/// </summary>
/// <remarks>
/// Keys are letters, digits, '_' and '-' only, so that a key can never reach outside the folder or name
/// another key's backup, temporary or moved-aside file (those all carry a '.').
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private const string BackupSuffix = ".bak";
    private const string TemporarySuffix = ".tmp";
    private const int LongestKey = 100;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _folder;
    private readonly TimeProvider _clock;
    private readonly DailyBackups _backups;

    /// <param name="folder">An existing folder; see <see cref="DataFolder.Prepare"/>.</param>
    /// <param name="clock">Dates the names of moved-aside files; the system clock when null.</param>
    /// <param name="readOnlyReason">Why the folder cannot be written, or null when it can: every write then throws.</param>
    public FilePreferenceStore(string folder, TimeProvider? clock = null, string? readOnlyReason = null)
    {
        _folder = Path.GetFullPath(folder);
        _clock = clock ?? TimeProvider.System;
        _backups = new DailyBackups(_folder, _clock);
        ReadOnlyReason = readOnlyReason;
    }

    public string? ReadOnlyReason { get; }

    /// <summary>Called after each step of a write, for tests that stop a write between its steps.</summary>
    internal Action<string>? StepDone { get; set; }

    public bool HasKey(string key) => File.Exists(PathOf(key));

    /// <summary>Keeps today's copy of the value in the backups folder, unless today has one or the store is read-only.</summary>
    public void KeepDailyCopy(string key)
    {
        if (ReadOnlyReason is null) AsIOException(() => _backups.KeepToday(CheckName(key, nameof(key)), PathOf(key)));
    }

    /// <summary>The daily backups of the values, in the backups folder of the data folder.</summary>
    public DailyBackups Backups => _backups;

    /// <summary>Deletes the temporary files a write that was killed midway left behind.</summary>
    public void RemoveLeftovers()
    {
        if (Directory.Exists(_backups.Folder))
            foreach (string file in Directory.EnumerateFiles(_backups.Folder, "*" + TemporarySuffix)) AsIOException(() => File.Delete(file));
        foreach (string file in Directory.EnumerateFiles(_folder, "*" + TemporarySuffix))
        {
            string stem = Path.GetFileName(file)[..^TemporarySuffix.Length];
            if (stem.EndsWith(BackupSuffix, StringComparison.Ordinal)) stem = stem[..^BackupSuffix.Length];
            if (IsUsableName(stem)) AsIOException(() => File.Delete(file));
        }
    }

    /// <summary>The stored text, or null when the key is absent.</summary>
    /// <exception cref="InvalidDataException">The file is not valid UTF-8: treat the value as unreadable
    /// and move it aside rather than overwrite it.</exception>
    /// <exception cref="IOException">The file exists but could not be read.</exception>
    public string? GetString(string key)
    {
        string path = PathOf(key);
        return File.Exists(path) ? ReadText(path) : null;
    }

    /// <summary>The previous version ("key.bak"), then the daily copies, newest first; each is read as <see cref="GetString"/> reads.</summary>
    public IReadOnlyList<StoredVersion> EarlierVersions(string key)
    {
        string backup = PathOf(key) + BackupSuffix;
        var versions = new List<StoredVersion>();
        if (File.Exists(backup)) versions.Add(new StoredVersion(backup, true, () => ReadText(backup)));
        foreach (var (_, path) in _backups.List(key)) versions.Add(new StoredVersion(path, false, () => ReadText(path)));
        return versions;
    }

    /// <summary>Renames "key.bak" to "key.bak.reason-yyyyMMdd-HHmmss", as <see cref="MoveAside"/> names the value.</summary>
    public string MovePreviousAside(string key, string reason) =>
        KeepAside(PathOf(key) + BackupSuffix, reason, MoveWithoutOverwriting);

    private static string ReadText(string path)
    {
        if (FileSystemChecks.SpecialKind(path) is { } kind)
        {
            throw new IOException($"{path} is {kind}, not a file a value can be read from.");
        }
        try
        {
            // Decoded as it is read, so a large save never needs a second, byte-sized copy in memory.
            using var reader = new StreamReader(path, StrictUtf8, detectEncodingFromByteOrderMarks: false);
            return reader.ReadToEnd();
        }
        catch (UnauthorizedAccessException e)
        {
            // The file is there but belongs to someone else (a run as another user, say): say so, not only "denied".
            throw new IOException($"you have no right to read {Path.GetFileName(path)}", e);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{path} is not valid UTF-8 text.", e);
        }
    }

    /// <summary>
    /// Replaces the stored text. The old text survives any failure, which throws <see cref="IOException"/>.
    /// Text with an unpaired surrogate has no UTF-8 form and throws <see cref="ArgumentException"/>.
    /// </summary>
    /// <remarks>
    /// The order keeps a previous version on disk at every instant: the new text is made durable under a
    /// temporary name; the current file is linked (or copied) to a second temporary name, which then
    /// replaces the backup in one rename; only then does the new text replace the file, and the folder is
    /// flushed so that the renames survive a power loss.
    /// </remarks>
    public void SetString(string key, string value) => Replace(key, temporary => WriteDurably(temporary, value));

    /// <summary>As <see cref="SetString"/>, with the text given as UTF-8 bytes, written as they are.</summary>
    public void SetUtf8(string key, ReadOnlyMemory<byte> utf8)
    {
        // Checked like the text path, so that nothing unreadable is ever stored.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span)) throw new ArgumentException("The value is not valid UTF-8.", nameof(utf8));
        Replace(key, temporary => WriteDurably(temporary, stream => stream.Write(utf8.Span)));
    }

    /// <summary>As <see cref="SetString"/>, with the text written as UTF-8 straight into the temporary file.</summary>
    public void SetStreamed(string key, Action<Stream> write) => Replace(key, temporary => WriteDurably(temporary, write));

    private void Replace(string key, Action<string> writeTemporary)
    {
        ThrowIfReadOnly();
        string path = PathOf(key);
        AsIOException(() =>
        {
            string temporary = path + TemporarySuffix;
            writeTemporary(temporary);
            StepDone?.Invoke("temporary written");
            if (File.Exists(path)) ReplaceBackup(path);
            File.Move(temporary, path, overwrite: true);
            StepDone?.Invoke("value replaced");
            FileSystemChecks.FlushFolder(_folder);
            StepDone?.Invoke("folder flushed");
        });
    }

    private void ReplaceBackup(string path)
    {
        string backup = path + BackupSuffix;
        string nextBackup = backup + TemporarySuffix;
        File.Delete(nextBackup);
        FileSystemChecks.LinkOrCopy(path, nextBackup);
        StepDone?.Invoke("backup prepared");
        File.Move(nextBackup, backup, overwrite: true);
        StepDone?.Invoke("backup replaced");
    }

    private void ThrowIfReadOnly()
    {
        if (ReadOnlyReason is not null) throw new IOException(ReadOnlyReason);
    }

    /// <summary>
    /// Renames the stored value of <paramref name="key"/> to "key.reason-yyyyMMdd-HHmmss" (local time), with
    /// "-2", "-3"... when that name is taken, so that it is kept but no longer read. Returns the new path.
    /// </summary>
    /// <exception cref="IOException">The key has no stored value, or it could not be renamed.</exception>
    public string MoveAside(string key, string reason) => KeepAside(PathOf(key), reason, MoveWithoutOverwriting);

    private static void MoveWithoutOverwriting(string path, string aside) => File.Move(path, aside, overwrite: false);

    /// <summary>As <see cref="MoveAside"/>, but copies: the key keeps its value. Returns the copy's path.</summary>
    /// <exception cref="IOException">The key has no stored value, or it could not be copied.</exception>
    public string CopyAside(string key, string reason) => KeepAside(PathOf(key), reason, (path, aside) =>
    {
        FileSystemChecks.LinkOrCopy(path, aside);
        FileSystemChecks.FlushFolder(_folder);
    });

    private string KeepAside(string path, string reason, Action<string, string> keep)
    {
        ThrowIfReadOnly();
        string aside = AsideName(path, reason);
        AsIOException(() => keep(path, aside));
        return aside;
    }

    /// <summary>"key.reason-yyyyMMdd-HHmmss" (local time), with "-2", "-3"... when that name is taken.</summary>
    private string AsideName(string path, string reason)
    {
        string date = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = $"{path}.{CheckName(reason, nameof(reason))}-{date}";
        for (int attempt = 1; ; attempt++)
        {
            string candidate = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
        }
    }

    private string PathOf(string key) => Path.Combine(_folder, CheckName(key, nameof(key)));

    private static bool IsUsableName(string name) =>
        name.Length is > 0 and <= LongestKey && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static string CheckName(string name, string parameter) => IsUsableName(name)
        ? name
        : throw new ArgumentException($"\"{name}\" is not a usable name: use letters, digits, '_' and '-'.", parameter);

    // Encoded as it is written, so a large save never needs a second, byte-sized copy in memory.
    internal static void WriteDurably(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var writer = new StreamWriter(stream, StrictUtf8, bufferSize: 1 << 16, leaveOpen: true))
            writer.Write(text);
        stream.Flush(flushToDisk: true);
    }

    private static void WriteDurably(string path, Action<Stream> write)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    // Callers report one kind of failure; a denied access is just another way for the disk to refuse.
    private static void AsIOException(Action action) => AsIOException(() =>
    {
        action();
        return true;
    });

    private static T AsIOException<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }
}
