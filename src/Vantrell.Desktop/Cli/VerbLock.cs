using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Cli;

/// <summary>
/// The instance lock for a verb that writes the save: while the app or another such verb runs on the folder
/// its next save would undo the verb's, and a folder in which the lock cannot be made cannot be written
/// either. Either way the verb is refused with a sentence that says which.
/// </summary>
internal static class VerbLock
{
    /// <param name="command">The verb, written into the lock for a run refused meanwhile.</param>
    /// <param name="runningAdvice">What to do when the app holds the folder.</param>
    /// <param name="nothingDone">The sentence that says the verb changed nothing, without its full stop.</param>
    public static bool TryTake(string folder, string command, TextWriter error, string runningAdvice, string nothingDone, out InstanceLock? instance)
    {
        instance = InstanceLock.TryAcquire(folder, out string? cannotWrite);
        if (cannotWrite is not null)
        {
            error.WriteLine($"{nothingDone}: {cannotWrite}");
            return false;
        }
        if (instance is not null)
        {
            instance.MarkHeldBy(command);
            return true;
        }
        error.WriteLine(InstanceLock.HeldBy(folder) is { } other
            ? $"{Busy(other, folder)} Try again once it has finished. {nothingDone}."
            : $"Vantrell Cube Timer is running with the data folder {folder}. {runningAdvice}");
        return false;
    }

    /// <summary>The sentence for a folder that another verb holds.</summary>
    public static string Busy(string command, string folder) => $"\"vantrell {command}\" is running on the data folder {folder}.";
}
