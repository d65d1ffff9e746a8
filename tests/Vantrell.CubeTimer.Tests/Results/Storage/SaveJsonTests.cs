/*
 * Pins down the save format of SaveJson from both sides: the exact text that Write makes, and what
 * TryRead accepts, fills in or refuses with a reason. Most round trips compare written texts, so
 * one comparison covers every field. The last test holds the streamed UTF-8 output against the one
 * made in memory from the same SaveSnapshot.
 */
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

public class SaveJsonTests
{
    // 2026-12-23 09:15 UTC in the local kind.
    private const long LocalDate = -8584035895854775808L;

    [Fact]
    public void The_tree_is_written_compact_with_every_field_in_table_order()
    {
        var save = new SaveContainer
        {
            CubeRotSpeed = 2,
            IsVibro = true,
            ThemeColors = "gray",
            SaveStats =
            [
                new StatCont
                {
                    // Whole numbers such as 14 are written without a decimal point, and fields
                    // left unset here still appear with their zeros.
                    lastTime = 14f,
                    besttime = 12.345f,
                    mo3last = -1f,
                    DateToday = LocalDate,
                    statsToday = [0.1f],
                    StatContainer = [new StatScore { scoreTime = 14f, dateTime = LocalDate, scramb = " R U' F2", plus2 = true }],
                },
                new StatCont(),
            ],
        };

        // One line in the file, broken here only to be read.
        const string Expected = """
            {"CubeRotSpeed":2,"IsVibro":true,"ThemeColors":"gray","SaveStats":[
            {"lastTime":14,"besttime":12.345,"mo3last":-1,"mo3best":0,"ao5last":0,"ao5best":0,"scramsToday":0,
            "bestTimeToday":0,"worstTimeToday":0,"moToday":0,"moDayBest":0,"countToday":0,"countAllTime":0,
            "DateToday":-8584035895854775808,"statsToday":[0.1],"StatContainer":[
            {"scoreTime":14,"dateTime":-8584035895854775808,"scramb":" R U' F2","dnf":false,"plus2":true}]},
            {"lastTime":0,"besttime":0,"mo3last":0,"mo3best":0,"ao5last":0,"ao5best":0,"scramsToday":0,
            "bestTimeToday":0,"worstTimeToday":0,"moToday":0,"moDayBest":0,"countToday":0,"countAllTime":0,
            "DateToday":0,"statsToday":[],"StatContainer":[]}]}
            """;
        // Only the line breaks are taken out, so a space written between two values would fail the
        // test.
        Assert.Equal(Expected.ReplaceLineEndings(""), SaveJson.Write(save));
    }

