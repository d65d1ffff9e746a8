/*
 * Flips every bit of a small save, one at a time, and checks that no damaged copy reads back with
 * fewer results than were written. TryReadAsTheStoreDoes decodes the bytes strictly and then calls
 * SaveJson.TryRead; a failure in either step counts as refused, which is a good outcome here. The
 * reader skips unknown JSON keys, so a flipped letter in a key such as StatContainer is a case
 * that could lose results.
 */
using System.Text;
using Vantrell.CubeTimer.Results;
using Xunit.Abstractions;

namespace Vantrell.CubeTimer.Tests.Results;

public class SaveDamageSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Throws on bytes that are not UTF-8; a lenient decoder would put U+FFFD there and pass the
    /// damage on to the JSON reader.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    [Fact]
    public void No_single_bit_flip_of_a_save_is_read_as_a_save_with_fewer_results()
    {
        byte[] original = Encoding.UTF8.GetBytes(SaveJson.Write(SmallSave()));
        int expected = CountResults(SmallSave());
        int refused = 0, accepted = 0;
        var dropped = new List<string>();

        for (int bit = 0; bit < original.Length * 8; bit++)
        {
            byte[] damaged = (byte[])original.Clone();
            // Bit 10, for example, is byte 1 with the mask 1 << 2 = 4.
            damaged[bit / 8] ^= (byte)(1 << bit % 8);
            if (!TryReadAsTheStoreDoes(damaged, out var save))
            {
                refused++;
                continue;
            }
            accepted++;
            // A changed time or date may be accepted; only a count below 3 × 2 = 6 fails.
            if (CountResults(save!) < expected) dropped.Add($"bit {bit}: {Encoding.UTF8.GetString(damaged)}");
        }

        output.WriteLine($"{original.Length * 8} flips: {refused} refused, {accepted} read with every result, {dropped.Count} read with results dropped");
        // Keeps the sweep from passing on a save of hardly any bytes.
        Assert.True(original.Length * 8 >= 1000);
        Assert.Empty(dropped);
    }

    private static bool TryReadAsTheStoreDoes(byte[] bytes, out SaveContainer? save)
    {
        save = null;
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return SaveJson.TryRead(text, out save, out _);
    }

    private static int CountResults(SaveContainer save) => save.SaveStats.Sum(record => record.StatContainer.Count);

    private static SaveContainer SmallSave()
    {
        var save = new SaveContainer { CubeRotSpeed = 2, IsVibro = true };
        for (int puzzle = 0; puzzle < 3; puzzle++)
        {
            var record = new StatCont { lastTime = 12.5f, besttime = 9.25f, countAllTime = 4, DateToday = -8584035895854775808L, statsToday = [12.5f] };
            for (int i = 0; i < 2; i++)
                record.StatContainer.Add(new StatScore { scoreTime = 10 + i, dateTime = -8584035895854775808L + i, scramb = " R U'", dnf = i == 1, plus2 = i == 0 });
            save.SaveStats.Add(record);
        }
        return save;
    }
}
