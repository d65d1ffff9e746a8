using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;

namespace Vantrell.Desktop.Tests.Hosting;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    [Theory]
    [InlineData(100, 50, 450, 975, false)]
    [InlineData(-1366, -20, 270, 480, true)] // a monitor left of and above the primary
    public void A_placement_written_through_the_store_reads_back_the_same(int x, int y, int width, int height, bool maximised)
    {
        var store = new FilePreferenceStore(_folder.Path);
        var window = new SavedWindow(new ScreenRect(x, y, width, height), maximised);

        WindowPlacementFile.Write(store, window, _log);

        Assert.Equal(window, WindowPlacementFile.Read(store, _log));
        Assert.Equal([WindowPlacementFile.Key], _folder.FileNames());
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("", "is not JSON")]
    [InlineData("{\"X\":100,\"Y\":50,\"Width\":450", "is not JSON")]
    [InlineData("[100, 50, 450, 975]", "holds a list, not an object")]
    [InlineData("{\"Y\":50,\"Width\":450,\"Height\":975,\"Maximised\":false}", "has no \"X\"")]
    [InlineData("{\"X\":\"100\",\"Y\":50,\"Width\":450,\"Height\":975,\"Maximised\":false}", "gives \"X\" as the text \"100\", not a whole number")]
    [InlineData("{\"X\":100.5,\"Y\":50,\"Width\":450,\"Height\":975,\"Maximised\":false}", "gives \"X\" as 100.5, not a whole number")]
    [InlineData("{\"X\":1e12,\"Y\":50,\"Width\":450,\"Height\":975,\"Maximised\":false}", "gives \"X\" as 1e12, not a whole number")]
    [InlineData("{\"X\":100,\"Y\":50,\"Width\":0,\"Height\":975,\"Maximised\":false}", "gives \"Width\" as 0, not a size")]
    [InlineData("{\"X\":100,\"Y\":50,\"Width\":450,\"Height\":-975,\"Maximised\":false}", "gives \"Height\" as -975, not a size")]
    [InlineData("{\"X\":100,\"Y\":50,\"Width\":450,\"Height\":975,\"Maximised\":1}", "gives \"Maximised\" as 1, not true or false")]
    [InlineData("{\"X\":100,\"Y\":50,\"Width\":450,\"Height\":975}", "has no \"Maximised\"")]
    public void Damaged_content_is_ignored_with_a_line_that_says_what_is_wrong(string text, string said)
    {
        var store = new MemoryPreferenceStore { Values = { [WindowPlacementFile.Key] = text } };

        Assert.Null(WindowPlacementFile.Read(store, _log));

        string line = Assert.Single(_log.Lines);
        Assert.Contains($"{WindowPlacementFile.Key} in the data folder {said}", line);
        Assert.Contains("opens as at a first start", line);
    }

    [Fact]
    public void Properties_it_does_not_know_are_skipped()
    {
        var window = WindowPlacementFile.Parse("{\"Monitor\":\"HDMI-1\",\"X\":1,\"Y\":2,\"Width\":300,\"Height\":600,\"Maximised\":true}");

        Assert.Equal(new SavedWindow(new ScreenRect(1, 2, 300, 600), true), window);
    }

    [Theory]
    [InlineData("not UTF-8")]
    [InlineData("a named pipe")] // opening it to read would wait for a writer for ever
    public void A_file_that_cannot_be_read_is_ignored_with_a_line_and_left_as_it_is(string how)
    {
        string path = _folder.File(WindowPlacementFile.Key);
        if (how == "not UTF-8") File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]);
        else Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(path, Mono.Unix.Native.FilePermissions.DEFFILEMODE));

        Assert.Null(WindowPlacementFile.Read(new FilePreferenceStore(_folder.Path), _log));

        Assert.Contains("cannot be read", Assert.Single(_log.Lines));
        Assert.Equal([WindowPlacementFile.Key], _folder.FileNames());
    }

    [Fact]
    public void A_damaged_file_replaced_at_the_next_close_is_kept_as_the_backup()
    {
        const string Damaged = "{\"X\":";
        File.WriteAllText(_folder.File(WindowPlacementFile.Key), Damaged);
        var store = new FilePreferenceStore(_folder.Path);
        var window = new SavedWindow(new ScreenRect(10, 20, 300, 600), false);

        WindowPlacementFile.Write(store, window, _log);

        Assert.Equal(window, WindowPlacementFile.Read(store, _log));
        Assert.Equal(Damaged, File.ReadAllText(_folder.File(WindowPlacementFile.Key + ".bak")));
    }

    [Fact]
    public void Nothing_is_written_to_a_read_only_store_and_nothing_is_said()
    {
        var store = new MemoryPreferenceStore { ReadOnlyReason = "the data folder is on a read-only file system" };

        WindowPlacementFile.Write(store, new SavedWindow(new ScreenRect(0, 0, 450, 975), false), _log);

        Assert.Equal(0, store.Writes);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_write_that_fails_is_said_in_the_log_and_does_not_end_the_app()
    {
        var store = new MemoryPreferenceStore { FailWrites = true };

        WindowPlacementFile.Write(store, new SavedWindow(new ScreenRect(0, 0, 450, 975), false), _log);

        Assert.Contains("could not be kept", Assert.Single(_log.Lines));
    }

    public void Dispose() => _folder.Dispose();
}
