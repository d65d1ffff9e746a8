namespace Vantrell.Desktop.Cli;

/// <summary>A facelet string drawn as an unfolded cube in terminal colours: U on top, L F R B across, D below.</summary>
public static class FaceletNet
{
    private const string FaceOrder = "URFDLB";

    private static readonly Dictionary<char, string> Background = new()
    {
        ['U'] = "\u001b[48;2;255;255;255m",
        ['D'] = "\u001b[48;2;255;213;0m",
        ['F'] = "\u001b[48;2;0;155;72m",
        ['B'] = "\u001b[48;2;0;70;173m",
        ['R'] = "\u001b[48;2;183;18;52m",
        ['L'] = "\u001b[48;2;255;88;0m",
    };

    private const string Reset = "\u001b[0m";

    public static int SizeOf(string facelets) => (int)Math.Round(Math.Sqrt(facelets.Length / 6.0));

    public static void Write(TextWriter output, string facelets, int n)
    {
        string Row(char face, int row) => string.Concat(Enumerable.Range(0, n).Select(col => Cell(facelets[FaceOrder.IndexOf(face) * n * n + row * n + col])));
        string blank = new(' ', 2 * n);
        for (int row = 0; row < n; row++) output.WriteLine(blank + Row('U', row));
        for (int row = 0; row < n; row++) output.WriteLine(Row('L', row) + Row('F', row) + Row('R', row) + Row('B', row));
        for (int row = 0; row < n; row++) output.WriteLine(blank + Row('D', row));
    }

    private static string Cell(char sticker) => Background.TryGetValue(sticker, out var colour) ? colour + "  " + Reset : "??";
}
