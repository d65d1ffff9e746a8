using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The statistics page's result list and the result editor in the real window, with real X input.</summary>
public class ResultsWindowTests(XServer server) : IClassFixture<XServer>
{
    private const string Newest = "Result 0";
    private const string Older = "Result 1";

    [SkippableFact]
    public void Results_are_listed_in_both_orders_and_one_is_marked_DNF_shared_and_deleted()
    {
        Tools.SkipIfMissing();
        Tools.SkipIfMissing("xclip", "xclip");
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        // The second solve is the slower: newest first and best first list the two the other way round.
        DesktopFlowTests.Solve(window, atLeastSeconds: 0.5f);
        float faster = ReviewTime(window.Shown);
        DesktopFlowTests.Solve(window, atLeastSeconds: faster + 1f);
        float slower = ReviewTime(window.Shown);

        window.ClickUntil("Statistics", view => view.Rows.Count() == 2, "the statistics page listing two results");
        int width = window.Input.Geometry().Width;
        window.WaitFor(view => ListsInOrder(view, faster, slower) && AtRest(view.Row(Newest)!, width), "the best result first, the page at rest");
        window.Screenshot("results-list.png");
        window.Click("Newest first");
        window.WaitFor(view => ListsInOrder(view, slower, faster), "the newest result first");
        window.Click("Best first");
        window.WaitFor(view => ListsInOrder(view, faster, slower), "the best result first again");
        window.Click("Newest first");
        window.WaitFor(view => ListsInOrder(view, slower, faster), "the newest result first again");

        OpenRow(window, Newest);
        window.Click("+2");
        window.WaitFor(view => view.Labels.Count(label => label == "+2") == 2, "the editor showing the +2 mark");
        window.Screenshot("result-editor.png");
        window.Click("DNF");
        window.WaitFor(view => view.Labels.Count(label => label == "DNF") == 2 && view.Labels.Count(label => label == "+2") == 1, "the editor showing DNF and no +2 mark");
        window.Click("Apply");
        window.WaitFor(view => !view.HasButton("Apply") && RowShows(view, Newest, "DNF"), "the newest row showing DNF");
        window.WaitFor(view => view.Labels.Contains("Last Time: DNF"), "the statistics showing the DNF");

        OpenRow(window, Newest);
        window.Click("Share");
        var sheet = window.WaitFor(view => view.HasButton("Close") && view.Labels.Contains("Share your high score"), "the share sheet");
        Assert.Contains(sheet.Labels, label => label.StartsWith("3x3 Scramble: ", StringComparison.Ordinal));
        window.Screenshot("share-sheet.png");
        string[] shared = Clipboard(session).Split('\n');
        Assert.Equal(5, shared.Length);
        Assert.Equal("3x3", shared[0]);
        Assert.StartsWith("Scramble:  ", shared[1]);
        Assert.Equal("Time: DNF", shared[2]);
        Assert.StartsWith("Date: ", shared[3]);
        Assert.Equal("Vantrell - Cube Timer", shared[4]);
        // A card takes no press for a moment after it opens.
        window.ClickUntil("Close", view => !view.HasButton("Close") && view.HasButton("Delete"), "the editor after the sheet closed");

        window.Click("Delete");
        window.WaitFor(view => view.HasButton("Confirm delete") && !view.HasButton("Delete"), "the delete confirmation");
        window.Screenshot("delete-confirmation.png");
        window.ClickUntil("Confirm delete", view => !view.HasButton("Confirm delete"), "the confirmation closed");
        string lastLine = "Last Time: " + faster.ToString("f2", CultureInfo.CurrentCulture);
        var after = window.WaitFor(view => view.Rows.Count() == 1 && view.Labels.Contains(lastLine), $"one row left and \"{lastLine}\"");
        Assert.Equal(faster, ListTime(after, Newest), 0.011f);
        Assert.Contains("Best Time: " + faster.ToString("f2", CultureInfo.CurrentCulture), after.Labels);
        window.Close();
    }

