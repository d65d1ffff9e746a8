using System.Globalization;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>One line of the app's <c>--dump-ui</c> file: its kind, its rectangle in window pixels (top-left origin) and its text.</summary>
public sealed record UiElement(string Kind, int X, int Y, int Width, int Height, string Text)
{
    public (int X, int Y) Centre => (X + Width / 2, Y + Height / 2);

    public bool Contains((int X, int Y) point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}

/// <summary>What one UI dump of the app showed.</summary>
public sealed class UiDumpView
{
    private readonly string _text;

    private UiDumpView(string text, IReadOnlyList<UiElement> elements)
    {
        _text = text;
        Elements = elements;
    }

    public IReadOnlyList<UiElement> Elements { get; }

    public IEnumerable<UiElement> Buttons => Elements.Where(element => element.Kind == "button");

    public IEnumerable<string> Labels => Elements.Where(element => element.Kind == "label").Select(element => element.Text);

    /// <summary>The list rows shown, by name ("Result 0", "Result 1" …).</summary>
    public IEnumerable<UiElement> Rows => Elements.Where(element => element.Kind == "row");

    public UiElement? Row(string name) => Rows.FirstOrDefault(row => row.Text == name);

    /// <summary>The texts of the labels whose middle lies on the element: a row's number, time, mark and date.</summary>
    public IEnumerable<string> LabelsOn(UiElement element) =>
        Elements.Where(label => label.Kind == "label" && element.Contains(label.Centre)).Select(label => label.Text);

    public UiElement? Button(string name) => Buttons.FirstOrDefault(button => button.Text == name);

    public bool HasButton(string name) => Button(name) is not null;

    /// <summary>A side page has arrived once its back button sits at the window's left edge (a leaving one is further left).</summary>
    public bool SidePageAtRest => Button("Back") is { } back && back.X >= 0 && back.X < back.Width / 2;

    public static UiDumpView Parse(string text) =>
        new(text, [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(ParseLine)]);

    /// <summary>The dump in the file; an empty one while the app has not written it yet.</summary>
    public static UiDumpView Read(string path) => File.Exists(path) ? Parse(File.ReadAllText(path)) : Parse("");

    public override string ToString() => _text.Length == 0 ? "(nothing shown)" : _text;

    private static UiElement ParseLine(string line)
    {
        string[] fields = line.Split('\t', 6);
        if (fields.Length != 6)
            throw new FormatException($"a UI dump line has {fields.Length} fields instead of 6: \"{line}\"");
        return new UiElement(fields[0], Number(fields[1]), Number(fields[2]), Number(fields[3]), Number(fields[4]), fields[5]);
    }

    private static int Number(string field) => int.Parse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
