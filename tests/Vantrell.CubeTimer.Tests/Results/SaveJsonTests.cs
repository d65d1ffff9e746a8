/*
 * Pins the JSON text of a save and the rules for reading it back. SaveJson.Write must give one
 * exact compact text, and SaveJson.TryRead must turn such text into a new tree that writes the
 * same text again. Trees are mostly compared through their written text, which holds every field,
 * so the exact-text tests carry the round-trip tests. Absent and unknown keys are tolerated;
 * broken JSON, wrong types, duplicate keys, nulls, and numbers or dates out of range must give no
 * tree and an error that names the place.
 */
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.Tests.Results;

public class SaveJsonTests
{
    // 2026-12-23 09:15 UTC in the local kind.
    private const long LocalDate = -8584035895854775808L;

    /// <summary>
    /// The second StatCont is left at its defaults to show that zeros and empty lists are written
    /// out too, not omitted. Whole floats lose their fraction (14f gives 14), and 12.345f gives its
    /// short decimal form, not the long expansion of the binary value.
    /// </summary>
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
        // The raw literal already drops its indentation, so removing the line breaks leaves the
        // single line that Write gives.
        Assert.Equal(Expected.ReplaceLineEndings(""), SaveJson.Write(save));
    }

    [Fact]
    public void A_new_tree_has_an_empty_per_puzzle_list()
    {
        Assert.Equal(
            """{"CubeRotSpeed":0,"IsVibro":false,"ThemeColors":"dark","SaveStats":[]}""",
            SaveJson.Write(new SaveContainer()));
    }

    /// <summary>
    /// The values sit at the edges of float: the smallest and largest magnitudes, 2^24 − 1 =
    /// 16777215, negative zero, and decimals such as 0.1 that have no exact binary form.
    /// </summary>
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
        // The value goes in both as a plain field and as a list element, so both ways of writing a
        // float are covered.
        var save = new SaveContainer { SaveStats = [new StatCont { moToday = value, statsToday = [value] }] };

        var read = ReadBack(save);

        var stats = read.SaveStats[0];
        // Bits are compared because −0f == 0f is true, so a plain comparison would miss a lost
        // sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(stats.moToday));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(stats.statsToday[0]));
    }

    /// <summary>
    /// The three results cover a plain solve, a +2 whose scramble needs JSON escapes (quotes and a
    /// backslash) and holds a non-ASCII letter, and a DNF with date 0 and an empty scramble.
    /// </summary>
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

        // Guards against a read that hands back the very records that were written, which would
        // make the text comparison prove nothing.
        Assert.NotSame(save.SaveStats[0], read.SaveStats[0]);
        Assert.Equal(text, SaveJson.Write(read));
        Assert.Equal(" F2 \"B\"\\ ü", read.SaveStats[0].StatContainer[1].scramb);
    }

    [Fact]
    public void Missing_keys_keep_the_constructor_values()
    {
        // Leaves out keys at all three levels: the save, the puzzle record and the empty result
        // {}.
        Assert.True(SaveJson.TryRead("""{"IsVibro":true,"SaveStats":[{"StatContainer":[{}]}]}""", out var read, out _));

        // Built by the constructors with just the given key set, so a changed default is followed
        // here without editing the test.
        var constructed = new SaveContainer { IsVibro = true, SaveStats = [new StatCont { StatContainer = [new StatScore()] }] };
        Assert.Equal(SaveJson.Write(constructed), SaveJson.Write(read));
    }

    [Fact]
    public void Unknown_keys_are_skipped_and_names_match_case_sensitively()
    {
        // The wrongly cased keys carry other values. If case were ignored, cuberotspeed and
        // CubeRotSpeed would be the same key given twice, which the reader refuses. The unknown
        // keys hold an object and arrays, so a whole nested value has to be skipped, not just one
        // token.
        const string Text = """{"Extra":{"a":[1,null]},"cuberotspeed":9,"CubeRotSpeed":3,"SaveStats":[{"lasttime":5,"lastTime":1.5,"more":[]}]}""";

        Assert.True(SaveJson.TryRead(Text, out var read, out _));

        Assert.Equal(3, read.CubeRotSpeed);
        Assert.Equal(1.5f, read.SaveStats[0].lastTime);
    }

    /// <summary>
    /// Each row gives a text and a fragment its error must contain. A bare "$" asks only for a JSON
    /// path, while longer fragments name the key or list index. 2147483648 is one more than an int
    /// holds, and 1e39 is past the float maximum of about 3.4e38. The two date rows are valid
    /// 64-bit integers, so they are refused for their meaning as dates, not for their JSON type.
    /// Nulls are tried at each level, since a null list or record would otherwise surface later as
    /// a crash.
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
    [InlineData("""{"SaveStats":[{"StatContainer":[{"dnf":"false"}]}]}""", "\"dnf\" is given twice or has a value of the wrong type. Path: $.SaveStats[0].StatContainer[0]")]
    [InlineData("""{"CubeRotSpeed":1,"CubeRotSpeed":2}""", "CubeRotSpeed")]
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
    // dates the date reader rejects
    [InlineData("""{"SaveStats":[{"DateToday":9223372036854775807}]}""", "SaveStats[0].DateToday")]
    [InlineData("""{"SaveStats":[{},{"StatContainer":[{},{"dateTime":-5223372036854775808}]}]}""", "SaveStats[1].StatContainer[1].dateTime")]
    public void Unreadable_text_gives_no_tree_and_a_reason_that_names_the_place(string text, string place)
    {
        Assert.False(SaveJson.TryRead(text, out var read, out var error));

        // A failed read must not hand out a half-filled tree.
        Assert.Null(read);
        Assert.Contains(place, error);
    }

    private static SaveContainer ReadBack(SaveContainer save)
    {
        // The reader's error is passed as the assertion message, so a failed round trip says where
        // the text was refused.
        Assert.True(SaveJson.TryRead(SaveJson.Write(save), out var read, out var error), error);
        return read;
    }
}
