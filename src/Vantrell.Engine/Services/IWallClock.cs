namespace Vantrell.Engine.Services;

/// <summary>The device's wall clock and time zone.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    TimeZoneInfo Zone { get; }
}
