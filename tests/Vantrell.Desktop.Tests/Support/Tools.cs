using System.Diagnostics;

namespace Vantrell.Desktop.Tests.Support;

/// <summary>What an external command printed and how it ended.</summary>
public sealed record ToolResult(int ExitCode, string StandardOutput, string StandardError);

/// <summary>The X tools the desktop tests drive, found on PATH; a test skips where one is missing.</summary>
public static class Tools
{
    static readonly (string Command, string DebianPackage)[] Required =
    [
        ("Xvfb", "xvfb"), ("xdotool", "xdotool"), ("import", "imagemagick"), ("compare", "imagemagick"), ("identify", "imagemagick"),
    ];

    static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Why desktop tests cannot run here, or null when every tool is installed.</summary>
    public static string? MissingReason { get; } = FindMissing();

    /// <summary>Skips the calling test (a [SkippableFact]) where the X tools are not installed.</summary>
    public static void SkipIfMissing() => Skip.If(MissingReason is not null, MissingReason);

    /// <summary>Skips the calling test where a tool only it needs is not installed.</summary>
    public static void SkipIfMissing(string command, string debianPackage) =>
        Skip.If(Find(command) is null, $"This test needs {command} (Debian package {debianPackage}), which is not installed.");

    public static string? Find(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, command))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a command to its end; throws when it outlives the timeout.</summary>
    public static ToolResult Run(string command, IEnumerable<string> arguments, string? display = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{command} {string.Join(' ', start.ArgumentList)} did not finish in time");
        }
        return new ToolResult(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs a command and throws, with what it printed, unless it ended with exit code 0.</summary>
    public static string RunChecked(string command, IEnumerable<string> arguments, string? display = null, TimeSpan? timeout = null)
    {
        ToolResult result = Run(command, arguments, display, timeout);
        if (result.ExitCode != 0)
            throw new InvalidOperationException(
                $"{command} {string.Join(' ', arguments)} failed with exit code {result.ExitCode}: {result.StandardError}{result.StandardOutput}");
        return result.StandardOutput;
    }

    static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux())
            return "Desktop tests drive an X server and run on Linux only.";
        string[] missing = [.. Required.Where(tool => Find(tool.Command) is null).Select(tool => $"{tool.Command} (Debian package {tool.DebianPackage})")];
        return missing.Length == 0 ? null : "Desktop tests need an X server and X tools; not installed: " + string.Join(", ", missing) + ".";
    }
}
