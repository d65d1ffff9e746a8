using System.Globalization;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Daily copies of a stored value in the "backups" folder of the data folder, named "key-yyyy-MM-dd" by the
/// local date; the newest <see cref="Kept"/> are kept. Each copy is written under a temporary name, flushed
/// and then renamed, so a backup on disk is always whole.
/// </summary>
public sealed class DailyBackups(string dataFolder, TimeProvider clock)
{
    public const string FolderName = "backups";
    public const int Kept = 14;
    private const string DateFormat = "yyyy-MM-dd";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Copies <paramref name="source"/> as today's backup of <paramref name="key"/> unless today has one; then
    /// drops the oldest of those dated before today, so that with today's <see cref="Kept"/> stay. Backups
    /// named after today (made while the clock ran ahead) are neither counted nor dropped: they are not
    /// older than today's, whatever they hold.
    /// </summary>
    public void KeepToday(string key, string source)
    {
        if (!File.Exists(source)) return;
        var date = DateOnly.FromDateTime(clock.GetLocalNow().DateTime);
        string today = PathOf(key, date);
        if (File.Exists(today)) return;
        Directory.CreateDirectory(Folder);
        string temporary = today + ".tmp";
        FileSystemChecks.LinkOrCopy(source, temporary);
        File.Move(temporary, today, overwrite: true);
        FileSystemChecks.FlushFolder(Folder);
        foreach (var (_, path) in List(key).Where(backup => backup.Date < date).Skip(Kept - 1)) File.Delete(path);
    }

    /// <summary>The backups of <paramref name="key"/>, newest first.</summary>
    public IReadOnlyList<(DateOnly Date, string Path)> List(string key)
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<(DateOnly, string)>();
        foreach (string path in Directory.EnumerateFiles(Folder, key + "-*"))
            if (DateOf(key, Path.GetFileName(path)) is { } date) found.Add((date, path));
        return [.. found.OrderByDescending(backup => backup.Item1)];
    }

    /// <summary>The backup of that day, or null when there is none.</summary>
    public string? Find(string key, DateOnly date) => File.Exists(PathOf(key, date)) ? PathOf(key, date) : null;

    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private string PathOf(string key, DateOnly date) =>
        Path.Combine(Folder, $"{key}-{date.ToString(DateFormat, CultureInfo.InvariantCulture)}");

    private static DateOnly? DateOf(string key, string fileName) =>
        fileName.StartsWith(key + "-", StringComparison.Ordinal) && TryParseDate(fileName[(key.Length + 1)..], out var date) ? date : null;
}
