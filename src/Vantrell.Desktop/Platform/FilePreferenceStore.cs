using System.Globalization;
using System.Text;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The preference store on disk: one file per key in the data folder, holding the value as UTF-8 without
/// a byte order mark. Writes replace the file atomically and keep the previous version as "key.bak".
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

    /// <param name="folder">An existing folder; see <see cref="DataFolder.Resolve"/>.</param>
    /// <param name="clock">Dates the names of moved-aside files; the system clock when null.</param>
    public FilePreferenceStore(string folder, TimeProvider? clock = null)
    {
        _folder = Path.GetFullPath(folder);
        _clock = clock ?? TimeProvider.System;
    }

    public bool HasKey(string key) => File.Exists(PathOf(key));

    /// <summary>The stored text, or null when the key is absent.</summary>
    /// <exception cref="InvalidDataException">The file is not valid UTF-8: treat the value as unreadable
    /// and move it aside rather than overwrite it.</exception>
    /// <exception cref="IOException">The file exists but could not be read.</exception>
    public string? GetString(string key)
    {
        string path = PathOf(key);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            // Decoded as it is read, so a large save never needs a second, byte-sized copy in memory.
            return AsIOException(() =>
            {
                using var reader = new StreamReader(path, StrictUtf8, detectEncodingFromByteOrderMarks: false);
                return reader.ReadToEnd();
            });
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
    public void SetString(string key, string value)
    {
        string path = PathOf(key);
        string temporary = path + TemporarySuffix;
        AsIOException(() =>
        {
            WriteDurably(temporary, value);
            if (File.Exists(path))
            {
                File.Replace(temporary, path, path + BackupSuffix);
            }
            else
            {
                File.Move(temporary, path);
            }
        });
    }

    /// <summary>
    /// Renames the stored value of <paramref name="key"/> to "key.reason-yyyyMMdd-HHmmss" (local time), with
    /// "-2", "-3"... when that name is taken, so that it is kept but no longer read. Returns the new path.
    /// </summary>
    /// <exception cref="IOException">The key has no stored value, or it could not be renamed.</exception>
    public string MoveAside(string key, string reason)
    {
        string path = PathOf(key);
        string date = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = $"{path}.{CheckName(reason, nameof(reason))}-{date}";
        for (int attempt = 1; ; attempt++)
        {
            string candidate = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
            {
                AsIOException(() => File.Move(path, candidate, overwrite: false));
                return candidate;
            }
        }
    }

    private string PathOf(string key) => Path.Combine(_folder, CheckName(key, nameof(key)));

    private static string CheckName(string name, string parameter)
    {
        bool safe = name.Length is > 0 and <= LongestKey && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
        return safe ? name : throw new ArgumentException($"\"{name}\" is not a usable name: use letters, digits, '_' and '-'.", parameter);
    }

    // Encoded as it is written, so a large save never needs a second, byte-sized copy in memory.
    private static void WriteDurably(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var writer = new StreamWriter(stream, StrictUtf8, bufferSize: 1 << 16, leaveOpen: true))
            writer.Write(text);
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
