using System.Runtime.InteropServices;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>POSIX signals sent to a process, as a terminal, a session manager or <c>kill</c> would.</summary>
public static class Signals
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>Sends the signal; false when the process could not be reached.</summary>
    public static bool Send(int processId, int signal) => Kill(processId, signal) == 0;

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int processId, int signal);
}
