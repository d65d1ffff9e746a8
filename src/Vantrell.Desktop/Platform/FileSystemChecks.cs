using Mono.Unix.Native;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// What the .NET file API does not say or do on Unix: the kind of a file, hard links, and flushing a
/// folder so that a rename in it outlives a power loss. On Windows the fallbacks are used.
/// </summary>
public static class FileSystemChecks
{
    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// A named pipe, a device or a socket, or null for a regular file (also through a symbolic link) or
    /// nothing at all. Opening a named pipe for reading would wait for a writer for ever.
    /// </summary>
    public static string? SpecialKind(string path)
    {
        if (!IsUnix || Syscall.stat(path, out var status) != 0) return null;
        return (status.st_mode & FilePermissions.S_IFMT) switch
        {
            FilePermissions.S_IFREG => null,
            FilePermissions.S_IFDIR => "a folder",
            FilePermissions.S_IFIFO => "a named pipe",
            FilePermissions.S_IFSOCK => "a socket",
            FilePermissions.S_IFCHR or FilePermissions.S_IFBLK => "a device",
            _ => "not a regular file",
        };
    }

    /// <summary>Whether this user may create and delete files in <paramref name="folder"/>; where that cannot be asked, assumed so.</summary>
    public static bool MayWriteIn(string folder) => !IsUnix || Syscall.access(folder, AccessModes.W_OK | AccessModes.X_OK) == 0;

    /// <summary>Whether <paramref name="path"/> belongs to a user other than the one running; false where that cannot be asked.</summary>
    public static bool OwnedByAnotherUser(string path) => IsUnix && Syscall.stat(path, out var status) == 0 && status.st_uid != Syscall.geteuid();

    /// <summary>
    /// Whether both paths name one existing folder, however they reach it (a symbolic link, "..", another
    /// mount of it). Where the file system cannot be asked, the full paths are compared, in any case.
    /// </summary>
    public static bool SameFolder(string first, string second)
    {
        if (!IsUnix)
            return string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(first)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(second)), StringComparison.OrdinalIgnoreCase);
        return Syscall.stat(first, out var one) == 0 && Syscall.stat(second, out var other) == 0
            && (one.st_mode & FilePermissions.S_IFMT) == FilePermissions.S_IFDIR
            && one.st_dev == other.st_dev && one.st_ino == other.st_ino;
    }

    /// <summary>
    /// Up to <paramref name="maxBytes"/> of a file another process holds locked, as UTF-8; null where that
    /// cannot be done (no file, not Unix, whose locks keep readers out).
    /// </summary>
    public static unsafe string? ReadPastLocks(string path, int maxBytes)
    {
        if (!IsUnix) return null;
        // Not blocking: the name may have become a named pipe meanwhile.
        int descriptor = Syscall.open(path, OpenFlags.O_RDONLY | OpenFlags.O_NONBLOCK);
        if (descriptor < 0) return null;
        try
        {
            var bytes = new byte[maxBytes];
            long read;
            fixed (byte* buffer = bytes) read = Syscall.read(descriptor, buffer, (ulong)maxBytes);
            return read < 0 ? null : System.Text.Encoding.UTF8.GetString(bytes, 0, (int)read);
        }
        finally
        {
            Syscall.close(descriptor);
        }
    }

    /// <summary>Makes <paramref name="copy"/> hold what <paramref name="existing"/> holds: a hard link where one can be made, else a flushed copy.</summary>
    public static void LinkOrCopy(string existing, string copy)
    {
        if (IsUnix && Syscall.link(existing, copy) == 0) return;
        using var source = new FileStream(existing, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(copy, FileMode.Create, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }

    /// <summary>Flushes the folder's entries to disk, so that a rename just made in it survives a power loss.</summary>
    /// <exception cref="IOException">The folder could not be flushed.</exception>
    public static void FlushFolder(string folder)
    {
        if (!IsUnix) return;
        int descriptor = Syscall.open(folder, OpenFlags.O_RDONLY);
        if (descriptor < 0) throw Failure("open", folder);
        try
        {
            // Some file systems cannot flush a folder at all; there is nothing more to do there.
            if (Syscall.fsync(descriptor) != 0 && Stdlib.GetLastError() is not (Errno.EINVAL or Errno.EOPNOTSUPP)) throw Failure("flush", folder);
        }
        finally
        {
            Syscall.close(descriptor);
        }
    }

    private static IOException Failure(string what, string path) =>
        new($"Could not {what} {path}: {Stdlib.strerror(Stdlib.GetLastError())}.");
}
