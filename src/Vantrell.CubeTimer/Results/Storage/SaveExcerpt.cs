using System.Text;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// Short, printable pieces of a save text for messages: a damaged save can hold megabytes where a key
/// or a value should be, and a message must stay a sentence.
/// </summary>
internal static class SaveExcerpt
{
    public const int LongestPiece = 40;
    private const int Context = 20;

    /// <summary>A key or value as it stands in the text, quoted, cut to <see cref="LongestPiece"/> characters.</summary>
    public static string Quote(ReadOnlySpan<byte> raw) =>
        "\"" + Cut(Decode(raw[..Math.Min(raw.Length, LongestPiece * 4 + 4)])) + "\"";

    /// <summary>The text around the byte offset, with a marker at the offset.</summary>
    public static string Around(ReadOnlySpan<byte> utf8, long offset)
    {
        int at = (int)Math.Clamp(offset, 0, utf8.Length);
        int from = Math.Max(0, at - Context), to = Math.Min(utf8.Length, at + Context);
        string before = Printable(Decode(utf8[from..at])), after = Printable(Decode(utf8[at..to]));
        return $"near \"{(from > 0 ? "…" : "")}{before}⟶{after}{(to < utf8.Length ? "…" : "")}\"";
    }

    public static string Cut(string text)
    {
        string printable = Printable(text);
        return printable.Length <= LongestPiece ? printable : printable[..LongestPiece] + "…";
    }

    // Lenient: a cut through a character or a damaged byte shows as a replacement mark.
    private static string Decode(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(bytes);

    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var printable = new StringBuilder(text.Length);
        foreach (char c in text) printable.Append(char.IsControl(c) ? '·' : c);
        return printable.ToString();
    }
}
