/*
 * Round-trips a text of more than 20 × 4096 characters, and checks that text which cannot be
 * encoded as UTF-8 is refused with a reason instead of an exception.
 */
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.Tests.Results;

public class SaveJsonChunkTests
{
    [Fact]
    public void A_save_far_longer_than_one_read_chunk_round_trips_with_multibyte_text_across_chunk_edges()
    {
        var save = new SaveContainer { ThemeColors = "gray" };
        var record = new StatCont();
        save.SaveStats.Add(record);
        // The records differ in length, so é (two bytes in UTF-8) and 😀 (four) fall at shifting
        // offsets.
        for (int i = 0; i < 3000; i++)
            record.StatContainer.Add(new StatScore { scoreTime = i / 7f, dateTime = -8_585_000_000_000_000_000 + i, scramb = $" R U' é😀{i}", plus2 = i % 3 == 0 });

        string text = SaveJson.Write(save);
        Assert.True(text.Length > 20 * 4096);
        Assert.True(SaveJson.TryRead(text, out var read, out var error), error);
        Assert.Equal(text, SaveJson.Write(read));
        Assert.Equal(" R U' é😀2999", read.SaveStats[0].StatContainer[^1].scramb);
    }

    [Fact]
    public void A_lone_surrogate_is_unreadable_not_a_crash()
    {
        // Relies on "dark" being the default theme; otherwise Replace changes nothing.
        string text = SaveJson.Write(new SaveContainer()).Replace("dark", "da\ud800rk");
        Assert.False(SaveJson.TryRead(text, out _, out var error));
        Assert.NotNull(error);
    }
}
