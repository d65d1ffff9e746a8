namespace Vantrell.Desktop.Hosting;

/// <summary>
/// One mouse button's press and release edges as the window reports them between frames, handed out
/// one frame at a time so that none is lost. A frame shows at most a press followed by a release: a
/// press and release inside one frame is a click (pressed and released, not held). A press that comes
/// after a release in the same frame (the second click of a fast double click) waits for the next
/// frame, so the order of the edges is kept.
/// </summary>
public sealed class ButtonLatch
{
    // Edges strictly alternate from the state the last frame showed, so a count of them is the whole queue.
    // A stalled frame keeps at most this many; a click that does not fit is dropped whole.
    internal const int MaxPendingEdges = 8;

    private bool _shownDown;
    private int _pendingEdges;

    /// <summary>The button's state after every edge reported so far.</summary>
    public bool IsDown => _shownDown ^ (_pendingEdges % 2 == 1);

    /// <summary>Records the window's report that the button went down or up; a report of the state it is already in is no edge.</summary>
    public void Report(bool down)
    {
        if (down == IsDown) return;
        if (_pendingEdges == MaxPendingEdges)
        {
            // The newest edge undoes the last pending one: drop both; the state still follows the button.
            _pendingEdges--;
            return;
        }
        _pendingEdges++;
    }

    /// <summary>The edges the next frame shows, and the state it leaves the button in.</summary>
    public (bool Pressed, bool Held, bool Released) TakeFrame()
    {
        int taken = Math.Min(_pendingEdges, _shownDown ? 1 : 2);
        bool pressed = !_shownDown && taken >= 1;
        bool released = _shownDown ? taken == 1 : taken == 2;
        _pendingEdges -= taken;
        _shownDown ^= taken % 2 == 1;
        return (pressed, _shownDown, released);
    }
}
