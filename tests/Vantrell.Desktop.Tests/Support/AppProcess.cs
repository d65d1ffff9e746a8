using System.Diagnostics;
using System.Text;
using Vantrell.Desktop.Tests.Platform;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// The built app (vantrell.dll, copied next to the test assembly through the project reference),
/// run with <c>dotnet</c> on a test's X server with its own <c>--data-dir</c>. Standard output and
/// error are captured; the process is killed on dispose if it is still running.
/// </summary>
public sealed class AppProcess : IDisposable
{
    public const string AssemblyFileName = "vantrell.dll";

    readonly Process _process;
    readonly TempFolder? _ownedDataDir;
    readonly StringBuilder _output = new();
    readonly StringBuilder _error = new();
    readonly Lock _outputLock = new();

    AppProcess(Process process, string dataDir, TempFolder? ownedDataDir)
    {
        _process = process;
        _ownedDataDir = ownedDataDir;
        DataDir = dataDir;
        process.OutputDataReceived += (_, line) => Append(_output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(_error, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDir { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>The exit code; only once <see cref="HasExited"/>.</summary>
    public int ExitCode => _process.ExitCode;

    public string StandardOutput { get { lock (_outputLock) return _output.ToString(); } }

    public string StandardError { get { lock (_outputLock) return _error.ToString(); } }

    /// <summary>Starts the app with a fresh data folder of its own, deleted on dispose.</summary>
    public static AppProcess Start(XvfbSession session, params string[] arguments)
    {
        var dataDir = new TempFolder();
        return Start(session.Display, dataDir.Path, dataDir, [], arguments);
    }

    /// <summary>Starts the app on a data folder the caller keeps, with environment variables set for it alone (an empty value unsets one).</summary>
    public static AppProcess StartWithEnvironment(XvfbSession session, string dataDir, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(session.Display, dataDir, ownedDataDir: null, [], arguments, environment);

    /// <summary>Starts the app on a data folder the caller keeps, through a launcher command (another user, a private mount) that ends by running its arguments, or directly when it is empty.</summary>
    public static AppProcess StartThrough(string[] launcher, XvfbSession session, string dataDir, params string[] arguments) =>
        Start(session.Display, dataDir, ownedDataDir: null, launcher, arguments);

    /// <summary>Starts the app where no X server can be found: DISPLAY is unset, or names the given display.</summary>
    public static AppProcess StartWithoutDisplay(string dataDir, string? display = null) =>
        Start(display, dataDir, ownedDataDir: null, [], []);

    /// <summary>Sends the app a POSIX signal (see <see cref="Signals"/>).</summary>
    public void Signal(int signal) => Assert.True(Signals.Send(Id, signal), $"signal {signal} did not reach the app\n" + Describe());

    /// <summary>True when the app ended in time; standard output and error are complete then.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            return false;
        _process.WaitForExit(); // flushes the asynchronous readers
        return true;
    }

    /// <summary>Waits until the app has written the text to standard output; false when it ended or the time ran out first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout) =>
        Poll.Until(() => HasOutput(text), timeout, gone: () => _process.HasExited)
        || (_process.HasExited && WaitForExit(TimeSpan.Zero) && HasOutput(text));

    /// <summary>Everything known about the run, for assertion messages.</summary>
    public string Describe() =>
        $"app {(_process.HasExited ? "exited with code " + _process.ExitCode : "still running")}\n" +
        $"--- stdout ---\n{StandardOutput}--- stderr ---\n{StandardError}";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
        _ownedDataDir?.Dispose();
    }

    static AppProcess Start(string? display, string dataDir, TempFolder? ownedDataDir, string[] launcher, string[] arguments,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, AssemblyFileName);
        if (!File.Exists(app))
            throw new FileNotFoundException($"the app was not built next to the tests: {app}");
        string[] command = [.. launcher, DotnetHost()];
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true, // never the runner's own input
            WorkingDirectory = dataDir,
        };
        foreach (string argument in command[1..].Concat([app, "--data-dir", dataDir]).Concat(arguments))
            start.ArgumentList.Add(argument);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY"); // keep GLFW on the test's X server
        // Many apps run side by side in the suite: the software renderer's worker threads would cost them more
        // than they save, so it draws on the app's own thread, the same pixels.
        start.Environment["LP_NUM_THREADS"] = "0";
        // The desktop's scale factor would change the window's sizes; a test that wants one sets it.
        start.Environment.Remove("GDK_SCALE");
        start.Environment.Remove("GDK_DPI_SCALE");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new AppProcess(Process.Start(start)!, dataDir, ownedDataDir);
    }

    // The CLI tells child processes which dotnet runs them; fall back to the one on PATH.
    internal static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    bool HasOutput(string text)
    {
        lock (_outputLock)
            return _output.ToString().Contains(text, StringComparison.Ordinal);
    }

    void Append(StringBuilder target, string? line)
    {
        if (line is null)
            return;
        lock (_outputLock)
            target.Append(line).Append('\n');
    }
}
