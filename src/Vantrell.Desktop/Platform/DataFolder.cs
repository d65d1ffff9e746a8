namespace Vantrell.Desktop.Platform;

/// <summary>Where the app keeps its files: a folder named on the command line or in the environment, else the per-user data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VANTRELL_DATA_DIR";
    public const string AppFolderName = "vantrell-cube-timer";

    /// <summary>The end of every sentence about a folder that cannot be used.</summary>
    public const string WhatToDo = "or start with --data-dir DIR to use another folder.";

    /// <summary>The folder, created when missing, as a full path; or a sentence saying why it cannot be used.</summary>
    /// <param name="cliDataDir">The value of --data-dir, or null when it was not given.</param>
    /// <param name="saveFileName">The save file in the folder, which must be a regular file when it exists.</param>
    public static string? Prepare(string? cliDataDir, string saveFileName, out string folder)
    {
        folder = Locate(cliDataDir, Environment.GetEnvironmentVariable);
        if (FileInTheWay(folder) is { } file)
        {
            string which = file == folder ? "it is a file" : $"{file} is a file";
            return $"The data folder {folder} cannot be used: {which}, not a folder. Move that file away, {WhatToDo}";
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {folder} cannot be created: {e.Message} Check the rights on the folder above it, {WhatToDo}";
        }
        string save = Path.Combine(folder, saveFileName);
        return FileSystemChecks.SpecialKind(save) is { } kind
            ? $"The save {save} is {kind}, not a file the results can be read from. Move it away, {WhatToDo}"
            : null;
    }

    /// <summary>
    /// Whether <paramref name="path"/> names one of the timer's own files in the folder: the save and every
    /// file named after it (its .bak, .tmp and kept-aside copies), the instance lock, or the backups folder
    /// and what is in it. Names are compared in any case, as some file systems do.
    /// </summary>
    public static bool IsOwnFile(string folder, string saveFileName, string path)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (Path.GetDirectoryName(full) is not { } parent) return false;
        string name = Path.GetFileName(full);
        if (FileSystemChecks.SameFolder(parent, Path.Combine(folder, DailyBackups.FolderName))) return true;
        return FileSystemChecks.SameFolder(parent, folder)
            && (name.Equals(saveFileName, StringComparison.OrdinalIgnoreCase)
                || name.StartsWith(saveFileName + ".", StringComparison.OrdinalIgnoreCase)
                || name.Equals(InstanceLock.FileName, StringComparison.OrdinalIgnoreCase)
                || name.Equals(DailyBackups.FolderName, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Why nothing can be written in the folder, for a run that shows the results but saves nothing.</summary>
    public static string ReadOnlyReason(string folder, Exception failure)
    {
        const int ReadOnlyFileSystem = 30; // EROFS
        string why = failure switch
        {
            UnauthorizedAccessException => $"you have no right to write in the data folder {folder}",
            IOException { HResult: ReadOnlyFileSystem } => $"the data folder {folder} is on a read-only file system",
            _ => $"the data folder {folder} cannot be written ({failure.Message.TrimEnd('.')})",
        };
        return $"{why}. Make it writable, {WhatToDo}";
    }

    /// <summary>The nearest of the folder and its parents that exists as a file, or null.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (string? path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path)) return null;
            if (File.Exists(path)) return path;
        }
        return null;
    }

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
