using System.Globalization;
using System.Text;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// Twisty Timer's back-up: the header line, then one line per solve of seven double-quoted fields separated
/// by ';': puzzle code, category, time in ms (with the +2), date in Unix ms, scramble, penalty (0 none,
/// 1 +2, 2 DNF) and comment. Its exporter writes the fields as they are, so a comment may hold quotes and
/// line breaks: a line that starts no solve continues the comment of the solve before it while that
/// comment is open, and is counted as unreadable otherwise.
/// </summary>
public static class TwistyBackup
{
    public const string FormatName = "Twisty Timer";
    public const string Header = "Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment";

    private const string ExportCategory = "Normal";
    private const int LeadingFields = 6;

    private static readonly Dictionary<string, int> AppPuzzleCodes = new(StringComparer.Ordinal) { ["333"] = 0, ["222"] = 1, ["444"] = 2 };

    // "Various" holds solves of any puzzle.
    private const string UntoldCode = "var";

    /// <summary>Puzzle codes written on export, by puzzle index.</summary>
    private static readonly string[] ExportCodes = ["333", "222", "444"];

    public static bool LooksLike(string text) => text.StartsWith(Header, StringComparison.Ordinal);

    /// <summary>The solves of the back-up, one session per puzzle code and category.</summary>
    public static ForeignFile Read(string text)
    {
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Header)
            throw new InterchangeFormatException($"Line 1 is not the header of a Twisty Timer back-up (\"{Header}\").");
        var file = new ForeignFile(FormatName);
        var sessions = new Dictionary<(string, string), ForeignSession>();
        bool commentOpen = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (TryReadLine(line, out var code, out var category, out var solve, out bool opensComment))
            {
                SessionOf(sessions, file, code, category).Solves.Add(solve);
                commentOpen = opensComment;
            }
            else if (commentOpen)
            {
                commentOpen = !line.EndsWith('"');
            }
            else if (line.Length > 0)
            {
                file.Unreadable.Add($"line {i + 1}");
            }
        }
        return file;
    }

    private static ForeignSession SessionOf(Dictionary<(string, string), ForeignSession> sessions, ForeignFile file, string code, string category)
    {
        if (sessions.TryGetValue((code, category), out var session)) return session;
        session = ForeignSession.Of($"{code} {category}", code, AppPuzzleCodes, code == UntoldCode);
        sessions.Add((code, category), session);
        file.Sessions.Add(session);
        return session;
    }

    /// <summary>Reads a line that starts a solve; <paramref name="opensComment"/> tells whether its comment goes on past the line.</summary>
    private static bool TryReadLine(string line, out string code, out string category, out ForeignSolve solve, out bool opensComment)
    {
        code = category = "";
        solve = default;
        opensComment = false;
        var fields = new string[LeadingFields];
        int at = 0;
        for (int k = 0; k < LeadingFields; k++)
            if (!TryField(line, ref at, out fields[k])) return false;
        if (!long.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out long ms)
            || !long.TryParse(fields[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long date) || !Conversions.IsShowable(date))
            return false;
        string scramble = Conversions.AppScramble(fields[4]);
        switch (fields[5])
        {
            case "0": solve = new ForeignSolve(ms, date, scramble, false, false); break;
            case "1": solve = new ForeignSolve(ms, date, scramble, false, true); break;
            case "2": solve = new ForeignSolve(ms, date, scramble, true, false); break;
            default: return false;
        }
        code = fields[0];
        category = fields[1];
        string comment = line[at..];
        opensComment = comment.StartsWith('"') && (comment.Length == 1 || !comment.EndsWith('"'));
        return true;
    }

    /// <summary>One field and its ';', quoted or not.</summary>
    private static bool TryField(string line, ref int at, out string field)
    {
        field = "";
        bool quoted = at < line.Length && line[at] == '"';
        int end = quoted ? line.IndexOf("\";", at + 1, StringComparison.Ordinal) : line.IndexOf(';', at);
        if (end < 0) return false;
        field = quoted ? line[(at + 1)..end] : line[at..end];
        at = end + (quoted ? 2 : 1);
        return true;
    }

    /// <summary>The puzzle's results, oldest first, as Twisty Timer's back-up import reads them.</summary>
    public static string Write(IReadOnlyList<StatScore> newestFirst, int puzzle, TimeZoneInfo zone)
    {
        var text = new StringBuilder(Header.Length + 1 + newestFirst.Count * 80);
        text.Append(Header).Append('\n');
        for (int i = newestFirst.Count - 1; i >= 0; i--)
        {
            var result = newestFirst[i];
            long ms = result.dnf ? Conversions.MeasuredMilliseconds(result) : Conversions.Milliseconds(result.scoreTime);
            int penalty = result.dnf ? 2 : result.plus2 ? 1 : 0;
            text.Append('"').Append(ExportCodes[puzzle]).Append("\";\"").Append(ExportCategory)
                .Append("\";\"").Append(Conversions.Number(ms)).Append("\";\"").Append(Conversions.Number(Conversions.UnixMilliseconds(result.dateTime, zone)))
                .Append("\";\"").Append(Conversions.PlainScramble(result.scramb)).Append("\";\"").Append(penalty).Append("\";\"\"\n");
        }
        return text.ToString();
    }
}
