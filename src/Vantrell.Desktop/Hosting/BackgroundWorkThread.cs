using System.Collections.Concurrent;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>One thread that runs the handed-over work in order, so a whole-file save never costs a frame.</summary>
public sealed class BackgroundWorkThread : IBackgroundWork, IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly IDebugLog _log;
    // Work handed over and not yet finished. Counted and waited on under one lock, so that work handed over
    // while the worker finishes the work before it can never be missed by a wait.
    private readonly object _gate = new();
    private int _outstanding;

    /// <param name="name">The thread's name, as debuggers and profilers show it.</param>
    public BackgroundWorkThread(IDebugLog log, string name = "Background work")
    {
        _log = log;
        // A background thread cannot keep the process alive; quitting waits for the work through WaitIdle.
        new Thread(Loop) { IsBackground = true, Name = name }.Start();
    }

    public void Run(Action work)
    {
        lock (_gate) _outstanding++;
        _queue.Add(work);
    }

    public void WaitIdle()
    {
        lock (_gate)
            while (_outstanding > 0) Monitor.Wait(_gate);
    }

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
            lock (_gate)
                if (--_outstanding == 0) Monitor.PulseAll(_gate);
        }
    }
}
