namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// Results as a <see cref="FollowedHistory"/> reads them, newest first: each one's measured time and
/// whether it is a DNF. A record's list on the frame thread, or values taken from it for another thread.
/// </summary>
public interface IResultTimes
{
    int Count { get; }

    float Time(int newestFirstIndex);

    bool IsDnf(int newestFirstIndex);
}
