/*
 * Checks how SaveJson handles single results inside a save: many of them at once, keys left out,
 * keys repeated and values of the wrong type. Each test goes through Write or TryRead on a whole
 * tree, since results are read only as part of one.
 */
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

public class SaveJsonResultTests
{
    [Fact]
    public void A_save_of_thousands_of_results_round_trips_with_text_outside_ASCII()
    {
        var save = new SaveContainer { ThemeColors = "gray" };
        var record = new StatCont();
        save.SaveStats.Add(record);
        // The emoji takes two chars in a string and four bytes in UTF-8, and sevenths give times
        // with many digits.
        for (int i = 0; i < 3000; i++)
            record.StatContainer.Add(new StatScore { scoreTime = i / 7f, dateTime = -8_585_000_000_000_000_000 + i, scramb = $" R U' é😀{i}", plus2 = i % 3 == 0 });

        string text = SaveJson.Write(save);
        Assert.True(text.Length > 20 * 4096);
        Assert.True(SaveJson.TryRead(text, out var read, out var error), error);
        // Equal texts mean that each written field of all 3000 results came back.
        Assert.Equal(text, SaveJson.Write(read));
        Assert.Equal(" R U' é😀2999", read.SaveStats[0].StatContainer[^1].scramb);
    }

    [Fact]
    public void A_lone_surrogate_is_unreadable_not_a_crash()
    {
        // The C# escape puts a real unpaired surrogate into the string, not a JSON escape, so the
        // text has no valid UTF-8 form.
        string text = SaveJson.Write(new SaveContainer()).Replace("dark", "da\ud800rk");
        Assert.False(SaveJson.TryRead(text, out _, out var error));
        Assert.NotNull(error);
    }

    [Fact]
    public void A_result_keeps_constructor_values_for_missing_keys()
    {
        const string Text = """{"SaveStats":[{"StatContainer":[{"scoreTime":1.5}]}]}""";
        Assert.True(SaveJson.TryRead(Text, out var save, out var error), error);
        var score = Assert.Single(save.SaveStats[0].StatContainer);
        Assert.Equal((1.5f, 0L, "", false, false), (score.scoreTime, score.dateTime, score.scramb, score.dnf, score.plus2));
    }

    [Theory]
    [InlineData("""{"dnf":true,"dnf":false}""")]
    [InlineData("""{"scoreTime":1e39}""")]
    [InlineData("""{"dateTime":1.5}""")]
    [InlineData("""{"scramb":7}""")]
    [InlineData("""{"plus2":0}""")]
    [InlineData("""[1]""")]
    public void A_result_with_a_repeated_key_or_a_wrong_value_is_unreadable(string result)
    {
        // The result is the first in its list, hence the index 0 in the expected place.
        Assert.False(SaveJson.TryRead($$"""{"SaveStats":[{"StatContainer":[{{result}}]}]}""", out _, out var error));
        Assert.Contains("StatContainer[0]", error);
    }
}
