namespace Vantrell.Desktop.Platform;

/// <summary>
/// Keeps a second copy of the app from using the same data folder, where it would overwrite the first
/// copy's results. Held for the whole run through an open, unshared lock file.
/// </summary>
/// <remarks>
/// The operating system drops the lock when the process ends, however it ends, so a lock file left behind
/// by a killed process blocks nobody: only an open handle does.
/// </remarks>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // What opening a file that another process holds reports: ERROR_SHARING_VIOLATION and
    // ERROR_LOCK_VIOLATION on Windows, EWOULDBLOCK from flock on Linux (11) and macOS (35).
    private static readonly int[] HeldElsewhereResults =
        [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly FileStream _file;

    private InstanceLock(FileStream file)
    {
        _file = file;
        // What a killed holder wrote there is not this holder's (a lock taken over read-only keeps it, unread).
        if (file.CanWrite) file.SetLength(0);
    }

    /// <summary>The lock on <paramref name="folder"/>, or null when another instance holds it.</summary>
    /// <exception cref="IOException">The lock file could not be opened for another reason.</exception>
    /// <exception cref="LockFileException">A lock file is there that this user may not open, in a folder this user may write.</exception>
    public static InstanceLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            return Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path) && FileSystemChecks.MayWriteIn(folder))
        {
            // Left by a run as another user, most likely. A lock needs no writing: a file that can be read
            // locks just as well, and it still goes when the lock is released, since the folder can be written.
            return OpenLeftOver(path);
        }
    }

    private static InstanceLock? OpenLeftOver(string path)
    {
        try
        {
            return Open(path, FileMode.Open, FileAccess.Read);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new LockFileException(
                $"the lock file {path} cannot be opened{(FileSystemChecks.OwnedByAnotherUser(path) ? ": it belongs to another user, whose run left it" : "")}. " +
                "If the timer is not running on this folder, delete that file", e);
        }
    }

    private static InstanceLock? Open(string path, FileMode mode, FileAccess access)
    {
        try
        {
            return new InstanceLock(new FileStream(path, mode, access, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose));
        }
        catch (IOException e) when (HeldElsewhereResults.Contains(e.HResult))
        {
            return null;
        }
    }

    /// <summary>
    /// As <see cref="TryAcquire(string)"/>, for a folder that may not be writable: where the lock file cannot be
    /// made, null with <paramref name="cannotWrite"/>, the sentence why nothing can be written in the folder.
    /// </summary>
    public static InstanceLock? TryAcquire(string folder, out string? cannotWrite)
    {
        cannotWrite = null;
        try
        {
            return TryAcquire(folder);
        }
        catch (LockFileException e)
        {
            cannotWrite = $"{e.Message}, {DataFolder.WhatToDo}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cannotWrite = DataFolder.ReadOnlyReason(folder, e);
            return null;
        }
    }

    /// <summary>
    /// Writes into the lock file which command holds the folder ("import", "restore"), so that a run refused
    /// meanwhile can say what it waits for. The window writes nothing: an empty lock is the timer's.
    /// </summary>
    public void MarkHeldBy(string command)
    {
        // A lock taken over from another user's run is only read: its holder then goes unnamed.
        if (!_file.CanWrite) return;
        _file.Write(System.Text.Encoding.UTF8.GetBytes(command));
        _file.Flush();
    }

    /// <summary>The command <see cref="MarkHeldBy"/> named for the folder's holder, or null for the timer's window (or where the lock cannot be read while held).</summary>
    public static string? HeldBy(string folder) =>
        FileSystemChecks.ReadPastLocks(Path.Combine(folder, FileName), LongestCommand) is { Length: > 0 } command ? command : null;

    private const int LongestCommand = 32;

    /// <summary>Releases the lock and deletes the lock file.</summary>
    public void Dispose() => _file.Dispose();
}

/// <summary>The lock file is there but cannot be opened, though the folder could be written: the folder is not the problem.</summary>
public sealed class LockFileException(string message, Exception inner) : IOException(message, inner);
