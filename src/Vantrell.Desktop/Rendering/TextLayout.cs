namespace Vantrell.Desktop.Rendering;

/// <summary>Breaks a label's text into the lines it is drawn in.</summary>
internal static class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>
    /// Fills <paramref name="lines"/> with the text's lines: a break at every '\n', and with a width given,
    /// greedy breaks at spaces so that each line fits it. A word wider than the width keeps a line of its own.
    /// </summary>
    public static void Wrap(string text, float? maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (string paragraph in text.Split('\n'))
        {
            if (maxWidth is not { } width)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, width, measure, lines);
        }
    }

    private static void WrapParagraph(string paragraph, float width, Func<string, float> measure, List<string> lines)
    {
        string? line = null;
        foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line is null)
            {
                line = word;
                continue;
            }
            string longer = line + " " + word;
            if (measure(longer) <= width)
            {
                line = longer;
                continue;
            }
            lines.Add(line);
            line = word;
        }
        lines.Add(line ?? "");
    }
}
