using System.Collections.Concurrent;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>One thread that runs the handed-over work in order, so a whole-file save never costs a frame.</summary>
public sealed class BackgroundWorkThread : IBackgroundWork, IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private readonly IDebugLog _log;
    private int _outstanding;

    public BackgroundWorkThread(IDebugLog log)
    {
        _log = log;
        // A background thread cannot keep the process alive; quitting waits for the work through WaitIdle.
        new Thread(Loop) { IsBackground = true, Name = "Background work" }.Start();
    }

    public void Run(Action work)
    {
        if (Interlocked.Increment(ref _outstanding) == 1) _idle.Reset();
        _queue.Add(work);
    }

    public void WaitIdle() => _idle.Wait();

    public void Dispose() => _queue.CompleteAdding();

    private void Loop()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                // The work reports its own expected failures; anything else must not end the thread.
                _log.Log($"Background work failed: {e}");
            }
            if (Interlocked.Decrement(ref _outstanding) == 0) _idle.Set();
        }
    }
}
