/*
 * Passes each read straight through to the list without copying, so later edits show.
 */
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>A record's own list, newest first.</summary>
public readonly struct ListedResults(IReadOnlyList<StatScore> newestFirst) : IResultTimes
{
    public int Count => newestFirst.Count;

    /// <summary>
    /// A DNF still yields its stored time here; FollowedHistory substitutes NaN.
    /// </summary>
    public float Time(int newestFirstIndex) => newestFirst[newestFirstIndex].scoreTime;

    public bool IsDnf(int newestFirstIndex) => newestFirst[newestFirstIndex].dnf;
}
