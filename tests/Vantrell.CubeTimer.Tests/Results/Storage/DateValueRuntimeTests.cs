using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MachineTimeZoneCollection
{
    public const string Name = "Machine time zone";
}

/// <summary>
/// The save form must stay what the runtime's own binary date-time form is. The runtime reads only the
/// machine's zone, so these tests switch it (where TZ is honoured) to one with summer time.
/// </summary>
[Collection(MachineTimeZoneCollection.Name)]
public sealed class DateValueRuntimeTests : IDisposable
{
    private readonly string? _previousTz = Environment.GetEnvironmentVariable("TZ");

    public DateValueRuntimeTests()
    {
        Environment.SetEnvironmentVariable("TZ", "Europe/Berlin");
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", _previousTz);
        TimeZoneInfo.ClearCachedData();
    }

    [Fact]
    public void Writing_matches_the_runtime_across_summer_time_changes()
    {
        foreach (var local in LocalTimesAcrossYears())
        {
            long expected = DateTime.SpecifyKind(local, DateTimeKind.Local).ToBinary();
            Assert.Equal(expected, DateValue.ToBinary(local, TimeZoneInfo.Local));
        }
    }

    [Fact]
    public void Reading_matches_the_runtime_including_what_it_rejects()
    {
        var values = LocalTimesAcrossYears().Select(t => DateTime.SpecifyKind(t, DateTimeKind.Local).ToBinary())
            .Concat([0, -1, long.MinValue, long.MaxValue, 1L << 62, (1L << 62) - 1, long.MinValue | DateTime.MaxValue.Ticks]);
        foreach (long value in values)
        {
            bool valid = DateValue.TryFromBinary(value, out var read, TimeZoneInfo.Local);
            if (valid)
            {
                var expected = DateTime.FromBinary(value);
                Assert.Equal((expected.Ticks, expected.Kind), (read.Ticks, read.Kind));
            }
            else
            {
                Assert.Throws<ArgumentException>(() => DateTime.FromBinary(value));
            }
        }
    }

    /// <summary>Every 97 minutes from 1970 to 2040, plus the first and last hours of the calendar.</summary>
    private static IEnumerable<DateTime> LocalTimesAcrossYears()
    {
        for (var t = new DateTime(1970, 1, 1); t.Year < 2040; t = t.AddMinutes(97))
        {
            yield return t;
        }
        for (int minutes = 0; minutes < 24 * 60; minutes += 7)
        {
            yield return DateTime.MinValue.AddMinutes(minutes);
            yield return DateTime.MaxValue.AddMinutes(-minutes);
        }
    }
}
