using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Input;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class TextShareTests
{
    private readonly EditorScene _app = EditorScene.Start();

    private NativeTextShare Share => _app.Share;
    private List<(string Subject, string Text, string Title)> Shared => _app.Fakes.Share.Shared;
    private long Date => DateValue.ToBinary(new DateTime(2025, 3, 14, 10, 30, 0), TestZones.PlusOne);

    private string[] Lines(int share = 0) => Shared[share].Text.Split('\n');

    [Theory]
    [InlineData("", 59.99f, "59.99")]
    [InlineData("", 60f, "1:00.00")]
    [InlineData("", 605.25f, "10:05.25")]
    [InlineData("", 9.87f, "9.87")]
    [InlineData("", 65.3f, "1:05.30")]
    [InlineData("", 6000f, "100:00.00")]
    // Rounded before the split: no "60.00", "1:60.00" or "1:010.00".
    [InlineData("", 59.999f, "1:00.00")]
    [InlineData("", 119.999f, "2:00.00")]
    [InlineData("", 69.996f, "1:10.00")]
    [InlineData("de-DE", 59.99f, "59,99")]
    [InlineData("de-DE", 605.25f, "10:05,25")]
    [InlineData("de-DE", 119.999f, "2:00,00")]
    public void The_time_line_is_seconds_under_a_minute_else_minutes_and_two_digit_seconds(string culture, float seconds, string time)
    {
        using var _ = new CultureScope(culture);

        Share.ShareText(seconds, " R U", Date, false, 0);

        Assert.Equal("Time: " + time, Lines()[2]);
        Assert.Equal(time, Share.Score);
    }

    [Theory]
    [InlineData("", "Date: 03/14/2025 10:30:00")]
    [InlineData("de-DE", "Date: 14.03.2025 10:30:00")]
    public void A_DNF_of_the_4x4_shares_five_lines_under_the_subject_and_title(string culture, string dateLine)
    {
        using var _ = new CultureScope(culture);

        Share.ShareText(8.5f, " Rw U' F2", Date, true, 2);

        var (subject, _, title) = Assert.Single(Shared);
        Assert.Equal("Vantrell - Cube Timer", subject);
        Assert.Equal("Share your high score", title);
        Assert.Equal(["4x4", "Scramble:  Rw U' F2", "Time: DNF", dateLine, "Vantrell - Cube Timer"], Lines());
    }

    [Theory]
    [InlineData(0, "3x3")]
    [InlineData(1, "2x2")]
    [InlineData(2, "4x4")]
    public void The_first_line_names_the_puzzle(int puzzle, string name)
    {
        Share.ShareText(10f, " R", Date, false, puzzle);

        Assert.Equal(name, Lines()[0]);
    }

    [Fact]
    public void An_unknown_puzzle_index_keeps_the_last_name_and_before_any_share_has_none()
    {
        _app.Host.Focus(true);
        Share.ShareText(10f, " R", Date, false, 7);
        _app.Step();
        Share.ShareText(10f, " R", Date, false, 1);
        _app.Step();
        Share.ShareText(10f, " R", Date, false, 7);

        Assert.Equal(["", "2x2", "2x2"], Enumerable.Range(0, 3).Select(i => Lines(i)[0]));
    }

    [Fact]
    public void A_second_request_while_waiting_for_the_focus_starts_nothing_and_the_next_after_it_works()
    {
        Share.ShareText(10f, " R", Date, false, 0);
        _app.Step(5);

        Share.ShareText(20f, " U", Date, true, 1);
        _app.Step(5);

        Assert.Single(Shared);
        Assert.True(Share.isProcessing);
        Assert.Equal((20f, " U", true, 1), (Share.a1, Share.b1, Share.d1, Share.w1));

        _app.Host.Focus(true);
        _app.Step();
        Assert.False(Share.isProcessing);
        Share.ShareText(30f, " F", Date, false, 2);

        Assert.Equal(2, Shared.Count);
        Assert.Equal(["4x4", "Scramble:  F", "Time: 30.00"], Lines(1)[..3]);
    }

    [Fact]
    public void With_the_focus_kept_the_share_ends_one_frame_after_it_started()
    {
        _app.Host.Focus(true);

        Share.ShareText(10f, " R", Date, false, 0);

        Assert.True(Share.isProcessing);
        _app.Step();
        Assert.False(Share.isProcessing);
    }

    [Fact]
    public void The_share_waits_until_the_focus_comes_back()
    {
        _app.Host.Focus(true);
        Share.ShareText(10f, " R", Date, false, 0);
        _app.Host.Focus(false);

        _app.Step(30);
        Assert.True(Share.isProcessing);

        _app.Host.Focus(true);
        _app.Step();
        Assert.False(Share.isProcessing);
    }
}

public class ShareSheetTests
{
    private readonly EditorScene _app = EditorScene.Start();

    private ShareSheetCard Sheet => _app.Sheet;

    private void ShareFromTheEditor()
    {
        _app.KeepNewestFirst("12");
        _app.ShowRows();
        _app.Open(0);
        _app.Click(_app.ShareButton);
    }

    [Fact]
    public void The_sheet_shows_the_title_the_subject_and_the_text_and_says_it_was_copied()
    {
        Assert.False(Sheet.IsShown);

        ShareFromTheEditor();

        Assert.True(Sheet.IsShown);
        Assert.Equal("Share your high score", Sheet.titleText.Text);
        Assert.Equal("Vantrell - Cube Timer", Sheet.subjectText.Text);
        Assert.Equal(_app.Fakes.Share.Shared[0].Text, Sheet.bodyText.Text);
        Assert.Equal("Copied to the clipboard.", Sheet.noteText.Text);
    }

    [Fact]
    public void While_shown_the_sheet_takes_every_press_and_its_Close_button_closes_it()
    {
        ShareFromTheEditor();

        _app.Click(_app.Delete);
        _app.Step(10);
        Assert.True(_app.NormalButtons.Interactable, "the press went through the sheet to the editor");
        Assert.True(Sheet.IsShown);

        _app.Click(Sheet.closeButton.SceneObject);

        Assert.False(Sheet.IsShown);
        _app.Click(_app.Apply);
        Assert.False(_app.Editor.inEditMode);
    }

    [Fact]
    public void Escape_closes_the_sheet()
    {
        ShareFromTheEditor();

        _app.Host.PressKey(Key.Escape);
        _app.Step();

        Assert.False(Sheet.IsShown);
    }
}
