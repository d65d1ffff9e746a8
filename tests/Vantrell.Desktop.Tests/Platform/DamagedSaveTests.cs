using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Platform;

public sealed class DamagedSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("StatContainer", "StatContainex")]
    [InlineData("SaveStats", "savestats")]
    public void A_save_with_a_damaged_key_is_kept_aside_byte_for_byte_through_two_starts(string key, string damaged)
    {
        var save = new SaveContainer { CubeRotSpeed = 2, SaveStats = [new StatCont { StatContainer = [new StatScore { scoreTime = 9 }, new StatScore { scoreTime = 11 }] }] };
        byte[] original = System.Text.Encoding.UTF8.GetBytes(SaveJson.Write(save).Replace($"\"{key}\"", $"\"{damaged}\""));
        File.WriteAllBytes(_folder.File(SaveJson.PreferenceKey), original);

        for (int start = 0; start < 2; start++)
        {
            var app = HeadlessApp.Start(preferences: new FilePreferenceStore(_folder.Path));
            if (start == 0) Assert.Contains("could not be read", app.Scene.Overlays.Notice.Text);
            app.Host.Quit();
        }

        string aside = Assert.Single(_folder.FileNames(), name => name.StartsWith("SavedStat.unreadable-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(_folder.File(aside)));
    }

    /// <summary>A save gone missing: the backup stands in, or, when it cannot be read, the newest daily backup, which is then kept aside.</summary>
    [Theory]
    [InlineData(true, 3, "SavedStat.bak")]
    [InlineData(false, 2, "SavedStat-2026-12-01")]
    public void A_missing_save_is_started_from_its_backup_or_else_the_newest_daily_one_and_nothing_is_written_over(bool backupReadable, int results, string from)
    {
        string backups = Directory.CreateDirectory(_folder.File(DailyBackups.FolderName)).FullName;
        File.WriteAllText(Path.Combine(backups, "SavedStat-2026-11-30"), SaveWith(1));
        File.WriteAllText(Path.Combine(backups, "SavedStat-2026-12-01"), SaveWith(2));
        string backup = backupReadable ? SaveWith(3) : "{broken";
        File.WriteAllText(_folder.File("SavedStat.bak"), backup);
        var clock = new TestClock(new DateTimeOffset(2026, 12, 2, 9, 0, 0, TimeSpan.Zero));

        var app = HeadlessApp.Start(preferences: new FilePreferenceStore(_folder.Path, clock));
        var stats = app.Scene.Statistics.Results;
        Assert.Equal(results, stats.CurrentRecord.StatContainer.Count);
        Assert.Contains($"There was no save, so the timer starts from its backup, with {results} results:\n{from}\n", app.Scene.Overlays.Notice.Text);
        stats.AddResult(12.5f, DateTime.Now, " R U", false, false);
        stats.AddResult(13.5f, DateTime.Now, " R U", false, false);
        app.Host.Quit();

        Assert.True(SaveJson.TryRead(File.ReadAllText(_folder.File(SaveJson.PreferenceKey)), out var saved, out _));
        Assert.Equal(results + 2, saved.SaveStats[0].StatContainer.Count);
        string[] keptBackups = [.. _folder.FileNames().Where(name => name.StartsWith("SavedStat.bak.", StringComparison.Ordinal))];
        Assert.Equal(backupReadable ? 0 : 1, keptBackups.Length);
        if (!backupReadable) Assert.Equal(backup, File.ReadAllText(_folder.File(keptBackups[0])));
    }

    private static string SaveWith(int results) => SaveJson.Write(new SaveContainer
    {
        SaveStats = [new StatCont { StatContainer = [.. Enumerable.Range(0, results).Select(i => new StatScore { scoreTime = 10 + i })] }],
    });

    [Fact]
    public void A_save_an_editor_gave_a_byte_order_mark_is_read_with_its_results()
    {
        var save = new SaveContainer { SaveStats = [new StatCont { StatContainer = [new StatScore { scoreTime = 9 }, new StatScore { scoreTime = 11 }] }] };
        File.WriteAllBytes(_folder.File(SaveJson.PreferenceKey), [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(SaveJson.Write(save))]);

        var app = HeadlessApp.Start(preferences: new FilePreferenceStore(_folder.Path));

        Assert.Equal([9f, 11f], app.Scene.Statistics.Results.Save.SaveStats[0].StatContainer.Select(result => result.scoreTime));
        Assert.False(app.Scene.Overlays.Notice.IsShowing);
        Assert.Equal([SaveJson.PreferenceKey], _folder.FileNames());
    }
}
