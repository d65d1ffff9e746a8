using System.Text;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

/// <summary>A file as a hostile world hands it to the import: its name and its bytes.</summary>
public sealed record HostileFile(string Name, byte[] Bytes)
{
    public override string ToString() => Name;
}

/// <summary>
/// Files made to break the import: hand-made ones for each way a reader has failed or could fail (lone
/// surrogate escapes, dates and times at the ends of 64 bits, deep nesting, odd encodings, thousands of
/// sessions), then seeded damage (cut, flipped, spliced) of a valid export of each format. The same files
/// feed the readers, the drop card and the import verb.
/// </summary>
public static class HostileFiles
{
    private const string TwistyHeader = "Puzzle,Category,Time(millis),Date(millis),Scramble,Penalty,Comment";
    private const string CsvHeader = "No,Time,Penalty,Date,Scramble";
    private const int DamagedPerFormat = 30;

    public const string CsTimer = """
        {"session1":[[[0,12340],"R U R' U'","",1766570000],[[2000,11000],"F2 D","a \"quote\"\nand a line",1766570060],[[-1,9870],"B L","",1766570120]],
         "session2":"[[[0,25000],\"Rw U\",\"\",1766570200]]",
         "session3":[[[0,50000],"R++ D--","",1766570300]],
         "properties":{"sessionData":"{\"1\":{\"name\":\"Main\",\"opt\":{}},\"2\":{\"name\":\"Big\",\"opt\":{\"scrType\":\"444wca\"}},\"3\":{\"name\":\"Mega\",\"opt\":{\"scrType\":\"mgmp\"}}}"}}
        """;

    public const string Twisty = TwistyHeader + """

        "333";"Normal";"3500";"1766580000000";"R U";"0";"he said "wow""
        "222";"Normal";"4000";"1766580100000";"F";"1";"two
        lines"
        "444";"Normal";"2900";"1766580200000";"U";"2";""

        """;

    public const string Csv = CsvHeader + "\n1,12.34,,2025-12-24T10:00:00+01:00,R U\n2,13.00,+2,2025-12-24T10:01:00+01:00,\"F2, D\"\n3,9.87,DNF,2025-12-24T10:02:00+01:00,B L\n";

    public static IEnumerable<HostileFile> All() => Made().Concat(Damaged(CsTimer, "cstimer")).Concat(Damaged(Twisty, "twisty")).Concat(Damaged(Csv, "csv"));

    /// <summary>A csTimer export of one session holding the solve entry, with the session's details.</summary>
    public static string CsTimerWith(string entry, string details = "{\"1\":{\"name\":\"Main\",\"opt\":{\"scrType\":\"333\"}}}") =>
        $"{{\"session1\":[[[0,1000],\"R\",\"\",1766570000],{entry}],\"properties\":{{\"sessionData\":{Quoted(details)}}}}}";

    /// <summary>A Twisty Timer back-up with one good line and the given line.</summary>
    public static string TwistyWith(string line) => $"{TwistyHeader}\n\"333\";\"Normal\";\"1000\";\"1766580000000\";\"R\";\"0\";\"\"\n{line}\n";

