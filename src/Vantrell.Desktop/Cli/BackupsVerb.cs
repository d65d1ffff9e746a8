using System.Globalization;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Cli;

/// <summary>Lists the daily backups of the save with their result counts, and puts one back.</summary>
public static class BackupsVerb
{
    public const string ListUsage = """
        Usage: vantrell backups [--data-dir DIR]
        Lists the daily backups of the save (one a day, taken at the day's first kept result; the 14 newest
        up to today are kept in DIR/backups), newest first, with the number of results each holds. Changes
        nothing.
        """;

    public const string RestoreUsage = """
        Usage: vantrell restore DATE [--data-dir DIR]
        Puts the backup of DATE (yyyy-MM-dd, as "backups" lists it) back as the save. The save it replaces
        is first copied aside as SavedStat.before-restore-<date and time>. The app must not be running on
        the data folder.
        """;

    private const int Failed = 1;

    public static int List(string[] args, TextWriter output)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, ListUsage);
        var backups = new DailyBackups(Folder(args), TimeProvider.System);
        var found = backups.List(SaveJson.PreferenceKey);
        if (found.Count == 0)
        {
            output.WriteLine($"There are no backups in {backups.Folder} yet.");
            return 0;
        }
        output.WriteLine($"Backups in {backups.Folder}, newest first:");
        foreach (var (date, path) in found)
            output.WriteLine($"  {date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}  {Describe(path)}");
        return 0;
    }

    public static int Restore(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Contains("--help")) return CommandLine.Help(output, RestoreUsage);
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) throw new UsageException("restore needs the DATE of a backup (yyyy-MM-dd).");
        if (!DailyBackups.TryParseDate(args[0], out var date)) throw new UsageException($"\"{args[0]}\" is not a date of the form yyyy-MM-dd.");
        string folder = Folder(args[1..]);
        var backups = new DailyBackups(folder, TimeProvider.System);
        if (backups.Find(SaveJson.PreferenceKey, date) is not { } backup)
            return Fail(error, $"There is no backup of {args[0]} in {backups.Folder}. \"vantrell backups\" lists them.");
        if (!TryReadSave(backup, out string text, out int results, out string problem)) return Fail(error, $"The backup {backup} cannot be read, so nothing was changed: {problem}");
        if (!VerbLock.TryTake(folder, "restore", error, "Close it first, then restore.", "Nothing was restored", out var instance)) return Failed;
        using var held = instance;
        var store = new FilePreferenceStore(folder);
        string? aside;
        try
        {
            aside = store.HasKey(SaveJson.PreferenceKey) ? store.CopyAside(SaveJson.PreferenceKey, "before-restore") : null;
            store.SetString(SaveJson.PreferenceKey, text);
        }
        catch (IOException e)
        {
            // The store replaces the save atomically: a failure leaves it as it was.
            return Fail(error, $"The backup could not be put back, and the save is as it was: {e.Message}");
        }
        output.WriteLine($"Restored the backup of {args[0]} ({Results(results)})." + (aside is null ? "" : $" The save it replaced was kept as {aside}."));
        return 0;
    }

    private static string Folder(string[] args)
    {
        var reader = new ArgReader(args, new HashSet<string> { "--data-dir" }, new HashSet<string>());
        return DataFolder.Locate(reader.Value("--data-dir"), Environment.GetEnvironmentVariable);
    }

    private static string Describe(string path) =>
        TryReadSave(path, out _, out int results, out string problem) ? Results(results) : $"cannot be read: {problem}";

    private static bool TryReadSave(string path, out string text, out int results, out string problem)
    {
        text = "";
        results = 0;
        try
        {
            text = RegularFileReader.Read(path);
        }
        catch (IOException e)
        {
            problem = e.Message;
            return false;
        }
        if (!SaveJson.TryRead(text, out var save, out string? why))
        {
            problem = why;
            return false;
        }
        results = save.SaveStats.Sum(record => record.StatContainer.Count);
        problem = "";
        return true;
    }

    private static string Results(int count) => ImportReport.Count(count, "result");

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        return Failed;
    }
}
