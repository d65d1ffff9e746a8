using System.Diagnostics;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// The platform's input edges with their times, as they come in on a thread of their own, waiting for the window's
/// reports of the same edges. A window report takes the oldest waiting edge of its kind and code received since the
/// frame before the last one began (a margin earlier): the window took every earlier edge of its own in an earlier
/// frame, so edges elsewhere on the screen, which the window never reports, go stale and are dropped however long a
/// frame lasts. Where the window sees an edge first, it waits a moment for the platform's.
/// </summary>
public sealed class InputEdgeQueue : IInputEdgeTimes
{
    /// <summary>How much earlier than the frame before the last an edge may have been received and still be the next report's.</summary>
    public const double StaleMarginSeconds = 0.05;

    /// <summary>How long a report waits for its edge to come in: on a busy machine the reading thread may run late.</summary>
    public static readonly TimeSpan ArrivalWait = TimeSpan.FromMilliseconds(15);

    private const int MaxWaiting = 64;

    private readonly object _lock = new();
    private readonly List<Waiting> _waiting = new();
    private readonly ServerClockOffset _clock = new();
    private readonly TimeSpan _arrivalWait;
    private double _notReceivedBefore = double.NegativeInfinity;
    private double _lastFrame = double.NegativeInfinity;

    public InputEdgeQueue() : this(ArrivalWait) { }

    public InputEdgeQueue(TimeSpan arrivalWait) => _arrivalWait = arrivalWait;

    private readonly record struct Waiting(InputEdge Kind, int Code, long ServerMs, double ReceivedSeconds);

    /// <summary>The platform's edge, of server time <paramref name="serverMs"/>, received at <paramref name="receivedSeconds"/>.</summary>
    public void Add(InputEdge kind, int code, uint serverMs, double receivedSeconds)
    {
        lock (_lock)
        {
            long extended = Sample(serverMs, receivedSeconds);
            if (_waiting.Count == MaxWaiting) _waiting.RemoveAt(0);
            _waiting.Add(new Waiting(kind, code, extended, receivedSeconds));
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>An event that is no edge (a motion) still tells how the server's clock runs.</summary>
    public void AddClockSample(uint serverMs, double receivedSeconds)
    {
        lock (_lock) Sample(serverMs, receivedSeconds);
    }

    public double? TimeOf(InputEdge kind, int code)
    {
        lock (_lock)
        {
            long deadline = Stopwatch.GetTimestamp() + (long)(_arrivalWait.TotalSeconds * Stopwatch.Frequency);
            while (true)
            {
                int found = _waiting.FindIndex(edge => edge.Kind == kind && edge.Code == code && edge.ReceivedSeconds >= _notReceivedBefore);
                if (found >= 0) return Take(found);
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_lock, left)) return null;
            }
        }
    }

    public void FrameTaken(double nowSeconds)
    {
        lock (_lock)
        {
            _notReceivedBefore = _lastFrame - StaleMarginSeconds;
            _lastFrame = nowSeconds;
            _waiting.RemoveAll(edge => edge.ReceivedSeconds < _notReceivedBefore);
        }
    }

    private long Sample(uint serverMs, double receivedSeconds)
    {
        long extended = _clock.Extend(serverMs);
        _clock.Add(extended, receivedSeconds);
        return extended;
    }

    // The edges of the same kind and code before it were never reported: they go with it.
    private double? Take(int index)
    {
        var edge = _waiting[index];
        for (int i = index; i >= 0; i--)
            if (_waiting[i].Kind == edge.Kind && _waiting[i].Code == edge.Code) _waiting.RemoveAt(i);
        return _clock.ToLocal(edge.ServerMs);
    }
}