    private static IEnumerable<HostileFile> Made()
    {
        // Lone surrogate escapes: in a scramble, a session key, a session name, a scramble type, a comment.
        yield return Utf8("surrogate-scramble.json", CsTimerWith(@"[[0,2000],""R \ud800 U"","""",1766570100]"));
        yield return Utf8("surrogate-low-scramble.json", CsTimerWith(@"[[0,2000],""\udc00"","""",1766570100]"));
        yield return Utf8("surrogate-pair-broken.json", CsTimerWith(@"[[0,2000],""\ud800\u0041\udbff"","""",1766570100]"));
        yield return Utf8("surrogate-at-end.json", CsTimerWith(@"[[0,2000],""R\ud83d"","""",1766570100]"));
        yield return Utf8("surrogate-comment.json", CsTimerWith(@"[[0,2000],""R"",""\udfff"",1766570100]"));
        yield return Utf8("surrogate-key.json", "{\"session1\":[[[0,1000],\"R\",\"\",1766570000]],\"session1\\ud800\":[],\"\\udc00\":1}");
        yield return Utf8("surrogate-name.json", CsTimerWith("[[0,2000],\"U\",\"\",1766570100]", @"{""1"":{""name"":""cube \ud83d"",""opt"":{""scrType"":""333""}}}"));
        yield return Utf8("surrogate-type.json", CsTimerWith("[[0,2000],\"U\",\"\",1766570100]", @"{""1"":{""name"":""x"",""opt"":{""scrType"":""\udc00""}}}"));
        yield return Utf8("surrogate-in-json-text.json", "{\"session1\":\"[[[0,25000],\\\"R \\\\ud800\\\",\\\"\\\",1766570200]]\"}");
        yield return Utf8("surrogate-escaped-backslash.json", CsTimerWith(@"[[0,2000],""R \\ud800"","""",1766570100]"));
        // A text cut between the halves of a pair, in files decoded from UTF-16.
        yield return Utf16("surrogate-utf16.txt", TwistyWith("\"333\";\"Normal\";\"2000\";\"1766580100000\";\"R \ud800\";\"0\";\"\ud800\""));
        yield return Utf16("surrogate-utf16.json", CsTimerWith("[[0,2000],\"R \udc00\",\"\",1766570100]"));
        yield return Utf16("surrogate-utf16.csv", CsvHeader + "\n1,1.00,,2025-12-24T10:00:00+01:00,R \ud800\n");

        // Dates and times at the ends of 64 bits, and numbers beyond them.
        foreach (string date in new[] { "-9223372036854775808", "9223372036854775807", "-9223372036854775807", "9223372036854775808", "-1e400", "1e400", "-0", "253402300800", "-62135596801" })
            yield return Utf8($"cstimer-date{date}.json", CsTimerWith($"[[0,2000],\"U\",\"\",{date}]"));
        foreach (string ms in new[] { "9223372036854775807", "9223372036854775806", "-9223372036854775808", "1e308" })
        {
            yield return Utf8($"cstimer-time{ms}.json", CsTimerWith($"[[2000,{ms}],\"U\",\"\",1766570100]"));
            yield return Utf8($"twisty-time{ms}.txt", TwistyWith($"\"333\";\"Normal\";\"{ms}\";\"1766580100000\";\"U\";\"1\";\"\""));
        }
        foreach (string date in new[] { "-9223372036854775808", "9223372036854775807", "-0", "+5" })
            yield return Utf8($"twisty-date{date}.txt", TwistyWith($"\"333\";\"Normal\";\"2000\";\"{date}\";\"U\";\"0\";\"\""));
        foreach (string date in new[] { "0000-01-01T00:00:00+00:00", "9999-12-31T23:59:59-14:00", "0001-01-01T00:00:00+14:00", "2025-12-24T10:00:00+99:00", "10000-01-01" })
            yield return Utf8($"csv-date-{date[..4]}-{date.Length}.csv", $"{CsvHeader}\n1,1.00,,{date},R\n");
        yield return Utf8("csv-time-huge.csv", $"{CsvHeader}\n1,79228162514264337593543950335,,2025-12-24T10:00:00+01:00,R\n1,999999999.999,+2,2025-12-24T10:00:00+01:00,R\n");

        // Shapes the readers must refuse with a sentence.
        yield return Utf8("deep.json", new string('[', 100_000) + new string(']', 100_000));
        yield return Utf8("deep-session.json", "{\"session1\":" + new string('[', 10_000) + new string(']', 10_000) + "}");
        yield return Utf8("deep-json-text.json", "{\"session1\":\"" + new string('[', 10_000) + "\"}");
        int shape = 0;
        foreach (string json in new[] { "[]", "\"text\"", "{}", "{", "null", "{\"session1\":null}", "{\"session1\":{}}", "{\"session1\":[],\"properties\":[]}",
                     "{\"session1\":[],\"properties\":{\"sessionData\":7}}", "{\"session1\":[],\"properties\":{\"sessionData\":\"{nope\"}}",
                     "{\"session1\":[null,[],[null,null,null,null],[[null,null],1,2,3]]}", "{\"session0\":[],\"session-1\":[],\"session99999999999\":[]}",
                     "{\"session1\":[[[0,1000],\"R\",\"\",1766570000]],\"session1\":[[[0,2000],\"R\",\"\",1766570000]]}" })
            yield return Utf8($"shape-{++shape}.json", json);

        // Twisty Timer and CSV lines that end too soon or never close.
        yield return Utf8("twisty-header-only.txt", TwistyHeader + "\n");
        yield return Utf8("twisty-header-crlf.txt", TwistyHeader + "\r\n\r\n");
        yield return Utf8("twisty-short-line.txt", TwistyWith("\"333\";\"Normal\";\"2000\";\"1766580100000\";\"U\""));
        yield return Utf8("twisty-open-quote.txt", TwistyWith("\"333\";\"Normal\";\"2000\";\"1766580100000\";\"U\";\"0\";\"" + new string('x', 100_000)));
        yield return Utf8("twisty-lone-quote.txt", TwistyWith("\""));
        yield return Utf8("twisty-long-category.txt", TwistyWith($"\"333\";\"{new string('c', 1_000_000)}\";\"2000\";\"1766580100000\";\"U\";\"0\";\"\""));
        yield return Utf8("csv-header-only.csv", CsvHeader);
        yield return Utf8("csv-open-quote.csv", $"{CsvHeader}\n1,1.00,,2025-12-24T10:00:00+01:00,\"R U");
        yield return Utf8("csv-carriage-returns.csv", CsvHeader.Replace(",", ",\r") + "\r1,1.00,,2025-12-24T10:00:00+01:00,R\r");

        // Encodings and bytes that are no text.
        yield return new HostileFile("empty.txt", []);
        yield return Utf8("blank.txt", " \n\t\r\n");
        yield return new HostileFile("bom-only.txt", [0xEF, 0xBB, 0xBF]);
        yield return new HostileFile("bom-cstimer.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(CsTimer)]);
        yield return new HostileFile("utf16be-twisty.txt", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(Twisty)]);
        yield return new HostileFile("utf32-csv.csv", [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(Csv)]);
        yield return new HostileFile("invalid-utf8.json", Encoding.UTF8.GetBytes(CsTimerWith("[[0,2000],\"R X\",\"\",1766570100]")).Select(b => b == (byte)'X' ? (byte)0xC3 : b).ToArray());
        yield return new HostileFile("nul-bytes.txt", Encoding.UTF8.GetBytes(TwistyWith("\"333\";\"Normal\";\"2000\";\"1766580100000\";\"U\0\";\"0\";\"\0\"")));
        var noise = new Random(13);
        var bytes = new byte[200_000];
        noise.NextBytes(bytes);
        yield return new HostileFile("noise.bin", bytes);
        yield return new HostileFile("noise-after-brace.json", [(byte)'{', .. bytes]);

        // Thousands of sessions, names and damaged entries: every list they make must stay a sentence.
        var many = new StringBuilder("{");
        var details = new StringBuilder("{");
        for (int n = 1; n <= 5000; n++)
        {
            many.Append($"\"session{n}\":[[[0,{1000 + n}],\"R\",\"\",{1766570000 + n}]],");
            details.Append($"\"{n}\":{{\"name\":\"{new string('m', 200)} {n}\",\"opt\":{{\"scrType\":\"{(n % 2 == 0 ? "mgmp" : "input")}\"}}}},");
        }
        many.Append($"\"properties\":{{\"sessionData\":{Quoted(details.ToString().TrimEnd(',') + "}")}}}}}");
        yield return Utf8("sessions-5000.json", many.ToString());
        yield return Utf8("unreadable-5000.txt", TwistyHeader + "\n" + string.Concat(Enumerable.Repeat("x\n", 5000)) + "\"333\";\"Normal\";\"1000\";\"1766580000000\";\"R\";\"0\";\"\"\n");
        yield return Utf8("twisty-categories-5000.txt", TwistyHeader + "\n" + string.Concat(Enumerable.Range(1, 5000).Select(n => $"\"clock\";\"{new string('k', 300)}{n}\";\"1000\";\"1766580000000\";\"R\";\"0\";\"\"\n")));
    }

    /// <summary>A valid file cut short, with a byte flipped, or with a hostile token spliced in, by a seeded generator.</summary>
    private static IEnumerable<HostileFile> Damaged(string text, string format)
    {
        string[] tokens = ["\\ud800", "\\udc00", "\"", "\\", ";", ",", "\n", "\r", "[", "]", "{", "}", "-9223372036854775808", "1e999", "null", "\"\";\"", "\u0000", "\ud83d\ude00"];
        var random = new Random(format.Length * 7919);
        for (int k = 0; k < DamagedPerFormat; k++)
        {
            string damaged = (k % 3) switch
            {
                0 => text[..random.Next(1, text.Length)],
                1 => Flipped(text, random),
                _ => text.Insert(random.Next(text.Length), tokens[random.Next(tokens.Length)]),
            };
            yield return Utf8($"damaged-{format}-{k}.txt", damaged);
        }
    }

    private static string Flipped(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return Encoding.UTF8.GetString(bytes);
    }

    private static string Quoted(string json) => System.Text.Json.JsonSerializer.Serialize(json);

    private static HostileFile Utf8(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));

    // The little-endian form with its byte-order mark, as Windows tools save "Unicode" text, code unit for
    // code unit: a lone surrogate is in the file as it is, where UTF-8 cannot hold one.
    private static HostileFile Utf16(string name, string text) =>
        new(name, [.. Encoding.Unicode.GetPreamble(), .. System.Runtime.InteropServices.MemoryMarshal.AsBytes(text.AsSpan())]);
}
