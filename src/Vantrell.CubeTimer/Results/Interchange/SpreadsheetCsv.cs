using System.Globalization;
using System.Text;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// A plain CSV for spreadsheets: the header "No,Time,Penalty,Date,Scramble", then the results oldest first,
/// numbered from 1; the time as stored (with the +2), in seconds with two decimals; the penalty "", "+2" or
/// "DNF"; the date in ISO 8601 with its offset. Fields are quoted as RFC 4180 says when they need it.
/// The file says nothing of the puzzle.
/// </summary>
public static class SpreadsheetCsv
{
    public const string FormatName = "CSV";
    public const string Header = "No,Time,Penalty,Date,Scramble";

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:sszzz";
    private const int FieldCount = 5;

    // Far beyond any solve, and far inside what milliseconds can hold.
    private const decimal LongestSeconds = 1_000_000_000m;

    public static bool LooksLike(string text) => text.StartsWith(Header, StringComparison.Ordinal);

    public static string Write(IReadOnlyList<StatScore> newestFirst, TimeZoneInfo zone)
    {
        var text = new StringBuilder(Header.Length + 1 + newestFirst.Count * 64);
        text.Append(Header).Append('\n');
        for (int i = newestFirst.Count - 1, no = 1; i >= 0; i--, no++)
        {
            var result = newestFirst[i];
            text.Append(Conversions.Number(no)).Append(',')
                .Append(result.scoreTime.ToString("F2", CultureInfo.InvariantCulture)).Append(',')
                .Append(result.dnf ? "DNF" : result.plus2 ? "+2" : "").Append(',')
                .Append(Conversions.LocalMoment(result.dateTime, zone).ToString(DateFormat, CultureInfo.InvariantCulture)).Append(',')
                .Append(Quoted(Conversions.PlainScramble(result.scramb))).Append('\n');
        }
        return text.ToString();
    }

    private static string Quoted(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";

    /// <summary>The rows as one session named <paramref name="sessionName"/>, whose puzzle the file does not tell.</summary>
    public static ForeignFile Read(string text, string sessionName)
    {
        var file = new ForeignFile(FormatName);
        var session = new ForeignSession(sessionName, null, false, "");
        file.Sessions.Add(session);
        var records = Records(text);
        if (records.Count == 0 || records[0].Fields.Count != FieldCount || string.Join(',', records[0].Fields) != Header)
            throw new InterchangeFormatException($"Line 1 is not the header \"{Header}\".");
        foreach (var (line, fields) in records.Skip(1))
        {
            if (fields is [""]) continue;
            if (ReadRow(fields) is { } solve) session.Solves.Add(solve);
            else file.Unreadable.Add($"line {line}");
        }
        return file;
    }

    private static ForeignSolve? ReadRow(List<string> fields)
    {
        if (fields.Count != FieldCount
            || !decimal.TryParse(fields[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal seconds)
            || seconds > LongestSeconds
            || !TryParseDate(fields[3], out var date))
            return null;
        long ms = (long)Math.Round(seconds * 1000m);
        string scramble = Conversions.AppScramble(fields[4]);
        long unix = date.ToUnixTimeMilliseconds();
        return fields[2] switch
        {
            "" => new ForeignSolve(ms, unix, scramble, false, false),
            "+2" => new ForeignSolve(ms, unix, scramble, false, true),
            "DNF" => new ForeignSolve(ms, unix, scramble, true, false),
            _ => null,
        };
    }

    /// <summary>The form this file is written in, else any ISO 8601 form a spreadsheet may have saved.</summary>
    private static bool TryParseDate(string text, out DateTimeOffset date) =>
        DateTimeOffset.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out date);

    /// <summary>RFC 4180 records with the line each starts on; a quoted field may span lines.</summary>
    private static List<(int Line, List<string> Fields)> Records(string text)
    {
        var records = new List<(int, List<string>)>();
        int at = 0, line = 1;
        while (at < text.Length)
        {
            int start = line;
            var fields = new List<string>(FieldCount);
            bool recordEnds;
            do
            {
                fields.Add(ReadField(text, ref at, ref line));
                recordEnds = at >= text.Length || text[at] == '\n';
                at++;
            }
            while (!recordEnds);
            records.Add((start, fields));
            line++;
        }
        return records;
    }

    /// <summary>One field up to the ',' or line end that follows it (left at <paramref name="at"/>).</summary>
    private static string ReadField(string text, ref int at, ref int line)
    {
        if (at >= text.Length || text[at] != '"')
        {
            int end = text.AsSpan(at).IndexOfAny(',', '\n');
            end = end < 0 ? text.Length : at + end;
            string field = text[at..end].TrimEnd('\r');
            at = end;
            return field;
        }
        var quoted = new StringBuilder();
        for (at++; at < text.Length; at++)
        {
            char c = text[at];
            if (c != '"')
            {
                if (c == '\n') line++;
                quoted.Append(c);
            }
            else if (at + 1 < text.Length && text[at + 1] == '"')
            {
                quoted.Append('"');
                at++;
            }
            else
            {
                at++;
                break;
            }
        }
        // Anything between the closing quote and the separator is kept, as spreadsheets do.
        return quoted.Append(ReadField(text, ref at, ref line)).ToString();
    }
}
