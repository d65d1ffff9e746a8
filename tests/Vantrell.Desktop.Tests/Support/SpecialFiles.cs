using Mono.Unix.Native;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>What a path may name besides a regular file, made for a test; and a guard for work that might never end on one.</summary>
internal static class SpecialFiles
{
    public const string NamedPipe = "a named pipe";
    public const string Zero = "/dev/zero";
    public const string ZeroThroughALink = "a link to /dev/zero";
    public const string Null = "/dev/null";
    public const string Socket = "a socket";
    public const string Folder = "a folder";

    public static readonly string[] Kinds = [NamedPipe, Zero, ZeroThroughALink, Null, Socket, Folder];

    /// <summary>Makes the kind at <paramref name="path"/> (or, for a device, returns the device's own path).</summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case NamedPipe:
                if (Syscall.mkfifo(path, FilePermissions.DEFFILEMODE) != 0) throw new IOException($"mkfifo {path} failed");
                return path;
            case ZeroThroughALink:
                File.CreateSymbolicLink(path, Zero);
                return path;
            case Socket:
                // As a server's bound socket leaves it, without a server to keep.
                if (Syscall.mknod(path, FilePermissions.S_IFSOCK | FilePermissions.DEFFILEMODE, 0) != 0) throw new IOException($"mknod {path} failed");
                return path;
            case Folder:
                Directory.CreateDirectory(path);
                return path;
            default:
                return kind;
        }
    }

    /// <summary>The work's result, or a TimeoutException when it has not ended in time (it is left blocked, on a thread of its own).</summary>
    public static T Within<T>(TimeSpan limit, string what, Func<T> work)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(limit))
            throw new TimeoutException($"{what} did not end within {limit.TotalSeconds} s");
        return task.GetAwaiter().GetResult();
    }
}
