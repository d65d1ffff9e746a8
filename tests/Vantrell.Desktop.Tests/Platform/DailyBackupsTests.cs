using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Platform;

public sealed class DailyBackupsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestClock _clock = new(new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_day_keeps_the_save_as_it_was_before_its_first_change_and_only_the_newest_14_stay()
    {
        var store = new FilePreferenceStore(_folder.Path, _clock);
        store.SetString("SavedStat", "day 0");
        for (int day = 1; day <= 15; day++)
        {
            store.KeepDailyCopy("SavedStat");
            store.SetString("SavedStat", $"day {day}");
            store.KeepDailyCopy("SavedStat");
            store.SetString("SavedStat", $"day {day}, later");
            _clock.Now = _clock.Now.AddDays(1);
        }

        var backups = store.Backups.List("SavedStat");
        Assert.Equal(DailyBackups.Kept, backups.Count);
        Assert.Equal(new DateOnly(2026, 12, 15), backups[0].Date);
        Assert.Equal(new DateOnly(2026, 12, 2), backups[^1].Date);
        Assert.Equal("day 14, later", File.ReadAllText(backups[0].Path));
        Assert.Equal("day 1, later", File.ReadAllText(backups[^1].Path));
    }

    /// <summary>Days of the backups already there, counted from today; backups named after today come from a clock that ran ahead.</summary>
    [Theory]
    [InlineData("1..14", "1..14 0")]
    [InlineData("-20..-1", "0 -13..-1")]
    [InlineData("1..3 -15..-1", "1..3 0 -13..-1")]
    public void Today_is_pruned_against_the_backups_up_to_today_and_the_new_one_always_stays(string before, string after)
    {
        var store = new FilePreferenceStore(_folder.Path, _clock);
        store.SetString("SavedStat", "today");
        Directory.CreateDirectory(store.Backups.Folder);
        foreach (int day in Days(before))
            File.WriteAllText(Path.Combine(store.Backups.Folder, "SavedStat-" + Today.AddDays(day).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)), $"day {day}");

        store.KeepDailyCopy("SavedStat");

        Assert.Equal(Days(after).OrderDescending(), store.Backups.List("SavedStat").Select(backup => backup.Date.DayNumber - Today.DayNumber));
        Assert.Equal("today", File.ReadAllText(store.Backups.Find("SavedStat", Today)!));
    }

    private DateOnly Today => DateOnly.FromDateTime(_clock.Now.Date);

    private static IEnumerable<int> Days(string ranges) => ranges.Split(' ').SelectMany(range =>
    {
        int[] ends = [.. range.Split("..").Select(int.Parse)];
        return Enumerable.Range(ends[0], ends[^1] - ends[0] + 1);
    });

    [Fact]
    public void A_kept_result_makes_the_days_backup_of_the_save_it_replaces()
    {
        var app = HeadlessApp.Start(preferences: new FilePreferenceStore(_folder.Path, _clock));
        string before = File.ReadAllText(_folder.File(SaveJson.PreferenceKey));

        app.Scene.Statistics.Results.AddResult(12.5f, DateTime.Now, " R U", false, false);

        var backup = Assert.Single(new DailyBackups(_folder.Path, _clock).List(SaveJson.PreferenceKey));
        Assert.Equal(before, File.ReadAllText(backup.Path));
    }

    [Theory]
    [InlineData("3 results", "2026-12-01  3 results", 0, "Restored the backup of 2026-12-01 (3 results)")]
    [InlineData("half a character pair", "2026-12-01  cannot be read: ", 1, "cannot be read, so nothing was changed")]
    public void The_verbs_list_the_backups_with_their_counts_and_restore_one_after_keeping_the_save_aside(string holds, string listing, int code, string said)
    {
        string backup = holds == "3 results" ? SaveWith(3) : SaveWith(3).Replace("\"dark\"", "\"\\udc00\"");
        BackUpThenSave(backup, SaveWith(1));

        var (listed, list, _) = Run("backups", "--data-dir", _folder.Path);
        var (restored, _, told) = Run("restore", "2026-12-01", "--data-dir", _folder.Path);

        Assert.Equal((0, code), (listed, restored));
        Assert.Contains(listing, list);
        Assert.Contains(said, told);
        Assert.Equal(code == 0 ? backup : SaveWith(1), File.ReadAllText(_folder.File(SaveJson.PreferenceKey)));
        string[] aside = [.. _folder.FileNames().Where(name => name.StartsWith("SavedStat.before-restore-", StringComparison.Ordinal))];
        Assert.Equal(code == 0 ? 1 : 0, aside.Length);
        if (code == 0) Assert.Equal(SaveWith(1), File.ReadAllText(_folder.File(aside[0])));
    }

    [Theory]
    [InlineData("12/01/2026", 2, "not a date")]
    [InlineData("../../etc", 2, "not a date")]
    [InlineData("2026-11-30", 1, "There is no backup of 2026-11-30")]
    [InlineData("2026-12-01", 1, "cannot be read, so nothing was changed")]
    public void Restoring_what_cannot_be_restored_says_why_and_changes_nothing(string date, int code, string message)
    {
        BackUpThenSave("{broken", SaveWith(1));
        string[] before = _folder.FileNames();

        var (exit, _, error) = Run("restore", date, "--data-dir", _folder.Path);

        Assert.Equal(code, exit);
        Assert.Contains(message, error);
        Assert.Equal(before, _folder.FileNames());
        Assert.Equal(SaveWith(1), File.ReadAllText(_folder.File(SaveJson.PreferenceKey)));
    }

    [Fact]
    public void Restoring_while_the_app_runs_on_the_folder_is_refused()
    {
        var store = new FilePreferenceStore(_folder.Path, _clock);
        store.SetString(SaveJson.PreferenceKey, SaveWith(2));
        store.KeepDailyCopy(SaveJson.PreferenceKey);
        using var running = InstanceLock.TryAcquire(_folder.Path);

        var (exit, _, error) = Run("restore", "2026-12-01", "--data-dir", _folder.Path);

        Assert.Equal(1, exit);
        Assert.Contains("is running", error);
    }

    /// <summary>The day's backup holding <paramref name="backup"/>, then the save replaced by <paramref name="save"/>.</summary>
    private void BackUpThenSave(string backup, string save)
    {
        var store = new FilePreferenceStore(_folder.Path, _clock);
        store.SetString(SaveJson.PreferenceKey, backup);
        store.KeepDailyCopy(SaveJson.PreferenceKey);
        store.SetString(SaveJson.PreferenceKey, save);
    }

    private static string SaveWith(int results) => SaveJson.Write(new SaveContainer
    {
        SaveStats = [new StatCont { StatContainer = [.. Enumerable.Range(0, results).Select(i => new StatScore { scoreTime = 10 + i })] }],
    });

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (code, output, error) = Support.Verbs.Run(args);
        return (code, output, error + output);
    }
}
