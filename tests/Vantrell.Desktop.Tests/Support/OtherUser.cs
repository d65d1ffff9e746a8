using Mono.Unix.Native;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// Runs the app as the unprivileged user "nobody" while the test, as root, leaves files that nobody may not
/// open: what a run of the app as another user (root, say) leaves behind. Skips where this cannot be arranged.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal static class OtherUser
{
    public const int Nobody = 65534;

    public static readonly string[] AsNobody = ["setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups"];

    /// <summary>The launcher that runs a command as nobody; skips unless the tests run as root on Linux and nobody can read the app.</summary>
    public static string[] Launcher()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "arranged with Linux tools");
        Skip.IfNot(Syscall.getuid() == 0, "files of another user can only be left by root");
        Skip.IfNot(Succeeds([.. AsNobody, "test", "-r", Path.Combine(AppContext.BaseDirectory, AppProcess.AssemblyFileName)]),
            "the app's files cannot be read by an unprivileged user here");
        return AsNobody;
    }

    /// <summary>Gives the folder to nobody, so that nobody may write in it.</summary>
    public static void GiveFolder(string folder) => Assert.Equal(0, Syscall.chown(folder, Nobody, Nobody));

    /// <summary>Writes a file that root owns, with the given mode (0o600: nobody may not open it at all).</summary>
    public static void LeaveRootFile(string path, string text, UnixFileMode mode)
    {
        File.WriteAllText(path, text);
        File.SetUnixFileMode(path, mode);
    }

    /// <summary>Runs a verb of the app as nobody, to its end.</summary>
    public static ToolResult RunVerb(params string[] args) =>
        Tools.Run(Launcher()[0], [.. Launcher()[1..], AppProcess.DotnetHost(), Path.Combine(AppContext.BaseDirectory, AppProcess.AssemblyFileName), .. args],
            timeout: TimeSpan.FromSeconds(60));

    public static bool Succeeds(params string[] command)
    {
        try
        {
            return Tools.Run(command[0], command[1..], timeout: TimeSpan.FromSeconds(10)).ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or TimeoutException)
        {
            return false;
        }
    }
}