    [Fact]
    public void A_new_tree_has_an_empty_per_puzzle_list()
    {
        Assert.Equal(
            """{"CubeRotSpeed":0,"IsVibro":false,"ThemeColors":"dark","SaveStats":[]}""",
            SaveJson.Write(new SaveContainer()));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(12.345f)]
    [InlineData(1e-7f)]
    [InlineData(3.4028235e38f)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777215f)]
    [InlineData(599.99f)]
    public void Floats_read_back_to_the_same_32_bit_value(float value)
    {
        // The value goes into a field and into a list, since both have to keep it.
        var save = new SaveContainer { SaveStats = [new StatCont { moToday = value, statsToday = [value] }] };

        var read = ReadBack(save);

        var stats = read.SaveStats[0];
        // Compares bits because -0f == 0f is true, and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(stats.moToday));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(stats.statsToday[0]));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(float.NegativeInfinity, float.MinValue)]
    [InlineData(float.NaN, 0f)]
    public void A_float_json_cannot_hold_is_written_as_the_nearest_one_the_reader_takes_back(float value, float written)
    {
        // One value in three places: a statistic, an entry of today's list and a result's time.
        // The reader refuses NaN and numbers beyond the float range, so a single place written
        // differently would make the whole save unreadable.
        var save = new SaveContainer { SaveStats = [new StatCont { mo3last = value, statsToday = [value], StatContainer = [new StatScore { scoreTime = value }] }] };

        var stats = ReadBack(save).SaveStats[0];

        Assert.Equal([written, written, written], new[] { stats.mo3last, stats.statsToday[0], stats.StatContainer[0].scoreTime });
    }

    [Fact]
    public void Three_results_read_back_into_a_fresh_tree_that_writes_the_same_text()
    {
        var save = new SaveContainer
        {
            CubeRotSpeed = 3,
            ThemeColors = "light",
            SaveStats =
            [
                new StatCont
                {
                    // The count 16777216 is 2 to the 24th, the end of the range in which a float
                    // holds every whole number.
                    lastTime = 9.87f,
                    ao5best = 100f,
                    countAllTime = 16777216f,
                    DateToday = DateValue.ToBinary(new DateTime(2026, 12, 23), TestZones.CentralEuropean),
                    statsToday = [9.87f, 11.02f],
                    StatContainer =
                    [
                        new StatScore { scoreTime = 9.87f, dateTime = LocalDate, scramb = " R U R' U'" },
                        new StatScore { scoreTime = 14f, dateTime = LocalDate - 1, scramb = " F2 \"B\"\\ ü", plus2 = true },
                        new StatScore { scoreTime = 31.4f, dateTime = 0, scramb = "", dnf = true },
                    ],
                },
            ],
        };
        string text = SaveJson.Write(save);

        Assert.True(SaveJson.TryRead(text, out var read, out _));

        // The records must be new objects; a shared one would make the text comparison below pass
        // without proving anything.
        Assert.NotSame(save.SaveStats[0], read.SaveStats[0]);
        Assert.Equal(text, SaveJson.Write(read));
        // The quote and the backslash need escaping in JSON, so this checks the value itself and
        // not only that both texts agree.
        Assert.Equal(" F2 \"B\"\\ ü", read.SaveStats[0].StatContainer[1].scramb);
    }

    [Fact]
    public void Missing_keys_keep_the_constructor_values()
    {
        Assert.True(SaveJson.TryRead("""{"IsVibro":true,"SaveStats":[{"StatContainer":[{}]}]}""", out var read, out _));

        // Missing keys alone are no damage: the empty result and the sparse record take the values
        // that their constructors set.
        var constructed = new SaveContainer { IsVibro = true, SaveStats = [new StatCont { StatContainer = [new StatScore()] }] };
        Assert.Equal(SaveJson.Write(constructed), SaveJson.Write(read));
    }

    /// <summary>
    /// The five keys of a result. It has to stay complete, because an unknown key is skipped only
    /// where no known one is missing.
    /// </summary>
    private const string FullScore = "\"scoreTime\":9,\"dateTime\":0,\"scramb\":\" R\",\"dnf\":false,\"plus2\":false";

    /// <summary>
    /// The keys of a record except StatContainer, which the row adds after the closing comma. A
    /// field added to the format belongs here too, or the row that uses it turns unreadable.
    /// </summary>
    private const string FullRecord = """
        "lastTime":0,"besttime":0,"mo3last":0,"mo3best":0,"ao5last":0,"ao5best":0,"scramsToday":0,"bestTimeToday":0,
        "worstTimeToday":0,"moToday":0,"moDayBest":0,"countToday":0,"countAllTime":0,"DateToday":0,"statsToday":[],
        """;

    [Theory]
    [InlineData($$"""{"Extra":{"a":[1,null]},"CubeRotSpeed":3,"IsVibro":true,"ThemeColors":"dark","SaveStats":[]}""")]
    [InlineData($$"""{"SaveStats":[{{{FullRecord}}"StatContainer":[],"more":[]}]}""")]
    [InlineData($$"""{"SaveStats":[{"StatContainer":[{"extra":{"a":[1,{"b":2}]},{{FullScore}}}]}]}""")]
    public void A_key_the_reader_does_not_know_is_skipped_beside_every_known_key(string text)
    {
        Assert.True(SaveJson.TryRead(text.ReplaceLineEndings(""), out _, out var error), error);
    }

    /// <summary>
    /// An unknown key beside a missing one is taken for a damaged name. Skipping \"StatContainex\"
    /// would read the record with an empty list and lose its results without a word.
    /// </summary>
    [Theory]
    // a damaged key name: unknown where a key is missing, whatever else the record holds
    [InlineData("""{"CubeRotSpeed":3,"IsVibro":true,"ThemeColors":"dark","savestats":[{}]}""", "$ holds the key \"savestats\"", "\"SaveStats\" is missing")]
    [InlineData("""{"SaveStats":[{"StatContainex":[{}]}]}""", "$.SaveStats[0] holds the key \"StatContainex\"", "\"lastTime\" is missing")]
    [InlineData("""{"SaveStats":[{"StatContainer":[{"scoreTime":9,"dateTime":0,"scramb":"","dnd":false,"plus2":false}]}]}""",
        "$.SaveStats[0].StatContainer[0] holds the key \"dnd\"", "\"dnf\" is missing")]
    // keys match case-sensitively
    [InlineData("""{"cuberotspeed":9}""", "holds the key \"cuberotspeed\"", "\"CubeRotSpeed\" is missing")]
    public void A_key_the_reader_does_not_know_where_a_key_is_missing_makes_the_text_unreadable(string text, string unknown, string missing)
    {
        Assert.False(SaveJson.TryRead(text, out _, out var error));

        Assert.Contains(unknown, error);
        // The error names the first missing key in table order, so the record with the misspelt
        // \"StatContainex\" reports \"lastTime\".
        Assert.Contains(missing, error);
    }

    [Theory]
    [InlineData(9223372036854775807L)]
    [InlineData(-5223372036854775808L)]
    [InlineData(4611686018427387903L)]
    public void A_date_the_date_reader_rejects_is_kept_as_it_stands(long date)
    {
        // The middle result has nothing but the date, with a normal result on each side to show
        // that reading goes on after it.
        string text = $$"""{"SaveStats":[{"DateToday":{{date}},"StatContainer":[{"scoreTime":7},{"dateTime":{{date}}},{"scoreTime":8}]}]}""";

        Assert.True(SaveJson.TryRead(text, out var save, out var error), error);

        var record = save.SaveStats[0];
        // The 0 is the middle result's constructor time, which shows that the odd date did not
        // cost the result.
        Assert.Equal([7f, 0f, 8f], record.StatContainer.Select(r => r.scoreTime));
        Assert.Equal((date, date), (record.DateToday, record.StatContainer[1].dateTime));
        // The raw number is kept on reading the save; only turning it into a date falls back to
        // the minimum.
        Assert.Equal(DateTime.MinValue, DateValue.FromBinary(date, TimeZoneInfo.Utc));
    }

    [Fact]
    public void A_long_error_names_its_byte_and_quotes_only_a_short_excerpt()
    {
        string junk = new('x', 100_000);
        // The first run of x is a valid key, and the second stands where a quoted key must begin.
        // Before it come 16 characters, the 100,000 of the key and 4 more, which makes byte
        // 100020.
        string text = $$"""{"SaveStats":[{"{{junk}}":1,{{junk}}}]}""";

        Assert.False(SaveJson.TryRead(text, out _, out var error));

        // The key that is 100,000 characters long is part of the place, so quoting it whole would
        // flood the banner and the log.
        Assert.True(error.Length < 400, error);
        Assert.Contains("at byte 100020 ", error);
    }

    /// <summary>
    /// Each row pairs a text with a piece of the expected reason, either a path or a path with the
    /// words after it. Some values sit just past a limit: 2147483648 is one more than an int holds,
    /// and 1e39 is beyond a float.
    /// </summary>
    [Theory]
    // not JSON, or cut short
    [InlineData("", "$")]
    [InlineData("not json", "$")]
    [InlineData("{", "$")]
    [InlineData("""{"CubeRotSpeed":1""", "$.CubeRotSpeed")]
    [InlineData("""{"SaveStats":[{"lastTime":1.5}""", "$.SaveStats")]
    [InlineData("""{"CubeRotSpeed":1,}""", "$")]
    [InlineData("""{"CubeRotSpeed":1/*why*/}""", "$")]
    [InlineData("""{"CubeRotSpeed":1}{}""", "$")]
    // the wrong kind of value
    [InlineData("[]", "$")]
    [InlineData("\"save\"", "$")]
    [InlineData("""{"CubeRotSpeed":"2"}""", "$.CubeRotSpeed")]
    [InlineData("""{"CubeRotSpeed":2.5}""", "$.CubeRotSpeed")]
    [InlineData("""{"CubeRotSpeed":2147483648}""", "$.CubeRotSpeed")]
    [InlineData("""{"IsVibro":1}""", "$.IsVibro")]
    [InlineData("""{"ThemeColors":5}""", "$.ThemeColors")]
    [InlineData("""{"SaveStats":{}}""", "$.SaveStats")]
    [InlineData("""{"SaveStats":[1]}""", "$.SaveStats")]
    [InlineData("""{"SaveStats":[{"lastTime":"1.5"}]}""", "$.SaveStats[0].lastTime")]
    [InlineData("""{"SaveStats":[{"DateToday":1.5}]}""", "$.SaveStats[0].DateToday")]
    [InlineData("""{"SaveStats":[{"StatContainer":[{"dnf":"false"}]}]}""", "$.SaveStats[0].StatContainer[0].dnf should be true or false but is a text")]
    [InlineData("""{"CubeRotSpeed":1,"IsVibro":true,"CubeRotSpeed":2}""", "$.CubeRotSpeed is given twice")]
    // null where a value, record, list or text belongs
    [InlineData("null", "null")]
    [InlineData("""{"IsVibro":null}""", "$.IsVibro")]
    [InlineData("""{"ThemeColors":null}""", "ThemeColors")]
    [InlineData("""{"SaveStats":null}""", "SaveStats")]
    [InlineData("""{"SaveStats":[{},null]}""", "SaveStats[1]")]
    [InlineData("""{"SaveStats":[{"lastTime":null}]}""", "$.SaveStats[0].lastTime")]
    [InlineData("""{"SaveStats":[{"statsToday":null}]}""", "SaveStats[0].statsToday")]
    [InlineData("""{"SaveStats":[{"statsToday":[1,null]}]}""", "$.SaveStats[0].statsToday[1]")]
    [InlineData("""{"SaveStats":[{"StatContainer":null}]}""", "SaveStats[0].StatContainer")]
    [InlineData("""{"SaveStats":[{"StatContainer":[null]}]}""", "SaveStats[0].StatContainer[0]")]
    [InlineData("""{"SaveStats":[{"StatContainer":[{"scramb":null}]}]}""", "SaveStats[0].StatContainer[0].scramb")]
    // numbers a float cannot hold
    [InlineData("""{"SaveStats":[{"lastTime":NaN}]}""", "$.SaveStats[0].lastTime")]
    [InlineData("""{"SaveStats":[{"lastTime":"NaN"}]}""", "$.SaveStats[0].lastTime")]
    [InlineData("""{"SaveStats":[{"lastTime":"Infinity"}]}""", "$.SaveStats[0].lastTime")]
    [InlineData("""{"SaveStats":[{"lastTime":1e39}]}""", "$.SaveStats[0].lastTime")]
    [InlineData("""{"SaveStats":[{"statsToday":[-1e39]}]}""", "$.SaveStats[0].statsToday[0]")]
    // escapes of half a character pair, which no text can hold
    [InlineData("""{"ThemeColors":"\ud800"}""", "$.ThemeColors holds half of a character pair")]
    [InlineData("""{"SaveStats":[{"StatContainer":[{"scramb":" R\udc00 U"}]}]}""", "$.SaveStats[0].StatContainer[0].scramb holds half")]
    [InlineData("""{"ThemeColors":"\ud800\u0041"}""", "$.ThemeColors")]
    [InlineData("""{"ThemeColors":"\udc00\ud800"}""", "$.ThemeColors")]
    [InlineData("""{"ThemeColors":"dark","\ud800":1}""", "$")]
    [InlineData("""{"\udc00":1}""", "$")]
    public void Unreadable_text_gives_no_tree_and_a_reason_that_names_the_place(string text, string place)
    {
        Assert.False(SaveJson.TryRead(text, out var read, out var error));

        // A failed read hands out no half-filled tree, even where earlier keys were fine, as in
        // the row that gives CubeRotSpeed twice.
        Assert.Null(read);
        Assert.Contains(place, error);
    }

    [Fact]
    public void A_byte_order_mark_before_the_text_is_read_past()
    {
        string text = StatsScene.TreeWithRecords(1, new StatScore { scoreTime = 9, scramb = " R\ud83d\ude00" });

        // The C# escape puts the mark itself in front of the text. It is not part of the tree, so
        // the text written back lacks it.
        Assert.True(SaveJson.TryRead("\uFEFF" + text, out var read, out var error), error);

        Assert.Equal(text, SaveJson.Write(read));
    }

    [Fact]
    public void An_escaped_character_pair_reads_as_that_character()
    {
        // In a raw string the escapes reach the JSON reader as typed, and it has to join the two
        // halves into one character.
        Assert.True(SaveJson.TryRead("""{"ThemeColors":"\ud83d\ude00"}""", out var read, out var error), error);

        Assert.Equal("\U0001F600", read.ThemeColors);
    }

    /// <summary>
    /// Asserts inside, so a text that Write makes and TryRead refuses fails with the reader's
    /// reason as the message.
    /// </summary>
    private static SaveContainer ReadBack(SaveContainer save)
    {
        Assert.True(SaveJson.TryRead(SaveJson.Write(save), out var read, out var error), error);
        return read;
    }

    [Theory]
    // Long enough to be written out in several parts; a lone surrogate (a damaged import, say) in a scramble.
    [InlineData(3000, " R U' F2")]
    [InlineData(3, " R \uD800 U")]
    public void A_save_streamed_out_is_the_text_made_whole_and_valid_utf8(int results, string scramble)
    {
        var save = new SaveContainer();
        for (int i = 0; i < 3; i++) save.SaveStats.Add(new StatCont());
        // The results go into the middle record, so the empty ones before and after it are written
        // around the long list.
        save.SaveStats[1].StatContainer.AddRange(Enumerable.Range(0, results).Select(i => new StatScore { scoreTime = 9 + i % 300 / 10f, dateTime = i, scramb = scramble + i }));
        // Both ways of writing take the same snapshot, so a difference between them can only come
        // from the writing.
        var snapshot = SaveSnapshot.Of(save);
        using var stream = new MemoryStream();

        SaveJson.WriteUtf8(snapshot, stream);

        Assert.Equal(SaveJson.WriteUtf8(snapshot).ToArray(), stream.ToArray());
        // A lone surrogate has no UTF-8 form, and the reader refuses its escape. The writer
        // therefore has to put something else in its place, or this check or the read below fails.
        Assert.True(System.Text.Unicode.Utf8.IsValid(stream.ToArray()));
        Assert.True(SaveJson.TryRead(System.Text.Encoding.UTF8.GetString(stream.ToArray()), out var read, out _));
        Assert.Equal(results, read.SaveStats[1].StatContainer.Count);
    }
}
