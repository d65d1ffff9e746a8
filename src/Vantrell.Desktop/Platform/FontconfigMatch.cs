using System.Globalization;

namespace Vantrell.Desktop.Platform;

/// <summary>One answer of fontconfig's <c>fc-match</c>: the families the matched face belongs to, its weight and its file.</summary>
public sealed record FontconfigMatch(IReadOnlyList<string> Families, int Weight, string File)
{
    /// <summary>fontconfig's weight for bold.</summary>
    public const int BoldWeight = 200;

    /// <summary>The format string that <see cref="Parse"/> reads: families, weight and file, one a line.</summary>
    public const string Format = "%{family}\\n%{weight}\\n%{file}";

    public bool IsBold => Weight >= BoldWeight;

    public bool BelongsTo(string family) =>
        Families.Any(name => string.Equals(name, family, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Reads fc-match's output for <see cref="Format"/>; null when it is not that shape. A variable
    /// face gives a weight range, "[100 900]": it counts as its lightest, since Raylib draws only
    /// its default instance.
    /// </summary>
    public static FontconfigMatch? Parse(string output)
    {
        string[] lines = output.Split('\n', 3);
        if (lines.Length < 3 || lines[2].Trim().Length == 0 || !TryParseLightestWeight(lines[1], out int weight))
            return null;
        string[] families = lines[0].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return new FontconfigMatch(families, weight, lines[2].Trim());
    }

    static bool TryParseLightestWeight(string weight, out int lightest) =>
        int.TryParse(weight.Trim('[', ']', ' ').Split(' ')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out lightest);
}
