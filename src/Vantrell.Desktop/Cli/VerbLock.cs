using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Cli;

/// <summary>
/// The instance lock for a verb that writes the save: while the app runs on the folder its next save would
/// undo the verb's, and a folder in which the lock cannot be made cannot be written either. Either way the
/// verb is refused with a sentence.
/// </summary>
internal static class VerbLock
{
    /// <param name="runningAdvice">What to do when the app holds the folder.</param>
    /// <param name="nothingDone">The sentence that says the verb changed nothing, without its full stop.</param>
    public static bool TryTake(string folder, TextWriter error, string runningAdvice, string nothingDone, out InstanceLock? instance)
    {
        instance = InstanceLock.TryAcquire(folder, out string? cannotWrite);
        if (cannotWrite is not null)
        {
            error.WriteLine($"{nothingDone}: {cannotWrite}");
            return false;
        }
        if (instance is not null) return true;
        error.WriteLine($"Vantrell Cube Timer is running with the data folder {folder}. {runningAdvice}");
        return false;
    }
}
