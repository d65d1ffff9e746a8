namespace Vantrell.Engine.Services;

/// <summary>Runs the work at once on the calling thread: the headless host's and the tests' choice, so runs stay repeatable.</summary>
public sealed class InlineWork : IBackgroundWork
{
    public static readonly InlineWork Instance = new();

    public void Run(Action work) => work();

    public void WaitIdle()
    {
    }
}
