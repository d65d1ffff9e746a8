/*
 * Turns the bytes of a save text into a new record tree, or into an error text with a path and a
 * byte offset. TryRead starts ReadRoot, which descends through ReadRecords and ReadRecord to
 * ReadFloats, ReadScores and ReadScore. A read method expects the JSON reader on the first token
 * of its value and leaves it on the last, so the caller can simply move on. Objects go through
 * BeginObject, NextKey and EndObject in that order, sharing one KeySet. A refusal is thrown from
 * any depth, so a half-filled tree never reaches the caller.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Level = Vantrell.CubeTimer.Results.Storage.SavePlace.Level;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// Reads the save text by hand, in one pass over its bytes: a save holds tens of thousands of results,
/// and the reader must account for every key of every record so that a damaged save is never taken for
/// a smaller one. Keys match by exact name.
/// </summary>
internal ref struct SaveJsonReader
{
    /// <summary>
    /// A key's position here is its case number in ReadRoot. The last key is handled by the default
    /// branch, so a key added at the end needs a case of its own before it.
    /// </summary>
    private static readonly KeyTable RootKeys = new("CubeRotSpeed", "IsVibro", "ThemeColors", "SaveStats");

    /// <summary>
    /// ReadRecord relies on the shared statistic names filling positions 0 to 12 in its case order,
    /// with DateToday at 13, statsToday at 14 and StatContainer at 15. Adding or moving a statistic
    /// shifts these numbers, so the switch must change with it.
    /// </summary>
    private static readonly KeyTable RecordKeys = new([.. RecordSnapshot.StatisticKeys, "DateToday", "statsToday", "StatContainer"]);

    private static readonly KeyTable ScoreKeys = new("scoreTime", "dateTime", "scramb", "dnf", "plus2");

    /// <summary>
    /// Must not be readonly: this is a mutable struct, and calls on a readonly field would advance
    /// a copy and leave the position here unchanged.
    /// </summary>
    private Utf8JsonReader _json;
    private SavePlace _place = new();

    /// <summary>
    /// With comments disallowed, one in the text raises a JsonException, so no read method has to
    /// expect a comment token.
    /// </summary>
    private SaveJsonReader(ReadOnlySpan<byte> utf8) =>
        _json = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });

    public static bool TryRead(ReadOnlySpan<byte> utf8, out SaveContainer? save, out string? error)
    {
        // Declared outside the try so that the catch blocks can still ask it for the place and
        // token where reading stopped.
        var reader = new SaveJsonReader(utf8);
        try
        {
            // The tree is assigned only after the whole text has been read, including the check
            // for trailing content.
            save = reader.ReadRoot();
            error = null;
            return true;
        }
        catch (SaveFormatException e)
        {
            error = Describe(utf8, e.Message, e.Offset);
        }
        catch (JsonException e)
        {
            // The JSON reader's own message ends with a line and position, which are cut off
            // because Describe adds a byte offset instead.
            string detail = $"{reader._place} is not readable JSON: {SaveExcerpt.Cut(WithoutPosition(e.Message))}";
            error = Describe(utf8, detail, OffsetOf(utf8, e.LineNumber ?? 0, e.BytePositionInLine ?? 0));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else the JSON reader may throw, a save it cannot read is unreadable, never a crash at start.
            error = Describe(utf8, $"{reader._place} could not be read ({SaveExcerpt.Cut(e.Message)})", reader._json.TokenStartIndex);
        }
        save = null;
        return false;
    }

    private SaveContainer ReadRoot()
    {
        // The result of Read can be ignored here and below: the reader was given the whole text,
        // so text that is empty or ends early throws a JsonException rather than returning false.
        _json.Read();
        var save = new SaveContainer();
        var keys = BeginObject(RootKeys);
        while (NextKey(ref keys, Level.Root, out int key))
        {
            switch (key)
            {
                case 0: save.CubeRotSpeed = ReadInt(); break;
                case 1: save.IsVibro = ReadBool(); break;
                case 2: save.ThemeColors = ReadString(); break;
                default: save.SaveStats = ReadRecords(); break;
            }
        }
        EndObject(keys, Level.Root);
        // Anything after the root object is refused by the JSON reader itself.
        _json.Read();
        return save;
    }

    private List<StatCont> ReadRecords()
    {
        var records = new List<StatCont>();
        BeginList();
        while (NextItem())
        {
            // The count before adding is the index of the record about to be read, so the place
            // has to be set first.
            _place.SetRecord(records.Count);
            records.Add(ReadRecord());
        }
        return records;
    }

    private StatCont ReadRecord()
    {
        var record = new StatCont();
        var keys = BeginObject(RecordKeys);
        while (NextKey(ref keys, Level.Record, out int key))
        {
            switch (key)
            {
                // Values go straight into the new record, so a statistic absent from the text
                // keeps what the StatCont constructor gave it.
                case 0: record.lastTime = ReadFloat(); break;
                case 1: record.besttime = ReadFloat(); break;
                case 2: record.mo3last = ReadFloat(); break;
                case 3: record.mo3best = ReadFloat(); break;
                case 4: record.ao5last = ReadFloat(); break;
                case 5: record.ao5best = ReadFloat(); break;
                case 6: record.scramsToday = ReadFloat(); break;
                case 7: record.bestTimeToday = ReadFloat(); break;
                case 8: record.worstTimeToday = ReadFloat(); break;
                case 9: record.moToday = ReadFloat(); break;
                case 10: record.moDayBest = ReadFloat(); break;
                case 11: record.countToday = ReadFloat(); break;
                case 12: record.countAllTime = ReadFloat(); break;
                // Any 64-bit value is kept as it is: the date reader reads every value safely.
                case 13: record.DateToday = ReadLong(); break;
                case 14: record.statsToday = ReadFloats(); break;
                default: record.StatContainer = ReadScores(); break;
            }
        }
        EndObject(keys, Level.Record);
        return record;
    }

    private List<float> ReadFloats()
    {
        var values = new List<float>();
        BeginList();
        while (NextItem())
        {
            _place.SetItem(values.Count);
            values.Add(ReadFloat());
        }
        return values;
    }

    /// <summary>
    /// AggressiveOptimization makes the JIT compile the method fully on its first call instead of
    /// starting with quick, slower code, which matters in loops that run over every result of a
    /// save.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<StatScore> ReadScores()
    {
        var scores = new List<StatScore>();
        BeginList();
        while (NextItem())
        {
            _place.SetItem(scores.Count);
            scores.Add(ReadScore());
        }
        return scores;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private StatScore ReadScore()
    {
        var score = new StatScore();
        var keys = BeginObject(ScoreKeys);
        while (NextKey(ref keys, Level.Score, out int key))
        {
            switch (key)
            {
                case 0: score.scoreTime = ReadFloat(); break;
                case 1: score.dateTime = ReadLong(); break;
                case 2: score.scramb = ReadString(); break;
                case 3: score.dnf = ReadBool(); break;
                default: score.plus2 = ReadBool(); break;
            }
        }
        EndObject(keys, Level.Score);
        return score;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private KeySet BeginObject(KeyTable table)
    {
        // An empty object passes too: it yields no keys, and its fields keep their constructor
        // values.
        Expect(JsonTokenType.StartObject, "a record");
        return new KeySet(table);
    }

    /// <summary>Moves to the next known key's value; unknown keys and their values are skipped and remembered.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NextKey(ref KeySet keys, Level level, out int key)
    {
        // Loops only past unknown keys. A known key ends it with the reader on the value, and the
        // closing brace ends it with false and key -1.
        while (true)
        {
            _json.Read();
            if (_json.TokenType == JsonTokenType.EndObject)
            {
                key = -1;
                return false;
            }
            key = keys.Find(ref _json);
            if (key < 0)
            {
                // The name must be taken before Skip, which moves the reader off the key and past
                // its value, nested lists and objects included.
                keys.NoteUnknown(SaveExcerpt.Quote(_json.ValueSpan));
                _json.Skip();
                continue;
            }
            _place.SetKey(level, keys.Table.Names[key]);
            // Checked before moving to the value, so the error's offset points at the second key
            // itself.
            if (!keys.Mark(key)) throw Fail("is given twice");
            _json.Read();
            return true;
        }
    }

    /// <summary>
    /// An unknown key where a key is missing is a damaged key name: the value it held would be lost, so
    /// the whole text is refused. An unknown key beside every known one is only skipped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EndObject(KeySet keys, Level level)
    {
        // Clears the key first, so the message names the whole record, such as $.SaveStats[3], and
        // not the last key read in it.
        _place.SetKey(level, null);
        // For example, "scrambX" in place of "scramb" is refused, while "scrambX" beside all five
        // score keys passes.
        if (keys.Unknown is { } unknown && keys.FirstMissing() is { } missing)
            throw Fail($"holds the key {unknown}, which a save does not have, where the key \"{missing}\" is missing");
    }

    private void BeginList() => Expect(JsonTokenType.StartArray, "a list");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NextItem()
    {
        _json.Read();
        return _json.TokenType != JsonTokenType.EndArray;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadInt()
    {
        Expect(JsonTokenType.Number, "a whole number");
        // Fractions and values out of range both fail here: 1.5 and 2147483648 are refused, not
        // rounded or wrapped.
        return _json.TryGetInt32(out int value) ? value : throw Fail("is not a 32-bit whole number");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long ReadLong()
    {
        Expect(JsonTokenType.Number, "a whole number");
        return _json.TryGetInt64(out long value) ? value : throw Fail("is not a 64-bit whole number");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float ReadFloat()
    {
        Expect(JsonTokenType.Number, "a number");
        // Parsing a number such as 1e39 can succeed with infinity as its result, so the finite
        // check is what refuses it.
        return _json.TryGetSingle(out float value) && float.IsFinite(value) ? value : throw Fail("is a number too large for a 32-bit float");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ReadBool() =>
        _json.TokenType is JsonTokenType.True or JsonTokenType.False ? _json.GetBoolean() : throw WrongType("true or false");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string ReadString()
    {
        Expect(JsonTokenType.String, "a text");
        try
        {
            // GetString gives null only for a JSON null, which Expect has already refused.
            return _json.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escape such as \ud800 alone: no text can hold it, and no writer could write it back.
            throw Fail("holds half of a character pair (an escape such as \\ud800 without its partner)");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Expect(JsonTokenType type, string what)
    {
        if (_json.TokenType != type) throw WrongType(what);
    }

    /// <summary>
    /// Yields messages such as "$.SaveStats[0].lastTime should be a number but is a text". Null
    /// gets its own wording.
    /// </summary>
    private SaveFormatException WrongType(string what) =>
        Fail(_json.TokenType == JsonTokenType.Null ? "is null" : $"should be {what} but is {Describe(_json.TokenType)}");

    /// <summary>
    /// Builds the exception without throwing it, so callers can use throw inside an expression. The
    /// offset is the start of the current token, so call it before reading on.
    /// </summary>
    private SaveFormatException Fail(string what) => new($"{_place} {what}", _json.TokenStartIndex);

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => "a record",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        _ => "null",
    };

    private static string Describe(ReadOnlySpan<byte> utf8, string detail, long offset) =>
        $"The save text cannot be read: {detail}, at byte {offset} ({SaveExcerpt.Around(utf8, offset)}).";

    private static string WithoutPosition(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }

    private static long OffsetOf(ReadOnlySpan<byte> utf8, long line, long byteInLine)
    {
        int offset = 0;
        for (long l = 0; l < line; l++)
        {
            int next = utf8[offset..].IndexOf((byte)'\n');
            if (next < 0) break;
            offset += next + 1;
        }
        return Math.Min(offset + byteInLine, utf8.Length);
    }

    /// <summary>The keys of one record type, as text for messages and as UTF-8 for matching.</summary>
    private sealed class KeyTable(params string[] names)
    {
        public string[] Names { get; } = names;
        /// <summary>
        /// Runs parallel to Names and is encoded once, so matching a key needs no new string.
        /// </summary>
        public byte[][] Utf8 { get; } = [.. names.Select(Encoding.UTF8.GetBytes)];
    }

    /// <summary>The keys seen in one record, and the first key that was not known.</summary>
    private struct KeySet(KeyTable table)
    {
        /// <summary>
        /// One bit per key index: key 2 is mask 4. An int has room for 32 keys, and a shift by 32
        /// would wrap round to key 0.
        /// </summary>
        private int _seen;

        public readonly KeyTable Table => table;

        public string? Unknown { get; private set; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public readonly int Find(ref Utf8JsonReader json)
        {
            var utf8 = table.Utf8;
            // ValueTextEquals compares unescaped text, so a key written with JSON escapes still
            // matches.
            for (int key = 0; key < utf8.Length; key++)
                if (json.ValueTextEquals(utf8[key])) return key;
            return -1;
        }

        /// <summary>False when the key was seen already.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Mark(int key)
        {
            bool first = (_seen & 1 << key) == 0;
            _seen |= 1 << key;
            return first;
        }

        /// <summary>
        /// Keeps the first unknown key; later ones do not replace it.
        /// </summary>
        public void NoteUnknown(string quoted) => Unknown ??= quoted;

        /// <summary>
        /// Goes in table order, and returns null once every key has been seen.
        /// </summary>
        public readonly string? FirstMissing()
        {
            for (int key = 0; key < table.Names.Length; key++)
                if ((_seen & 1 << key) == 0) return table.Names[key];
            return null;
        }
    }
}

/// <summary>
/// Carries a refusal up to TryRead, which joins its message and offset into the error text.
/// </summary>
internal sealed class SaveFormatException(string message, long offset) : Exception(message)
{
    public long Offset { get; } = offset;
}
