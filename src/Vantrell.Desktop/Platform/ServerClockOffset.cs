namespace Vantrell.Desktop.Platform;

/// <summary>
/// Maps an input server's event times (whole milliseconds of its own clock, wrapping round at 2^32) onto the local
/// monotonic clock. Each event received gives a sample, its local receive time less its server time; no event is
/// received before it happened, so the least sample is the one delayed least, and the offset is that least. It is
/// the least over the last two windows of samples, so that a drift between the two clocks is followed, while a late
/// delivery (a busy machine, a thread scheduled late) never moves it.
/// </summary>
public sealed class ServerClockOffset
{
    public const double WindowSeconds = 30;

    private bool _started;
    private uint _lastServerMs;
    private long _extendedMs;
    private double _windowStart;
    private double _windowLeast = double.PositiveInfinity;
    private double _previousLeast = double.PositiveInfinity;

    /// <summary>The server time as a count that goes on past the wrap; times must come in about the order they happened.</summary>
    public long Extend(uint serverMs)
    {
        _extendedMs = _started ? _extendedMs + (int)(serverMs - _lastServerMs) : serverMs;
        _started = true;
        _lastServerMs = serverMs;
        return _extendedMs;
    }

    /// <summary>An event of server time <paramref name="serverMs"/> (from <see cref="Extend"/>) was received at <paramref name="receivedSeconds"/>.</summary>
    public void Add(long serverMs, double receivedSeconds)
    {
        if (receivedSeconds - _windowStart >= WindowSeconds)
        {
            // A window opens with a sample: after a quiet spell the last window's least still stands.
            _previousLeast = _windowLeast;
            _windowLeast = double.PositiveInfinity;
            _windowStart = receivedSeconds;
        }
        _windowLeast = Math.Min(_windowLeast, receivedSeconds - serverMs / 1000.0);
    }

    /// <summary>The local time of server time <paramref name="serverMs"/>; null before any sample.</summary>
    public double? ToLocal(long serverMs)
    {
        double offset = Math.Min(_windowLeast, _previousLeast);
        return double.IsPositiveInfinity(offset) ? null : serverMs / 1000.0 + offset;
    }
}
