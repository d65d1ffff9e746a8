using System.Globalization;
using System.Text;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// Twisty Timer's back-up: the header line, then one line per solve of seven double-quoted fields separated
/// by ';': puzzle code, category, time in ms (with the +2), date in Unix ms, scramble, penalty (0 none,
/// 1 +2, 2 DNF) and comment. Its exporter writes the fields as they are, so a comment may hold quotes and
/// line breaks, and any of its lines may end in a quote: the lines that start no solve, up to the last of
/// them that ends in a quote, go on with the comment of the solve before them. Lines past that are counted
/// as unreadable, unless the comment never closed (its quote opened and no line ended it).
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
        var rest = text.AsSpan();
        if (!NextLine(ref rest).SequenceEqual(Header))
            throw new InterchangeFormatException($"Line 1 is not the header of a Twisty Timer back-up (\"{Header}\").");
        var file = new ForeignFile(FormatName);
        var sessions = new Sessions(file);
        var comment = new CommentLines(file.Unreadable);
        Span<Range> fields = stackalloc Range[LeadingFields];
        for (int number = 2; !rest.IsEmpty; number++)
        {
            var line = NextLine(ref rest);
            switch (ReadLine(line, fields, out var solve, out bool opensComment))
            {
                case LineKind.Solve:
                    sessions.Of(line[fields[0]], line[fields[1]]).Solves.Add(solve);
                    comment.Start(opensComment);
                    break;
                case LineKind.Damaged:
                    comment.End();
                    file.Unreadable.Add(Place(number));
                    break;
                default:
                    comment.Add(line, number);
                    break;
            }
        }
        comment.End();
        return file;
    }

    private static string Place(int number) => $"line {number}";

    /// <summary>
    /// The lines after a solve's line that start no solve. Which of them the comment holds is known at the
    /// next solve: those up to the last one that ends in a quote, or all of them while the comment never closed.
    /// </summary>
    private sealed class CommentLines(List<string> unreadable)
    {
        private readonly List<int> _sinceQuote = [];
        private bool _afterSolve;
        private bool _open;

        public void Start(bool open)
        {
            End();
            _afterSolve = true;
            _open = open;
        }

        public void Add(ReadOnlySpan<char> line, int number)
        {
            if (!_afterSolve)
            {
                if (!line.IsEmpty) unreadable.Add(Place(number));
            }
            else if (line.EndsWith('"'))
            {
                _sinceQuote.Clear();
                _open = false;
            }
            else if (!line.IsEmpty)
            {
                _sinceQuote.Add(number);
            }
        }

        /// <summary>The comment ends here: the lines past its closing quote could not be read.</summary>
        public void End()
        {
            if (!_open && _sinceQuote.Count > 0) unreadable.AddRange(_sinceQuote.Select(Place));
            _sinceQuote.Clear();
            _afterSolve = false;
            _open = false;
        }
    }

    private static ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest)
    {
        int end = rest.IndexOf('\n');
        var line = end < 0 ? rest : rest[..end];
        rest = end < 0 ? [] : rest[(end + 1)..];
        return line.TrimEnd('\r');
    }

    /// <summary>The sessions by puzzle code and category; lines of one session mostly follow each other.</summary>
    private sealed class Sessions(ForeignFile file)
    {
        private readonly Dictionary<(string, string), ForeignSession> _byKey = [];
        private (string Code, string Category, ForeignSession Session)? _last;

        public ForeignSession Of(ReadOnlySpan<char> code, ReadOnlySpan<char> category)
        {
            if (_last is { } last && code.SequenceEqual(last.Code) && category.SequenceEqual(last.Category)) return last.Session;
            var key = (code.ToString(), category.ToString());
            if (!_byKey.TryGetValue(key, out var session))
            {
                session = ForeignSession.Of($"{key.Item1} {key.Item2}", key.Item1, AppPuzzleCodes, key.Item1 == UntoldCode);
                _byKey.Add(key, session);
                file.Sessions.Add(session);
            }
            _last = (key.Item1, key.Item2, session);
            return session;
        }
    }

    /// <summary>A line starts a solve, has the fields of one with values that cannot be read, or is some other line.</summary>
    private enum LineKind { Solve, Damaged, Other }

    /// <summary>Reads a line that starts a solve; <paramref name="opensComment"/> tells whether its comment goes on past the line.</summary>
    private static LineKind ReadLine(ReadOnlySpan<char> line, Span<Range> fields, out ForeignSolve solve, out bool opensComment)
    {
        solve = default;
        opensComment = false;
        int at = 0;
        for (int k = 0; k < LeadingFields; k++)
            if (!TryField(line, ref at, out fields[k])) return LineKind.Other;
        if (!long.TryParse(line[fields[2]], NumberStyles.None, CultureInfo.InvariantCulture, out long ms)
            || !long.TryParse(line[fields[3]], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long date) || !Conversions.IsShowable(date))
            return LineKind.Damaged;
        var penalty = line[fields[5]];
        bool dnf = penalty is "2", plusTwo = penalty is "1";
        if (!dnf && !plusTwo && penalty is not "0") return LineKind.Damaged;
        solve = new ForeignSolve(ms, date, Conversions.AppScramble(line[fields[4]]), dnf, plusTwo);
        var comment = line[at..];
        opensComment = comment.StartsWith('"') && (comment.Length == 1 || !comment.EndsWith('"'));
        return LineKind.Solve;
    }

    /// <summary>One field and its ';', quoted or not.</summary>
    private static bool TryField(ReadOnlySpan<char> line, ref int at, out Range field)
    {
        field = default;
        bool quoted = at < line.Length && line[at] == '"';
        int start = quoted ? at + 1 : at;
        int length = quoted ? line[start..].IndexOf("\";") : line[start..].IndexOf(';');
        if (length < 0) return false;
        field = start..(start + length);
        at = start + length + (quoted ? 2 : 1);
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
