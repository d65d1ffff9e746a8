using System.Globalization;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>Results brought in by the import verb, as the window then shows them.</summary>
public class ImportWindowTests(XServer server) : IClassFixture<XServer>
{
    private const string Backup = """
        Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment
        "333";"Normal";"12340";"1766570000000";"R U R' U'";"0";""
        "333";"Normal";"10500";"1766570060000";"F2 D";"0";"a "good" one"
        "333";"Normal";"9870";"1766570120000";"B L";"2";""

        """;

    [SkippableFact]
    public void The_statistics_page_shows_the_imported_results()
    {
        Tools.SkipIfMissing();
        using var folder = new TempFolder();
        string file = folder.File("twisty.txt");
        File.WriteAllText(file, Backup.ReplaceLineEndings("\n"));
        string data = folder.File("data");
        var (code, output, _) = Verbs.Run("import", file, "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Contains("3x3x3: 3 added.", output);
        var session = server.Session;
        using var window = AppWindow.Open(session, data);

        window.ClickUntil("Statistics", view => view.HasButton("Back"), "the statistics page");
        string separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        string best = $"Best Time: 10{separator}50";
        var shown = window.WaitFor(view => view.Labels.Contains(best) && view.Rows.Count() == 3, $"\"{best}\" and the three imported rows on the statistics page");

        Assert.Contains("Last Time: DNF", shown.Labels);
        // One run by the import, one by this first visit of the page.
        Assert.Contains("Count All: 2", shown.Labels);
        window.Close();
    }

    [SkippableFact]
    public void A_file_dropped_onto_the_window_is_imported_after_the_card_asks()
    {
        Tools.SkipIfMissing();
        using var folder = new TempFolder();
        string file = folder.File("twisty.txt");
        File.WriteAllText(file, Backup.ReplaceLineEndings("\n"));
        string data = Directory.CreateDirectory(folder.File("data")).FullName;
        var session = server.Session;
        using var window = AppWindow.Open(session, data);

        var (x, y) = window.FreeSpot();
        window.Input.DropFile(file, x, y);
        var card = window.WaitFor(view => view.HasButton("Import") && view.HasButton("Cancel"), "the import card");
        Assert.Contains(card.Labels, label => label.Contains("3x3x3: 3 to add."));
        window.Screenshot("import-card.png");
        // A card takes no press for a moment after it opens.
        window.ClickUntil("Import", view => !view.HasButton("Import"), "the card closed");
        window.Close();

        var results = AppWindow.ReadResults(data);
        Assert.Equal([9.87f, 10.5f, 12.34f], results.EnumerateArray().Select(r => r.GetProperty("scoreTime").GetSingle()));
        Assert.Single(Directory.GetFiles(data, "SavedStat.before-import-*"));
    }

}
