using System.Globalization;
using System.Text;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// Half of a character pair on its own (a text cut between the two halves of an emoji, say) becomes the
/// replacement character U+FFFD, as a damaged byte does when a file is decoded. A string with one can be
/// neither read by the JSON reader nor written to the save.
/// </summary>
public static class LoneSurrogates
{
    private const string ReplacementEscape = "\\uFFFD";
    private const int EscapeLength = 6;

    /// <summary>
    /// JSON text with each \u escape of an unpaired surrogate written as \uFFFD. JSON allows such an escape
    /// (JavaScript writes one for a cut string), but the reader refuses to read the string that holds it.
    /// </summary>
    public static string ReplacedInEscapes(string json)
    {
        StringBuilder? repaired = null;
        int copied = 0;
        for (int at = json.IndexOf('\\'); at >= 0 && at + 1 < json.Length; )
        {
            // Any other escape is two characters long, "\\" among them.
            int length = 2;
            if (Escaped(json, at) is { } unit && char.IsSurrogate(unit))
            {
                length = EscapeLength;
                if (char.IsHighSurrogate(unit) && Escaped(json, at + EscapeLength) is { } low && char.IsLowSurrogate(low))
                {
                    length += EscapeLength;
                }
                else
                {
                    (repaired ??= new StringBuilder(json.Length)).Append(json, copied, at - copied).Append(ReplacementEscape);
                    copied = at + EscapeLength;
                }
            }
            at = json.IndexOf('\\', at + length);
        }
        return repaired is null ? json : repaired.Append(json, copied, json.Length - copied).ToString();
    }

    /// <summary>The code unit of the \uXXXX escape at <paramref name="at"/>, if one is there.</summary>
    private static char? Escaped(string json, int at) =>
        at + EscapeLength <= json.Length && json[at] == '\\' && json[at + 1] == 'u'
        && ushort.TryParse(json.AsSpan(at + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit)
            ? (char)unit
            : null;
}
