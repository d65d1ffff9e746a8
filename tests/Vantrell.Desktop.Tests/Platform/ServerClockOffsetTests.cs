using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public class ServerClockOffsetTests
{
    // Samples: "server ms @ received s". The local time of server time 10,000 ms (server 0 is local 100 s, less the delay) follows from the least delay.
    [Theory]
    [InlineData("1000@101.0050", 110.005)]                                // one sample: its own delay stands
    [InlineData("1000@101.0050 2000@102.0002 3000@103.0030", 110.0002)]   // the least delayed sample wins
    [InlineData("2000@102.0002 3000@103.2500", 110.0002)]                 // a late delivery does not move it
    [InlineData("1000@101.0002 40000@140.0102 75000@175.0103", 110.0102)] // two windows on, the clock drifted 10 ms: followed
    [InlineData("1000@101.0002 100000@200.0102", 110.0002)]               // after a quiet spell the last window's least still stands
    public void A_server_time_is_mapped_by_the_least_delayed_sample_of_the_last_two_windows(string samples, double expectedLocal)
    {
        var clock = new ServerClockOffset();
        foreach (string sample in samples.Split(' '))
        {
            string[] parts = sample.Split('@');
            clock.Add(clock.Extend(uint.Parse(parts[0])), double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expectedLocal, clock.ToLocal(10_000)!.Value, 1e-9);
    }

    [Fact]
    public void Nothing_is_mapped_before_a_sample()
    {
        Assert.Null(new ServerClockOffset().ToLocal(10_000));
    }

    [Theory]
    [InlineData(uint.MaxValue - 5, 10u, 16L)]
    [InlineData(100u, 90u, -10L)] // an event a little older than the one before
    [InlineData(5u, uint.MaxValue, -6L)]
    public void The_server_time_goes_on_past_its_wrap(uint first, uint second, long expectedStep)
    {
        var clock = new ServerClockOffset();
        long extendedFirst = clock.Extend(first);
        Assert.Equal(expectedStep, clock.Extend(second) - extendedFirst);
    }
}
