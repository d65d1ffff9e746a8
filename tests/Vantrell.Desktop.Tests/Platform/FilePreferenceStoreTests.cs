using System.Globalization;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Platform;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FilePreferenceStore _store;

    public FilePreferenceStoreTests() =>
        _store = new FilePreferenceStore(_folder.Path, new TestClock(new DateTimeOffset(2026, 12, 23, 10, 15, 0, TimeSpan.Zero)));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_absent_key_has_no_value()
    {
        Assert.False(_store.HasKey("SavedStat"));
        Assert.Null(_store.GetString("SavedStat"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"scramb\":\" R U' F2\",\"ü\":\"€\"}")]
    public void A_value_is_stored_as_utf8_without_a_byte_order_mark_and_read_back(string value)
    {
        _store.SetString("SavedStat", value);

        Assert.True(_store.HasKey("SavedStat"));
        Assert.Equal(value, _store.GetString("SavedStat"));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(value), File.ReadAllBytes(_folder.File("SavedStat")));
    }

    [Fact]
    public void Utf8_bytes_are_stored_as_they_are_and_broken_ones_are_refused()
    {
        byte[] text = System.Text.Encoding.UTF8.GetBytes("{\"scramb\":\" R U' F2\",\"ü\":\"€\"}");
        _store.SetUtf8("SavedStat", text);
        Assert.Equal(text, File.ReadAllBytes(_folder.File("SavedStat")));

        Assert.Throws<ArgumentException>(() => _store.SetUtf8("SavedStat", new byte[] { (byte)'{', 0xFF, (byte)'}' }));
        Assert.Equal(text, File.ReadAllBytes(_folder.File("SavedStat")));
    }

    [Fact]
    public void Streamed_text_is_stored_as_written_and_one_that_fails_midway_changes_nothing()
    {
        _store.SetString("SavedStat", "first");
        byte[] text = System.Text.Encoding.UTF8.GetBytes("{\"scramb\":\" R U' F2\",\"ü\":\"€\"}");

        _store.SetStreamed("SavedStat", stream =>
        {
            stream.Write(text, 0, 10);
            stream.Write(text, 10, text.Length - 10);
        });

        Assert.Equal(text, File.ReadAllBytes(_folder.File("SavedStat")));
        Assert.Equal("first", File.ReadAllText(_folder.File("SavedStat.bak")));

        Assert.Throws<InvalidOperationException>(() => _store.SetStreamed("SavedStat", stream =>
        {
            stream.Write(text, 0, 10);
            throw new InvalidOperationException("the text could not be made");
        }));

        Assert.Equal(text, File.ReadAllBytes(_folder.File("SavedStat")));
        Assert.Equal("first", File.ReadAllText(_folder.File("SavedStat.bak")));
    }

    [Fact]
    public void Each_write_keeps_the_previous_value_as_the_backup()
    {
        _store.SetString("SavedStat", "first");
        Assert.Equal(["SavedStat"], _folder.FileNames());

        _store.SetString("SavedStat", "second");
        _store.SetString("SavedStat", "third");

        Assert.Equal(["SavedStat", "SavedStat.bak"], _folder.FileNames());
        Assert.Equal("third", _store.GetString("SavedStat"));
        Assert.Equal("second", File.ReadAllText(_folder.File("SavedStat.bak")));
    }

    [Fact]
    public void A_failed_write_throws_and_leaves_the_stored_value_and_backup_alone()
    {
        _store.SetString("SavedStat", "first");
        _store.SetString("SavedStat", "second");
        // A folder where the temporary file must go makes the write fail on any system, as any user.
        Directory.CreateDirectory(_folder.File("SavedStat.tmp"));

        Assert.ThrowsAny<IOException>(() => _store.SetString("SavedStat", "third"));

        Assert.Equal("second", _store.GetString("SavedStat"));
        Assert.Equal("first", File.ReadAllText(_folder.File("SavedStat.bak")));
    }

    [Theory]
    [InlineData("temporary written")]
    [InlineData("backup prepared")]
    [InlineData("backup replaced")]
    [InlineData("value replaced")]
    [InlineData("folder flushed")]
    public void A_write_stopped_after_any_step_leaves_the_value_and_a_previous_version_on_disk(string stopAfter)
    {
        _store.SetString("SavedStat", "first");
        _store.SetString("SavedStat", "second");
        _store.StepDone = step => { if (step == stopAfter) throw new OperationCanceledException(step); };

        Assert.Throws<OperationCanceledException>(() => _store.SetString("SavedStat", "third"));

        string value = File.ReadAllText(_folder.File("SavedStat"));
        string backup = File.ReadAllText(_folder.File("SavedStat.bak"));
        Assert.Contains(value, new[] { "second", "third" });
        Assert.Contains(backup, new[] { "first", "second" });
    }

    [Fact]
    public void Leftovers_of_a_killed_write_are_removed_and_nothing_else()
    {
        _store.SetString("SavedStat", "kept");
        foreach (string name in new[] { "SavedStat.tmp", "SavedStat.bak.tmp", "notes.txt.tmp", "other.tmp.keep" })
            File.WriteAllText(_folder.File(name), "partial");

        _store.RemoveLeftovers();

        Assert.Equal(["SavedStat", "notes.txt.tmp", "other.tmp.keep"], _folder.FileNames());
    }

    [Fact]
    public void A_named_pipe_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(_folder.File("SavedStat"), Mono.Unix.Native.FilePermissions.DEFFILEMODE));

        var refusal = Assert.ThrowsAny<IOException>(() => _store.GetString("SavedStat"));

        Assert.Contains("is a named pipe", refusal.Message);
    }

    [Fact]
    public void A_read_only_store_reads_but_refuses_every_write()
    {
        File.WriteAllText(_folder.File("SavedStat"), "kept");
        var store = new FilePreferenceStore(_folder.Path, readOnlyReason: "the folder is read-only.");

        Assert.Equal("kept", store.GetString("SavedStat"));
        Assert.Equal("the folder is read-only.", Assert.ThrowsAny<IOException>(() => store.SetString("SavedStat", "x")).Message);
        Assert.ThrowsAny<IOException>(() => store.MoveAside("SavedStat", "unreadable"));
        Assert.Equal(["SavedStat"], _folder.FileNames());
    }

    [Fact]
    public void A_value_that_is_not_utf8_is_refused_rather_than_read_lossily()
    {
        byte[] bytes = [(byte)'{', 0xFF, (byte)'}'];
        File.WriteAllBytes(_folder.File("SavedStat"), bytes);

        Assert.Throws<InvalidDataException>(() => _store.GetString("SavedStat"));
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File("SavedStat")));
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../SavedStat")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/SavedStat")]
    [InlineData("C:SavedStat")]
    [InlineData("SavedStat.bak")]
    [InlineData("Saved Stat")]
    [InlineData("Sävedstat")]
    [InlineData("a\0b")]
    public void Keys_that_are_not_plain_names_are_rejected(string key)
    {
        Assert.Throws<ArgumentException>(() => _store.HasKey(key));
        Assert.Throws<ArgumentException>(() => _store.GetString(key));
        Assert.Throws<ArgumentException>(() => _store.SetString(key, "x"));
        Assert.Throws<ArgumentException>(() => _store.MoveAside(key, "unreadable"));
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_very_long_key_is_rejected()
    {
        Assert.Throws<ArgumentException>(() => _store.SetString(new string('k', 101), "x"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("th-TH")] // Buddhist calendar
    [InlineData("ar-SA")] // Umm al-Qura calendar
    public void Moving_aside_keeps_the_text_under_a_dated_name_and_frees_the_key(string culture)
    {
        _store.SetString("SavedStat", "{broken");

        string moved = InCulture(culture, () => _store.MoveAside("SavedStat", "unreadable"));

        Assert.Equal(_folder.File("SavedStat.unreadable-20261223-101500"), moved);
        Assert.Equal("{broken", File.ReadAllText(moved));
        Assert.False(_store.HasKey("SavedStat"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_file_of_the_same_name()
    {
        File.WriteAllText(_folder.File("SavedStat.unreadable-20261223-101500"), "kept by hand");
        _store.SetString("SavedStat", "second");
        string second = _store.MoveAside("SavedStat", "unreadable");
        _store.SetString("SavedStat", "third");

        string third = _store.MoveAside("SavedStat", "unreadable");

        Assert.Equal(_folder.File("SavedStat.unreadable-20261223-101500-2"), second);
        Assert.Equal(_folder.File("SavedStat.unreadable-20261223-101500-3"), third);
        Assert.Equal("kept by hand", File.ReadAllText(_folder.File("SavedStat.unreadable-20261223-101500")));
        Assert.Equal(("second", "third"), (File.ReadAllText(second), File.ReadAllText(third)));
    }

    [Fact]
    public void Moving_aside_an_absent_key_throws()
    {
        Assert.ThrowsAny<IOException>(() => _store.MoveAside("SavedStat", "unreadable"));
    }

    [Fact]
    public void A_reason_that_is_not_a_plain_name_is_rejected()
    {
        _store.SetString("SavedStat", "x");

        Assert.Throws<ArgumentException>(() => _store.MoveAside("SavedStat", "../elsewhere"));
        Assert.Equal("x", _store.GetString("SavedStat"));
    }

    private static T InCulture<T>(string name, Func<T> action)
    {
        using var _ = new CultureScope(CultureInfo.GetCultureInfo(name));
        return action();
    }
}
