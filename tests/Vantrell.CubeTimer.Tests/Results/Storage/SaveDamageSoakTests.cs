/*
 * Damages a small valid save in a great many ways and checks that the reader refuses it or returns
 * it with all its results, but does not quietly return fewer. One test flips each bit in turn, the
 * other inserts surrogate escapes at each place inside a text. Both feed a Campaign, which decodes
 * and reads the bytes through TryReadAsTheStoreDoes and sorts the outcome by the number of
 * results.
 */
using System.Text;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Support;
using Xunit.Abstractions;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

[Soak]
public class SaveDamageSoakTests(ITestOutputHelper output)
{
    /// <summary>
    /// Throws on invalid bytes instead of putting replacement characters in, which would let
    /// damaged text pass on to the JSON reader.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    [Fact]
    public void No_single_bit_flip_of_a_save_is_read_as_a_save_with_fewer_results()
    {
        byte[] original = Encoding.UTF8.GetBytes(SaveJson.Write(SmallSave()));
        var campaign = new Campaign();

        for (int bit = 0; bit < original.Length * 8; bit++)
        {
            // A fresh copy for each flip, so the damage does not add up.
            byte[] damaged = (byte[])original.Clone();
            // The remainder is taken before the shift: bit 13 is byte 1 with mask 1 << 5, or 32.
            damaged[bit / 8] ^= (byte)(1 << bit % 8);
            campaign.Read($"bit {bit}", damaged);
        }

        output.WriteLine($"{campaign.Total} flips: {campaign}");
        // Guards against a run that tested next to nothing.
        Assert.True(campaign.Total >= 1000);
        // A flip may still change a value unnoticed, such as a digit 0 into 1; only lost results
        // count here.
        Assert.Empty(campaign.Dropped);
    }

    /// <summary>Escapes of half a character pair (and of whole pairs, which are fine) at every place inside a text of the save.</summary>
    [Fact]
    public void No_surrogate_escape_inside_a_text_of_a_save_crashes_the_reader_or_drops_results()
    {
        string original = SaveJson.Write(SmallSave());
        // Verbatim strings, so the JSON reader sees the backslashes. The last is a whole pair and
        // belongs in a text.
        string[] escapes = [@"\ud800", @"\udc00", @"\udbff", @"\udfff", @"\ud800\ud800", @"\udc00\ud800", @"\ud800\u0041", @"\ud83d\ude00"];
        var campaign = new Campaign();

        foreach (int at in PlacesInsideTexts(original))
            foreach (string escape in escapes)
                campaign.Read($"{escape} at {at}", Encoding.UTF8.GetBytes(original.Insert(at, escape)));

        output.WriteLine($"{campaign.Total} escapes: {campaign}");
        // Both outcomes must occur, or the insertions did not reach what they are meant to test.
        Assert.True(campaign.Refused > 0 && campaign.Whole > 0, campaign.ToString());
        Assert.Empty(campaign.Dropped);
    }

    /// <summary>Every offset inside a text (key or value) of the save, from just after its opening quote to its closing one.</summary>
    private static IEnumerable<int> PlacesInsideTexts(string json)
    {
        bool inside = false;
        for (int i = 0; i < json.Length; i++)
        {
            if (inside) yield return i;
            // For {\"a\":1} this yields 2 and 3, the letter and the closing quote. The first
            // character is a brace, so the look back never starts before the text.
            if (json[i] == '"' && json[i - 1] != '\\') inside = !inside;
        }
    }

    /// <summary>How the reader took each damaged save: refused, read with every result, or read with results dropped.</summary>
    private sealed class Campaign
    {
        /// <summary>
        /// 3 puzzles with 2 results each, so 6.
        /// </summary>
        private static readonly int Expected = CountResults(SmallSave());

        public int Refused { get; private set; }
        public int Whole { get; private set; }
        public List<string> Dropped { get; } = [];
        public int Total => Refused + Whole + Dropped.Count;

        public void Read(string damage, byte[] bytes)
        {
            // A refusal is an acceptable outcome and is settled first, as there is no save to
            // count then.
            if (!TryReadAsTheStoreDoes(bytes, out var save)) Refused++;
            else if (CountResults(save!) < Expected) Dropped.Add($"{damage}: {Encoding.UTF8.GetString(bytes)}");
            else Whole++;
        }

        public override string ToString() => $"{Refused} refused, {Whole} read with every result, {Dropped.Count} read with results dropped";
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
            // Fills in fractions, a negative date, a list and both flags, so that the damage meets
            // each kind of value.
            var record = new StatCont { lastTime = 12.5f, besttime = 9.25f, countAllTime = 4, DateToday = -8584035895854775808L, statsToday = [12.5f] };
            for (int i = 0; i < 2; i++)
                record.StatContainer.Add(new StatScore { scoreTime = 10 + i, dateTime = -8584035895854775808L + i, scramb = " R U'", dnf = i == 1, plus2 = i == 0 });
            save.SaveStats.Add(record);
        }
        return save;
    }
}
