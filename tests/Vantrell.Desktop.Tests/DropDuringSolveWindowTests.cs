/*
 * Drops a file on the window while the timer runs and checks that the solve goes on, that the
 * review reports the file, and that one result is saved. The cases cover special files, which are
 * refused, and a readable results file, whose import is offered. The steps are those of
 * DesktopFlowTests.Solve, taken singly so that the drop fits between start and stop.
 */
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Files dropped onto the real window while the timer runs: told of in the review, the solve kept.</summary>
public class DropDuringSolveWindowTests(XServer server) : IClassFixture<XServer>
{
    [SkippableTheory]
    // what is dropped while the timer runs; what the card says of it in the review
    [InlineData(SpecialFiles.NamedPipe, "The file could not be read: it is a named pipe; only a regular file can be read.")]
    [InlineData(SpecialFiles.Zero, "The file could not be read: it is a device; only a regular file can be read.")]
    [InlineData(SpecialFiles.Folder, "The file could not be read: it is a folder, not a file.")]
    [InlineData("surrogate-scramble.json", "3x3x3: 2 to add.")]
    public void A_file_dropped_during_a_solve_is_told_of_in_the_review_and_the_solve_is_kept(string dropped, string told)
    {
        Tools.SkipIfMissing();
        using var folder = new TempFolder();
        // Names ending in .json come from the hostile sample files; the others name a kind of
        // special file to create.
        string file = dropped.EndsWith(".json", StringComparison.Ordinal)
            ? WriteHostile(folder.File(dropped), dropped)
            : SpecialFiles.Make(dropped, folder.File("dropped"));
        // The app gets a subfolder, so the dropped file lies outside its data folder.
        string data = Directory.CreateDirectory(folder.File("data")).FullName;
        var session = server.Session;
        using var window = AppWindow.Open(session, data);
        var spot = window.FreeSpot();

        DesktopFlowTests.PressStage(window);
        DesktopFlowTests.WaitForHoldHint(window);
        window.Hold(spot, DesktopFlowTests.StartHold);
        DesktopFlowTests.WaitForTimerPast(window, 0.3f);
        window.Input.DropFile(file, spot.X, spot.Y);
        // The timer getting past 0.8 s after a drop made at about 0.3 s shows that the drop did
        // not stop it.
        DesktopFlowTests.WaitForTimerPast(window, 0.8f);
        window.Click(spot);
        var card = window.WaitFor(view => view.Labels.Any(label => label.Contains(told, StringComparison.Ordinal)), $"the card saying \"{told}\"");
        // Keeps letters and digits only: "surrogate-scramble.json" becomes
        // "surrogatescramblejson".
        window.Screenshot($"drop-during-solve-{new string([.. dropped.Where(char.IsAsciiLetterOrDigit)])}.png");
        // Cancel declines the import; had the two offered solves been added, the single result
        // expected below would fail.
        window.Click(card.HasButton("Close") ? "Close" : "Cancel");
        DesktopFlowTests.WaitForReviewButtons(window);
        window.Close();

        var kept = Assert.Single(AppWindow.ReadResults(data).EnumerateArray());
        Assert.True(kept.GetProperty("scoreTime").GetSingle() >= 0.8f);
    }

    private static string WriteHostile(string path, string name)
    {
        // Single throws unless exactly one sample has this name.
        File.WriteAllBytes(path, Vantrell.CubeTimer.Tests.Results.Interchange.HostileFiles.All().Single(file => file.Name == name).Bytes);
        return path;
    }
}
