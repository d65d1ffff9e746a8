namespace Vantrell.Desktop.Platform;

/// <summary>Where the app keeps its files: a folder named on the command line or in the environment, else the per-user data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VANTRELL_DATA_DIR";
    public const string AppFolderName = "vantrell-cube-timer";

    /// <summary>The folder, created when missing, as a full path.</summary>
    /// <param name="cliDataDir">The value of --data-dir, or null when it was not given.</param>
    public static string Resolve(string? cliDataDir) =>
        Directory.CreateDirectory(Locate(cliDataDir, Environment.GetEnvironmentVariable)).FullName;

    /// <summary>
    /// The folder without touching the disk: <paramref name="cliDataDir"/>, else the environment variable
    /// <see cref="EnvironmentVariable"/> (either used as it is), else <see cref="AppFolderName"/> under
    /// $XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS.
    /// Empty values count as not given.
    /// </summary>
    public static string Locate(string? cliDataDir, Func<string, string?> getEnvironment)
    {
        string? chosen = NonEmpty(cliDataDir) ?? NonEmpty(getEnvironment(EnvironmentVariable));
        return Path.GetFullPath(chosen ?? Path.Combine(UserDataRoot(getEnvironment), AppFolderName));
    }

    private static string UserDataRoot(Func<string, string?> getEnvironment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }
        // The base-directory rules ignore a relative $XDG_DATA_HOME.
        string? xdgDataHome = getEnvironment("XDG_DATA_HOME");
        return xdgDataHome is not null && Path.IsPathRooted(xdgDataHome) ? xdgDataHome : Path.Combine(home, ".local", "share");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
