using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Shell;
using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Core;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Cli;

/// <summary>The executable's verbs: open the window (no verb), or print scrambles, facelets or statistics, or import and export results.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public const string AppUsage = """
        Usage: vantrell [--data-dir DIR] [--dev] [--size WxH] [--screenshot FILE [--frames N]] [--dump-text FILE] [--dump-ui FILE]
                       [--frame-log FILE]
               vantrell scramble --puzzle 3|2|4 [--state] [--count N] [--seed S]
               vantrell facelets --puzzle 3|2|4 --moves "R U R' U'" [--net]
               vantrell stats [--data-dir DIR] [--puzzle 3|2|4]
               vantrell backups [--data-dir DIR]
               vantrell restore DATE [--data-dir DIR]
               vantrell import FILE [--puzzle 3|2|4] [--session NAME] [--dry-run] [--data-dir DIR]
               vantrell export --puzzle 3|2|4 --format cstimer|twisty|csv [--out FILE] [--data-dir DIR]
               vantrell --version

        With no verb, opens the timer window; F11 in it toggles full screen.
          --data-dir DIR     keep the save in DIR (default: the per-user data folder, or $VANTRELL_DATA_DIR)
          --dev              development keys: F2 new scramble, F3 finish turn, F4 solved look, F8 clear results
          --size WxH         open the window W pixels wide and H tall, such as 450x975, in place of the size
                             it had when it last closed (kept within the screen's work area)
          --screenshot FILE  write a PNG of the window after N frames (--frames, default 30) and exit; the
                             window's kept size and place are neither read nor written then
          --dump-text FILE   at exit, write the text of every label on screen to FILE, one per line
          --dump-ui FILE     keep FILE listing every visible label, button and list row, one per line:
                             kind, x, y, width, height (window pixels) and text, tab-separated
          --frame-log FILE   write one line per frame to FILE: its start and its length in milliseconds
        Each verb takes --help.
        """;

    /// <param name="buildScene">Builds the scene the window runs.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, Action<Scene> buildScene)
    {
        try
        {
            return args.FirstOrDefault() switch
            {
                "scramble" => ScrambleVerb.Run(args[1..], output),
                "facelets" => FaceletsVerb.Run(args[1..], output),
                "stats" => StatsVerb.Run(args[1..], output, error),
                "backups" => BackupsVerb.List(args[1..], output),
                "restore" => BackupsVerb.Restore(args[1..], output, error),
                "import" => ImportVerb.Run(args[1..], output, error),
                "export" => ExportVerb.Run(args[1..], output, error),
                "--help" or "-h" => Help(output, AppUsage),
                "--version" => PrintVersion(output),
                _ => RunApp(args, error, buildScene),
            };
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("Try --help.");
            return UsageError;
        }
    }

    public static int Help(TextWriter output, string usage)
    {
        output.WriteLine(usage);
        return 0;
    }

    private static int PrintVersion(TextWriter output)
    {
        output.WriteLine($"{DesktopApp.WindowTitle} {BuildSetting.Version}");
        return 0;
    }

    private static int RunApp(string[] args, TextWriter error, Action<Scene> buildScene)
    {
        var reader = new ArgReader(args, new HashSet<string> { "--data-dir", "--size", "--screenshot", "--frames", "--dump-text", "--dump-ui", "--frame-log" }, new HashSet<string> { "--dev" });
        var options = new AppOptions
        {
            DataDir = reader.Value("--data-dir"),
            ScreenshotPath = reader.Value("--screenshot") is { } shot ? Path.GetFullPath(shot) : null,
            ScreenshotFrames = reader.Int("--frames", 30, 1, 1_000_000),
            Development = reader.Has("--dev"),
            Size = reader.Value("--size") is { } size ? WindowSize(size) : null,
            TextDumpPath = reader.Value("--dump-text") is { } dump ? Path.GetFullPath(dump) : null,
            UiDumpPath = reader.Value("--dump-ui") is { } ui ? Path.GetFullPath(ui) : null,
            FrameLogPath = reader.Value("--frame-log") is { } frames ? Path.GetFullPath(frames) : null,
        };
        if (DataFolder.Prepare(options.DataDir, SaveJson.PreferenceKey, out string folder) is { } problem)
        {
            error.WriteLine(problem);
            return 1;
        }
        if (!TryLock(folder, error, out var instance, out string? readOnly)) return 1;
        using var held = instance;
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            error.WriteLine(noDisplay);
            return 1;
        }
        var log = new StandardErrorLog();
        var preferences = new FilePreferenceStore(folder, readOnlyReason: readOnly);
        RemoveLeftovers(preferences, log);
        var vibration = new CueVibration();
        using var background = new BackgroundWorkThread(log);
        using var computation = new BackgroundWorkThread(log, "Computation");
        using var sound = new RaylibSound();
        var services = new ServiceSet
        {
            Preferences = preferences,
            Background = background,
            Computation = computation,
            Vibration = vibration,
            Sound = sound,
            Share = new ClipboardShareSheet(),
            UrlOpener = new SystemUrlOpener(log),
            Adverts = new InAppAdvertService(),
            Screen = new DesktopScreenSettings(options.Development, log),
            Log = log,
            Files = RegularFileReader.Instance,
        };
        return new DesktopApp(buildScene, options, services, vibration).Run();
    }

    /// <summary>"WxH" (or "W×H") in pixels, each from 1 to 100,000.</summary>
    internal static PixelSize WindowSize(string text)
    {
        string[] parts = text.Split('x', '×');
        if (parts.Length == 2 && IsExtent(parts[0], out int width) && IsExtent(parts[1], out int height)) return new PixelSize(width, height);
        throw new UsageException($"--size takes the window's width and height in pixels as WxH, such as 450x975, not \"{text}\".");
    }

    private static bool IsExtent(string text, out int pixels) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out pixels) && pixels is >= 1 and <= 100_000;

    /// <summary>
    /// False when another copy of the app holds the folder. A folder in which the lock cannot even be made
    /// cannot be written: the run then shows the results and saves nothing, so it needs no lock.
    /// </summary>
    private static bool TryLock(string folder, TextWriter error, out InstanceLock? instance, out string? readOnly)
    {
        instance = InstanceLock.TryAcquire(folder, out readOnly);
        if (instance is not null || readOnly is not null) return true;
        error.WriteLine(InstanceLock.HeldBy(folder) is { } command
            ? $"{VerbLock.Busy(command, folder)} Start the timer once it has finished."
            : $"Vantrell Cube Timer is already running with the data folder {folder}. Close it first, or start with --data-dir DIR.");
        return false;
    }

    private static void RemoveLeftovers(FilePreferenceStore preferences, IDebugLog log)
    {
        if (preferences.ReadOnlyReason is not null) return;
        try
        {
            preferences.RemoveLeftovers();
        }
        catch (IOException e)
        {
            log.Log($"Leftovers of an earlier write could not be removed: {e.Message}");
        }
    }
}
