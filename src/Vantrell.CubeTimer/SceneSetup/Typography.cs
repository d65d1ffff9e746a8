using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Every text style of the app, in canvas units: the one place where sizes and weights are chosen. A label
/// takes its style from here by name; the canvas scale then sizes it for the window (see <see cref="WindowLayout"/>).
/// </summary>
public static class Typography
{
    /// <summary>Page headings and the app's name.</summary>
    public static readonly TextStyle Title = new(84, Bold: true);

    /// <summary>The title of a card.</summary>
    public static readonly TextStyle CardTitle = new(60, Bold: true);

    /// <summary>A card's question or tip, the hold hint.</summary>
    public static readonly TextStyle Body = new(52);

    /// <summary>A pill button's caption.</summary>
    public static readonly TextStyle Button = new(52, Bold: true);

    /// <summary>The caption of a choice among several in a row, and the title over such a row.</summary>
    public static readonly TextStyle Choice = new(48, Bold: true);

    /// <summary>A chart range's caption: three share a row under the deeper statistics.</summary>
    public static readonly TextStyle Range = new(44, Bold: true);

    /// <summary>A line of the statistics panel, the puzzle selector's captions.</summary>
    public static readonly TextStyle Statistic = new(56);

    /// <summary>Secondary lines: a result's date in the editor.</summary>
    public static readonly TextStyle Detail = new(48);

    /// <summary>Notices and small captions.</summary>
    public static readonly TextStyle Small = new(40);

    public static readonly TextStyle SmallBold = new(40, Bold: true);

    /// <summary>The figures of the deeper statistics, and their captions.</summary>
    public static readonly TextStyle Figure = new(40, Tabular: true);

    public static readonly TextStyle FigureBold = new(40, Bold: true, Tabular: true);

    /// <summary>The chart's scale and legend.</summary>
    public static readonly TextStyle Scale = new(34, Tabular: true);

    /// <summary>Fine print: the version.</summary>
    public static readonly TextStyle Fine = new(36);

    /// <summary>A result row: its number, time, mark and date.</summary>
    public static readonly TextStyle RowNumber = new(40, Tabular: true);
    public static readonly TextStyle RowTime = new(60, Bold: true, Tabular: true);
    public static readonly TextStyle RowMark = new(44, Bold: true);
    public static readonly TextStyle RowDate = new(38, Tabular: true);

    /// <summary>The review's +2, DNF and Delete.</summary>
    public static readonly TextStyle ReviewMark = new(64, Bold: true);

    /// <summary>The running timer; digits in equal cells so it never jitters.</summary>
    public static readonly TextStyle Timer = new(260, Bold: true, Tabular: true);

    /// <summary>The scramble bar at its larger size; the cube model sets the size per puzzle.</summary>
    public static readonly TextStyle Scramble = new(90);

    /// <summary>The result editor: the time, its mark, the scramble.</summary>
    public static readonly TextStyle EditorTime = new(170, Bold: true, Tabular: true);
    public static readonly TextStyle EditorMark = new(60, Bold: true);
    public static readonly TextStyle EditorScramble = new(54);

    /// <summary>The text of the share sheet and of the import card, which hold several lines.</summary>
    public static readonly TextStyle Listing = new(42);
    public static readonly TextStyle ImportListing = new(44);
}