    [SkippableFact]
    public void A_long_list_scrolls_with_a_drag_the_wheel_and_the_keys()
    {
        Tools.SkipIfMissing();
        var session = server.Session;
        using var data = new TempFolder();
        const int Count = 500;
        WriteResults(data.Path, Count);
        using var window = AppWindow.Open(session, data.Path);
        int width = window.Input.Geometry().Width;

        window.ClickUntil("Statistics", view => view.Row(Newest) is not null, "the statistics page listing the results");
        var top = window.WaitFor(view => view.Row(Newest) is { } row && AtRest(row, width), "the page at rest");
        window.Screenshot("results-long-list.png");

        var rows = top.Rows.ToList();
        var (from, to) = (rows[^2].Centre, rows[0].Centre);
        window.Input.Drag(from.X, from.Y, to.X, to.Y, TimeSpan.FromMilliseconds(300));
        window.WaitFor(view => view.Row(Newest) is null && view.Rows.Any(), "the rows moved up by the drag");
        window.Input.Key("Home");
        window.WaitFor(view => view.Row(Newest) is not null, "the first row again after Home");
        window.Input.Key("End");
        window.WaitFor(view => view.Row($"Result {Count - 1}") is not null, "the last row after End");
        window.Input.Key("Home");
        window.WaitFor(view => view.Row(Newest) is not null, "the first row again after Home");
        window.Input.Wheel(to.X, to.Y, 5);
        window.WaitFor(view => view.Row(Newest) is null && view.Rows.Any(), "the rows moved up by the wheel");
        window.Close();
    }

    /// <summary>A save of <paramref name="count"/> results of the 3x3x3, a minute apart, newest first.</summary>
    private static void WriteResults(string dataDir, int count)
    {
        var newest = new DateTime(2026, 3, 14, 18, 0, 0, DateTimeKind.Local);
        var results = Enumerable.Range(0, count).Select(i => new StatScore
        {
            scoreTime = 9f + i * 37 % 900 / 100f,
            dateTime = DateValue.ToBinary(newest.AddMinutes(-i)),
            scramb = " R U R' U'",
            dnf = i % 17 == 5,
            plus2 = i % 11 == 3,
        });
        var save = new SaveContainer { SaveStats = [new StatCont { StatContainer = [.. results] }] };
        AppWindow.WriteSave(dataDir, save);
    }

    private static void OpenRow(AppWindow window, string row)
    {
        window.Click(window.WaitForRow(row).Centre);
        window.WaitFor(view => view.HasButton("Apply") && view.HasButton("DNF") && !view.Rows.Any(), "the result editor");
    }

    private static bool ListsInOrder(UiDumpView view, float first, float second) =>
        view.Row(Newest) is not null && view.Row(Older) is not null
        && Math.Abs(ListTime(view, Newest) - first) < 0.011f && Math.Abs(ListTime(view, Older) - second) < 0.011f;

    /// <summary>The page has stopped sliding: the row's margins on both sides of the window are equal.</summary>
    private static bool AtRest(UiElement row, int windowWidth) => Math.Abs(row.X - (windowWidth - row.X - row.Width)) <= 2;

    private static bool RowShows(UiDumpView view, string row, string text) =>
        view.Row(row) is { } shown && view.LabelsOn(shown).Contains(text);

    /// <summary>The time a row shows, in seconds ("00:01.53" is 1.53); -1 when it shows none.</summary>
    private static float ListTime(UiDumpView view, string row)
    {
        foreach (string label in view.LabelsOn(view.Row(row)!))
        {
            string[] parts = label.Split(':');
            if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int minutes)
                && float.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.CurrentCulture, out float seconds))
                return minutes * 60 + seconds;
        }
        return -1;
    }

    /// <summary>The stopped timer's time in the review.</summary>
    private static float ReviewTime(UiDumpView view) => DesktopFlowTests.TimerValue([.. view.Labels]);

    /// <summary>The clipboard of the X server, read while the app that owns it runs.</summary>
    private static string Clipboard(XvfbSession session) =>
        Tools.RunChecked("xclip", ["-o", "-selection", "clipboard"], session.Display);
}
