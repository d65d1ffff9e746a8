/*
 * Exercises the editor that opens over the results list when a row is tapped: DNF, +2, Apply,
 * Delete with its confirmation, and Share. The tests keep results written newest first, call
 * ShowRows so that there are rows to tap, open one and click, then compare the editor's texts, the
 * stored record, the list and the statistics. The editor changes the stored record itself, while
 * list and statistics follow when it closes. The list starts best first, so a row index need not
 * be a record index until OnDateB switches to date order.
 */
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Results.Views;

public class ResultEditorTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's results or open editor.
    /// </summary>
    private readonly EditorScene _app = EditorScene.Start();

    private StatEditPanSc Editor => _app.Editor;
    private Color On => Editor.colOn;
    private Color Off => Editor.colOff;
    /// <summary>
    /// The colours of the two penalty buttons; comparing them as a pair checks that marking one
    /// also unmarks the other.
    /// </summary>
    private (Color Plus2, Color Dnf) Marks => (Editor.Butplus2.Color, Editor.Butdnf.Color);
    private string StatLine(int i) => _app.App.Statistics.StatLabels[i].Text;

    /// <summary>
    /// Writes scores much as KeepNewestFirst reads them, but the time here includes the penalty: a
    /// kept "P12" is stored as 14 and comes out as "P14".
    /// </summary>
    private static string Text(IEnumerable<StatScore> scores) =>
        string.Join(" ", scores.Select(s => (s.dnf ? "D" : s.plus2 ? "P" : "") + s.scoreTime.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_tap_on_a_row_opens_the_stored_record_and_fades_the_pages_it_covers()
    {
        using var _ = new CultureScope("");
        _app.KeepNewestFirst("12 P9 10");
        _app.List.OnDateB();
        _app.ShowRows();

        _app.Open(1);

        Assert.True(Editor.inEditMode);
        // The very object in the record, not a copy, so the buttons act on the stored result.
        Assert.Same(_app.Record.StatContainer[1], Editor.thisStats);
        Assert.Equal(1, Editor.StatIndex);
        // The kept 9 plus the two seconds of its penalty.
        Assert.Equal("00:11.00", Editor.scoreText.Text);
        Assert.Equal("+2", Editor.plus2Text.Text);
        Assert.Equal(" R U", Editor.scramText.Text);
        Assert.Equal("03/14/2025 10:30:01", Editor.dateText.Text);
        Assert.Equal((On, Off), Marks);
        // A fade can end a step past its target, so alpha may lie a little over 1 here and a
        // little under 0 for the covered pages.
        Assert.InRange(_app.EditorGroup.Alpha, 1f, 1.2f);
        Assert.True(_app.EditorGroup.Interactable);
        foreach (var page in new[] { _app.ListPanel, _app.StatsPanel, _app.NavPanel })
        {
            Assert.True(page.Alpha <= 0);
            Assert.False(page.BlocksRaycasts);
        }
    }

    [Fact]
    public void Plus2_then_DNF_on_a_14_result_takes_the_penalty_off_and_plus2_again_puts_it_back()
    {
        using var _ = new CultureScope("");
        _app.KeepNewestFirst("P12");
        _app.ShowRows();
        _app.Open(0);
        var record = _app.Record.StatContainer[0];
        Assert.Equal("00:14.00", Editor.scoreText.Text);

        _app.Click(_app.Dnf);

        Assert.True(record.dnf);
        Assert.False(record.plus2);
        // DNF and +2 exclude each other: marking the DNF takes the two seconds back out, 14 - 2 =
        // 12.
        Assert.Equal(12f, record.scoreTime);
        Assert.Equal("DNF", Editor.scoreText.Text);
        Assert.Equal("", Editor.plus2Text.Text);
        Assert.Equal((Off, On), Marks);

        // One click does both: it clears the DNF and adds the penalty to the bare 12.
        _app.Click(_app.Plus2);

        Assert.False(record.dnf);
        Assert.True(record.plus2);
        Assert.Equal(14f, record.scoreTime);
        Assert.Equal("00:14.00", Editor.scoreText.Text);
        Assert.Equal("+2", Editor.plus2Text.Text);
        Assert.Equal((On, Off), Marks);
    }

    [Fact]
    public void Unmarking_a_DNF_shows_its_stored_time_again_and_Apply_brings_it_into_the_list_and_statistics()
    {
        using var _ = new CultureScope("");
        // A DNF keeps its stored time, here 8, and that is what unmarking falls back on.
        _app.KeepNewestFirst("D8");
        _app.ShowRows();
        Assert.Equal("DNF", _app.Rows[0].timetext.Text);
        _app.Open(0);
        Assert.Equal((Off, On), Marks);

        _app.Click(_app.Dnf);

        Assert.Equal("00:08.00", Editor.scoreText.Text);
        Assert.Equal("", Editor.plus2Text.Text);
        Assert.Equal((Off, Off), Marks);
        // The statistics wait for Apply: the editor already shows 8 seconds, but the page behind
        // it still says DNF.
        Assert.Equal("Last Time: DNF", StatLine(0));

        _app.Click(_app.Apply);
        _app.ShowRows();

        Assert.False(Editor.inEditMode);
        Assert.Equal("Last Time: 8.00", StatLine(0));
        Assert.Equal("00:08.00", _app.Rows[0].timetext.Text);
    }

    [Fact]
    public void Plus2_on_and_off_adds_and_subtracts_two_in_float_arithmetic()
    {
        _app.KeepNewestFirst("12.37");
        _app.ShowRows();
        _app.Open(0);

        _app.Click(_app.Plus2);
        _app.Click(_app.Plus2);

        // Compared exactly, with the expected value worked out in the same float steps, since
        // adding and subtracting 2 need not return precisely 12.37f.
        Assert.Equal(12.37f + 2f - 2f, _app.Record.StatContainer[0].scoreTime);
        Assert.False(_app.Record.StatContainer[0].plus2);
    }

    [Fact]
    public void Deleting_the_only_result_after_the_confirmation_empties_the_list_and_the_statistics()
    {
        _app.KeepNewestFirst("12");
        _app.ShowRows();
        _app.Open(0);

        _app.Click(_app.Delete);
        _app.Step(10);

        // Delete only swaps the two button groups; the result stays in the record until
        // ConfirmDelete.
        Assert.False(_app.NormalButtons.Interactable);
        Assert.True(_app.DeleteButtons.Interactable);
        Assert.Single(_app.Record.StatContainer);

        _app.Click(_app.ConfirmDelete);
        _app.Step(10);

        Assert.Empty(_app.Record.StatContainer);
        Assert.Equal(0, _app.List.RowCount);
        Assert.Equal("Last Time: N/A", StatLine(0));
        Assert.Equal("Best Time: N/A", StatLine(4));
        // Confirming closes the editor by itself, with no click on Apply.
        Assert.False(Editor.inEditMode);
        Assert.True(_app.EditorGroup.Alpha <= 0);
        Assert.False(_app.EditorGroup.BlocksRaycasts);
        Assert.True(_app.ListPanel.Interactable);
        // Ready for the next opening: the normal buttons are back.
        Assert.True(_app.NormalButtons.Interactable);
        Assert.False(_app.DeleteButtons.BlocksRaycasts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_or_Escape_after_Delete_restores_the_normal_buttons_and_leaves_the_result_untouched(bool escape)
    {
        _app.KeepNewestFirst("12 10");
        _app.ShowRows();
        _app.Open(0);

        _app.Click(_app.Delete);
        _app.Step(10);
        // The confirmation is the topmost modal, so Escape closes it and not the editor beneath.
        Assert.Same(_app.Editor.deleteCard, _app.Host.Scene.Ui.TopModal);
        if (escape) _app.Host.PressKey(Key.Escape);
        else _app.Click(_app.Cancel);
        _app.Step(10);

        Assert.Null(_app.Host.Scene.Ui.TopModal);

        Assert.True(Editor.inEditMode);
        Assert.True(_app.NormalButtons.Interactable);
        Assert.InRange(_app.NormalButtons.Alpha, 1f, 1.2f);
        Assert.False(_app.DeleteButtons.Interactable);
        Assert.True(_app.DeleteButtons.Alpha <= 0);
        Assert.Equal("12 10", Text(_app.Record.StatContainer));
        _app.Click(_app.Dnf);
        // Row 0 is the best time, the 10, which is index 1 in the newest-first record.
        Assert.True(_app.Record.StatContainer[1].dnf, "the normal buttons should work again");
    }

    // Each fade ends a step below 0, the page's and the confirmation's: nothing of either may still count as shown.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_editor_has_closed_the_dump_lists_nothing_of_it_or_its_delete_confirmation(bool deleted)
    {
        _app.KeepNewestFirst("12 10");
        _app.ShowRows();
        _app.Open(0);
        _app.Click(_app.Delete);
        _app.Step(10);
        if (deleted) _app.Click(_app.ConfirmDelete);
        else
        {
            // Apply belongs to the normal buttons, so the confirmation is cancelled and faded out
            // first.
            _app.Click(_app.Cancel);
            _app.Step(10);
            _app.Click(_app.Apply);
        }
        _app.Step(30);

        string dump = UiDump.Text(_app.Host.Scene);
        Assert.DoesNotContain("Delete this result?", dump);
        Assert.DoesNotContain("Confirm delete", dump);
        // The tab and the line break match an entry that reads just Apply, not the word inside a
        // longer text.
        Assert.DoesNotContain("\tApply\n", dump);
    }

    [Fact]
    public void Editing_in_best_first_order_leaves_the_record_newest_first_and_the_view_best_first()
    {
        using var _ = new CultureScope("");
        _app.KeepNewestFirst("12 D8 10 D15");
        // Turns the record oldest first, so the newest-first order checked below has to come from
        // the edit and not from the set-up.
        _app.Record.StatContainer.Reverse();
        Assert.True(_app.List.isBestSort);
        _app.List.SortToBest();
        _app.ShowRows();
        Assert.Equal("DNF", _app.Rows[2].timetext.Text);

        // Row 2 is the D15, the first of the two DNFs behind 10 and 12. +2 clears its DNF and
        // makes it 15 + 2 = 17.
        _app.Open(2);
        _app.Click(_app.Plus2);
        _app.Click(_app.Apply);
        _app.ShowRows();

        Assert.Equal("12 D8 10 P17", Text(_app.Record.StatContainer));
        // 17 is slower than 12 but finished, so it stays ahead of the DNF, although that one's
        // stored time is 8.
        Assert.Equal("10 12 P17 D8", Text(_app.List.StatContainerBest));
        Assert.Equal(4, _app.List.RowCount);
        Assert.False(_app.List.needRef);
        Assert.Equal("00:17.00", _app.Rows[2].timetext.Text);
        Assert.Equal("+2", _app.Rows[2].plus2text.Text);
        Assert.Equal("Best Time: 10.00", StatLine(4));
    }

    [Fact]
    public void Deleting_in_newest_first_order_removes_the_tapped_result_from_the_record()
    {
        _app.KeepNewestFirst("12 D8 10");
        // In date order row 1 is record index 1, the D8; best first it would be the 12.
        _app.List.OnDateB();
        _app.ShowRows();

        _app.Open(1);
        _app.Click(_app.Delete);
        _app.Step(10);
        _app.Click(_app.ConfirmDelete);

        Assert.Equal("12 10", Text(_app.Record.StatContainer));
        Assert.False(_app.List.isBestSort);
        Assert.Equal(2, _app.List.RowCount);
    }

    [Fact]
    public void Deleting_in_best_first_order_removes_the_tapped_result_and_sorts_the_record_newest_first()
    {
        _app.KeepNewestFirst("12 D8 10");
        _app.Record.StatContainer.Reverse();
        _app.List.SortToBest();
        _app.ShowRows();

        // Row 0 is the 10. The reversed record would read "D8 12" after the deletion if it were
        // not sorted again.
        _app.Open(0);
        _app.Click(_app.Delete);
        _app.Step(10);
        _app.Click(_app.ConfirmDelete);

        Assert.Equal("12 D8", Text(_app.Record.StatContainer));
        Assert.Equal("12 D8", Text(_app.List.StatContainerBest));
    }

    [Fact]
    public void Share_hands_the_result_and_the_puzzle_to_the_text_share_and_the_editor_stays_open()
    {
        _app.KeepNewestFirst("D8");
        _app.ShowRows();
        _app.Open(0);

        _app.Click(_app.ShareButton);

        Assert.True(Editor.inEditMode);
        var share = _app.Share;
        Assert.Equal((8f, " R U", _app.Record.StatContainer[0].dateTime, true, 0), (share.a1, share.b1, share.c1, share.d1, share.w1));
        // The shared text says DNF although the result keeps its 8 seconds.
        Assert.Contains("\nTime: DNF\n", Assert.Single(_app.Fakes.Share.Shared).Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_change_in_the_editor_is_saved_at_once_and_a_deletion_keeps_nothing_aside(bool delete)
    {
        _app.KeepNewestFirst("12 10");
        _app.ShowRows();
        _app.Open(0);
        // Counted once the results are kept and the editor is open, so the one write expected
        // below is the change's own.
        int writes = _app.Fakes.Preferences.Writes;

        if (delete)
        {
            _app.Click(_app.Delete);
            _app.Click(_app.ConfirmDelete);
        }
        else
        {
            _app.Click(_app.Dnf);
            _app.Click(_app.Apply);
        }

        // Marking the DNF and applying it make a single write together, as a confirmed deletion
        // does.
        Assert.Equal(writes + 1, _app.Fakes.Preferences.Writes);
        Assert.True(SaveJson.TryRead(_app.Fakes.Preferences.Values[SaveJson.PreferenceKey], out var stored, out _));
        Assert.Equal(delete ? 1 : 2, stored.SaveStats[0].StatContainer.Count);
        Assert.Equal(!delete, stored.SaveStats[0].StatContainer.Any(r => r.dnf));
        // The save may now hold one result fewer, yet no key with FewerResultsReason appears: a
        // deletion asked for sets no copy aside.
        Assert.DoesNotContain(_app.Fakes.Preferences.Values.Keys, key => key.Contains(ResultsStore.FewerResultsReason));
    }

    [Fact]
    public void While_a_result_is_open_a_swipe_changes_no_page()
    {
        _app.KeepNewestFirst("12 10");
        _app.ShowRows();
        _app.Open(0);
        var navigation = _app.App.Navigation.NavPan;
        string page = navigation.sNow;

        navigation.Swipes("r");
        // Frames enough for a page change to show, had the swipe started one.
        _app.Step(30);

        Assert.Equal(page, navigation.sNow);
    }
}
