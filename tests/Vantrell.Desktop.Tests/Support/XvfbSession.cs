using System.Diagnostics;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// A private X server for one test or fixture: Xvfb on the first free display from :90 to :199, with one
/// screen of <see cref="ScreenWidth"/> × <see cref="ScreenHeight"/> unless the test asks for another size,
/// stopped on dispose. Call <see cref="Tools.SkipIfMissing"/> first where Xvfb may be absent.
/// </summary>
public sealed class XvfbSession : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    const int FirstDisplay = 90;
    const int LastDisplay = 199;
    const int NoLock = -1;
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    // Tests in this process pick display numbers one at a time; other processes are kept out by Xvfb's lock file.
    static readonly Lock StartLock = new();

    readonly Process _server;

    XvfbSession(Process server, int displayNumber, int width, int height)
    {
        _server = server;
        Display = ":" + displayNumber;
        Screen = new PixelRect(0, 0, width, height);
    }

    /// <summary>The DISPLAY value of this server, such as ":90".</summary>
    public string Display { get; }

    /// <summary>The whole screen; a bare X server has no panels, so it is also the work area.</summary>
    public PixelRect Screen { get; }

    public static XvfbSession Start() => Start(ScreenWidth, ScreenHeight);

    /// <summary>A server whose screen has the given size in pixels.</summary>
    public static XvfbSession Start(int screenWidth, int screenHeight)
    {
        Tools.SkipIfMissing();
        lock (StartLock)
        {
            for (int number = FirstDisplay; number <= LastDisplay; number++)
            {
                if (IsTaken(number))
                    continue;
                Process? server = TryStart(number, screenWidth, screenHeight);
                if (server is not null)
                    return new XvfbSession(server, number, screenWidth, screenHeight);
            }
        }
        throw new InvalidOperationException($"no X display from :{FirstDisplay} to :{LastDisplay} could be started");
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }

    // Xvfb removes its lock file and socket only when asked to stop; a hard kill leaves the number looking taken.
    static void Stop(Process server)
    {
        if (server.HasExited)
            return;
        Signals.Send(server.Id, Signals.Terminate);
        if (!server.WaitForExit(StopTimeout))
            server.Kill();
        server.WaitForExit();
    }

    static bool IsTaken(int number) => LockOwner(number) switch
    {
        NoLock => false,
        int owner => Directory.Exists($"/proc/{owner}"), // Xvfb itself takes over a lock whose owner has died
        null => true,
    };

    static string LockFile(int number) => $"/tmp/.X{number}-lock";

    // The lock file holds the server's process id; null while it is being written.
    static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText(LockFile(number)).Trim(), out int owner) ? owner : null;
        }
        catch (FileNotFoundException)
        {
            return NoLock;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // Null when another server took the number first.
    static Process? TryStart(int number, int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Without -noreset the server resets whenever its last client leaves, and a client that connects during
        // the reset is refused: the app's window start then fails now and then, as the harness's own clients
        // (window searches, screenshots, input) come and go around it.
        foreach (string argument in new[] { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(argument);
        Process server = Process.Start(start)!;
        // Nobody reads Xvfb's chatter; drain it so that it can never block on a full pipe.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        if (Poll.Until(() => LockOwner(number) == server.Id && X11.CanConnect(":" + number), StartTimeout, gone: () => server.HasExited))
            return server;
        if (server.HasExited)
        {
            server.Dispose();
            return null;
        }
        Stop(server);
        server.Dispose();
        throw new TimeoutException($"Xvfb :{number} did not accept connections within {StartTimeout.TotalSeconds} s");
    }
}
