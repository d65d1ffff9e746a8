using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>A wall clock a test sets; until it does, the real time in the machine's zone.</summary>
public sealed class FakeWallClock : IWallClock
{
    private DateTime? _now;

    public DateTime Now
    {
        get => _now ?? DateTime.Now;
        set => _now = value;
    }

    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;
}
