using System.Numerics;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// One mouse button's press and release edges as the window reports them between frames, each with the
/// pointer's position at that moment and when it happened (where known), handed out one frame at a time so that none is lost. A frame shows at
/// most a press followed by a release: a press and release inside one frame is a click (pressed and
/// released, not held). A press that comes after a release in the same frame (the second click of a fast
/// double click) waits for the next frame, so the order of the edges is kept.
/// </summary>
public sealed class ButtonLatch
{
    // Edges strictly alternate from the state the last frame showed, so a count of them is the whole queue.
    // A stalled frame keeps at most this many; a click that does not fit is dropped whole.
    internal const int MaxPendingEdges = 8;

    // Where and when each pending edge happened, oldest first from _firstEdge, wrapping round.
    private readonly (Vector2 Position, double? Time)[] _edges = new (Vector2, double?)[MaxPendingEdges];
    private int _firstEdge;
    private bool _shownDown;
    private int _pendingEdges;

    /// <summary>The button's state after every edge reported so far.</summary>
    public bool IsDown => _shownDown ^ (_pendingEdges % 2 == 1);

    /// <summary>
    /// Records the window's report that the button went down or up at <paramref name="position"/>, at
    /// <paramref name="time"/> where known; a report of the state it is already in is no edge.
    /// </summary>
    public void Report(bool down, Vector2 position, double? time = null)
    {
        if (down == IsDown) return;
        if (_pendingEdges == MaxPendingEdges)
        {
            // The newest edge undoes the last pending one: drop both; the state still follows the button.
            _pendingEdges--;
            return;
        }
        _edges[EdgeSlot(_pendingEdges)] = (position, time);
        _pendingEdges++;
    }

    /// <summary>The edges the next frame shows, where each happened, and the state it leaves the button in.</summary>
    public LatchedFrame TakeFrame()
    {
        int taken = Math.Min(_pendingEdges, _shownDown ? 1 : 2);
        bool pressed = !_shownDown && taken >= 1;
        bool released = _shownDown ? taken == 1 : taken == 2;
        var press = pressed ? _edges[EdgeSlot(0)] : default;
        var release = released ? _edges[EdgeSlot(pressed ? 1 : 0)] : default;
        _firstEdge = EdgeSlot(taken);
        _pendingEdges -= taken;
        _shownDown ^= taken % 2 == 1;
        return new LatchedFrame(pressed, _shownDown, released, press.Position, release.Position)
        {
            PressTime = press.Time,
            ReleaseTime = release.Time,
        };
    }

    private int EdgeSlot(int pending) => (_firstEdge + pending) % MaxPendingEdges;
}
