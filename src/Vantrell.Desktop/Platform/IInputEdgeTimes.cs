namespace Vantrell.Desktop.Platform;

/// <summary>Where a platform tells when its input events happened: the seam the window's input asks for each edge it sees.</summary>
public interface IInputEdgeTimes
{
    /// <summary>
    /// When the edge of <paramref name="kind"/> and <paramref name="code"/> (the button's number, the key's scan code)
    /// that the window just reported happened, in seconds on the frame clock; null when the platform cannot tell.
    /// </summary>
    double? TimeOf(InputEdge kind, int code);

    /// <summary>A frame has taken the window's events: events received before the frame before it (less a margin) are no later edge's.</summary>
    void FrameTaken(double nowSeconds);
}
