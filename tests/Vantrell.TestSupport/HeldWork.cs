using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>Background work held until the test runs it, so a test can look between hand-over and completion.</summary>
public sealed class HeldWork : IBackgroundWork
{
    private readonly Queue<Action> _held = new();

    public int Waiting => _held.Count;

    public void Run(Action work) => _held.Enqueue(work);

    public void WaitIdle() => RunAll();

    public void RunAll()
    {
        while (_held.TryDequeue(out var work)) work();
    }
}
