using Vantrell.CubeTimer.Results;
using Vantrell.Desktop.Cli;
using Vantrell.Desktop.Platform;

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
