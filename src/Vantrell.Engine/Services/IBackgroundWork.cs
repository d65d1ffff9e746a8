namespace Vantrell.Engine.Services;

/// <summary>
/// Work that must not hold up a frame (a whole-file write), run in the order it was handed over. The
/// scene's one thread stays the only one that touches components; the work touches only what it was given.
/// </summary>
public interface IBackgroundWork
{
    void Run(Action work);

    /// <summary>Returns once everything handed over so far has run (before quitting, say).</summary>
    void WaitIdle();
}
