using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// The deeper statistics of a record, computed off the frame thread: the frame hands over the results as
/// values (<see cref="Request"/>) and takes the statistics once they are ready (<see cref="TryTakeLatest"/>).
/// A newer request wins over one still waiting or being computed, and only the latest request's statistics
/// are ever taken, so what is shown never lags behind a change.
/// </summary>
/// <remarks>
/// Two sets of statistics take turns: the frame thread reads <see cref="Shown"/>, the work follows the
/// requests on the other, and taking swaps them. The set the work gets back is then brought up to the one
/// taken, while nothing newer waits, so that the next request (a kept result, say) costs only what changed.
/// </remarks>
internal sealed class BackgroundStatistics(IBackgroundWork work)
{
    private readonly object _gate = new();
    private Slot _shown = new(), _working = new();
    private Wanted? _pending, _catchUp, _finishedRequest;
    private bool _draining;
    private int _latest, _finished, _taken;

    /// <summary>Frame thread: the statistics of the request last taken.</summary>
    public DeepStatistics Shown => _shown.Statistics;

    /// <summary>The statistics of <paramref name="results"/> (the results of <paramref name="record"/>, taken as values) are wanted.</summary>
    /// <param name="kept">The one change since the request before is a kept result; checked, not trusted.</param>
    public void Request(ScoreRun results, object record, bool kept)
    {
        bool start;
        lock (_gate)
        {
            _pending = new Wanted(results, record, kept, ++_latest);
            _catchUp = null;
            start = StartDraining();
        }
        if (start) work.Run(Drain);
    }

    /// <summary>
    /// Frame thread: waits at most <paramref name="patience"/> for the latest request, then takes its
    /// statistics into <see cref="Shown"/> if they are ready. True when they were taken on this call.
    /// </summary>
    public bool TryTakeLatest(TimeSpan patience = default)
    {
        bool start;
        lock (_gate)
        {
            if (_taken == _latest) return false;
            long deadline = Environment.TickCount64 + (long)patience.TotalMilliseconds;
            while (_finished != _latest)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, (int)left)) return false;
            }
            // The work is done with its set until the next request, which will find the other one.
            (_shown, _working) = (_working, _shown);
            _taken = _latest;
            _catchUp = _finishedRequest;
            start = StartDraining();
        }
        if (start) work.Run(Drain);
        return true;
    }

    private bool StartDraining()
    {
        bool start = !_draining;
        _draining = true;
        return start;
    }

    private void Drain()
    {
        while (true)
        {
            Wanted request;
            Slot slot;
            lock (_gate)
            {
                if ((_pending ?? _catchUp) is not { } next)
                {
                    _draining = false;
                    return;
                }
                request = next;
                (_pending, _catchUp) = (null, null);
                slot = _working;
            }
            slot.Follow(request);
            lock (_gate)
            {
                (_finished, _finishedRequest) = (request.Id, request);
                Monitor.PulseAll(_gate);
            }
        }
    }

    private sealed record Wanted(ScoreRun Results, object Record, bool Kept, int Id);

    private sealed class Slot
    {
        private object? _record;
        private int _request;

        public DeepStatistics Statistics { get; } = new();

        public void Follow(Wanted request)
        {
            var results = new NewestFirstValues(request.Results);
            // "Kept" speaks of the request right before, which this set may have skipped or left to the other.
            if (ReferenceEquals(request.Record, _record)) Statistics.Follow(results, request.Kept && _request == request.Id - 1);
            else Statistics.Rebuild(results);
            (_record, _request) = (request.Record, request.Id);
        }
    }
}
