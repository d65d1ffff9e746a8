using Vantrell.CubeTimer.Results.Interchange;

namespace Vantrell.CubeTimer.Tests.Results.Interchange;

public class LoneSurrogatesTests
{
    [Theory]
    // JSON text; the same text with every escape of a lone surrogate replaced
    [InlineData(@"""\ud800""", @"""\uFFFD""")]
    [InlineData(@"""a\uDC00b""", @"""a\uFFFDb""")]
    [InlineData(@"""\ud800\ud800\udc00""", @"""\uFFFD\ud800\udc00""")]
    [InlineData(@"""\udc00\ud800""", @"""\uFFFD\uFFFD""")]
    [InlineData(@"""\ud800\n""", @"""\uFFFD\n""")]
    [InlineData(@"{""k\ud83d"":""\ude00""}", @"{""k\uFFFD"":""\uFFFD""}")]
    // left as they are: a pair, an escaped backslash before "u", escapes of other characters, a cut escape
    [InlineData(@"""\ud83d\ude00""", @"""\ud83d\ude00""")]
    [InlineData(@"""\\ud800""", @"""\\ud800""")]
    [InlineData(@"""\\\ud800""", @"""\\\uFFFD""")]
    [InlineData(@"""\u0041\""\/""", @"""\u0041\""\/""")]
    [InlineData(@"""\ud8", @"""\ud8")]
    [InlineData(@"\", @"\")]
    public void Escapes_of_lone_surrogates_become_the_replacement_character(string json, string repaired) =>
        Assert.Equal(repaired, LoneSurrogates.ReplacedInEscapes(json));
}
