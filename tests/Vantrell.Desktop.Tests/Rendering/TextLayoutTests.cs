/*
 * Checks how text is split into lines, with a measure of ten pixels a character so that the widths
 * can be worked out by hand.
 */
using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character ten pixels wide, spaces too.
    private static float Measure(string text) => 10f * text.Length;

    /// <summary>
    /// At width 45, "R U" takes 30 and "R U F2" would take 60, so F2 starts the next line.
    /// </summary>
    [Theory]
    // text, width (-1: no wrapping), the lines joined with '|'
    [InlineData("R U F2 D", 45, "R U|F2 D")]
    [InlineData("R U F2 D", 30, "R U|F2|D")]
    [InlineData("abc", 30, "abc")]
    [InlineData("Unbreakable x", 50, "Unbreakable|x")]
    [InlineData("a   b", 100, "a b")]
    [InlineData("  lead and trail  ", 1000, "lead and trail")]
    [InlineData("first line\nsecond", 1000, "first line|second")]
    [InlineData("a b\nc d", 30, "a b|c d")]
    [InlineData("one\n\nthree", -1, "one||three")]
    [InlineData("no wrap even if long", -1, "no wrap even if long")]
    [InlineData("", 100, "")]
    public void Text_breaks_at_newlines_and_greedily_at_spaces_to_fit_the_width(string text, float width, string expected)
    {
        // The entry already in the list must not survive: Wrap has to empty the list before it
        // adds its lines.
        var lines = new List<string> { "left over" };

        TextLayout.Wrap(text, width < 0 ? null : width, Measure, lines);

        Assert.Equal(expected, string.Join('|', lines));
    }
}
