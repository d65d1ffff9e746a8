/*
 * Starts the real app on a data folder it cannot write, on a save it cannot read, and under a
 * hang-up signal, then checks the banner, the exit code and the files left behind. The read-only
 * cases share one theory: Launcher turns the case name into a command prefix, and the app is
 * started through it. Checks on files come after the app has exited, when its dump and save are
 * final. The tests draw on one X server from the class fixture, and skip where the machine lacks
 * the tools or rights they need.
 */
using Mono.Unix.Native;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests;

/// <summary>The window app on a data folder it cannot write, and closed by the terminal going away.</summary>
public class DataFolderWindowTests(XServer server) : IClassFixture<XServer>
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Bounds the wait after a close request or a signal; running past it fails the test with the
    /// process's own description.
    /// </summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [InlineData("no rights")]
    [InlineData("read-only file system")]
    public void A_folder_that_cannot_be_written_shows_the_results_says_nothing_will_be_saved_and_changes_nothing(string how)
    {
        Tools.SkipIfMissing();
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        string[] launcher = Launcher(how, data.Path);
        var save = new SaveContainer { SaveStats = [new StatCont { StatContainer = [new StatScore { scoreTime = 9.5f }, new StatScore { scoreTime = 12 }] }] };
        string text = SaveJson.Write(save);
        File.WriteAllText(data.File(SaveJson.PreferenceKey), text);
        // Readable by everyone, so that a user without rights can still show it.
        File.SetUnixFileMode(data.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // 0x1FF is octal 777, read, write and execute for everyone: the app may run as another
        // user than the test and must still create its dump here.
        File.SetUnixFileMode(elsewhere.Path, (UnixFileMode)0x1FF);
        string dump = elsewhere.File("visible-text.txt");
        var session = server.Session;

        using var app = AppProcess.StartThrough(launcher, session, data.Path, "--dump-text", dump);
        var input = XInput.WaitForWindow(session, StartTimeout, app);
        // The banner has to be seen before the close is requested, or the app could be gone before
        // drawing it.
        WaitForBanner(session, input, $"read-only-{how.Replace(' ', '-')}.png");
        input.RequestClose();

        Assert.True(app.WaitForExit(ExitTimeout), app.Describe());
        Assert.True(app.ExitCode == 0, app.Describe());
        Assert.Contains(File.ReadAllLines(dump), line => line.Contains("nothing will be saved", StringComparison.Ordinal));
        // The save must be the only name in the folder, so a leftover temporary, backup or lock
        // file fails the test too.
        Assert.Equal([SaveJson.PreferenceKey], data.FileNames());
        Assert.Equal(text, File.ReadAllText(data.File(SaveJson.PreferenceKey)));
    }

    /// <summary>
    /// The save is readable by its owner alone, while the folder is handed to the user who runs the
    /// app. Renaming needs rights on the folder and not on the file, so the app can move aside a
    /// save it cannot open.
    /// </summary>
    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_save_another_user_left_unreadable_is_kept_aside_and_the_banner_says_why()
    {
        Tools.SkipIfMissing();
        string[] launcher = OtherUser.Launcher();
        using var data = new TempFolder();
        string text = SaveJson.Write(new SaveContainer { SaveStats = [new StatCont { StatContainer = [new StatScore { scoreTime = 9.5f }] }] });
        OtherUser.GiveFolder(data.Path);
        OtherUser.LeaveRootFile(data.File(SaveJson.PreferenceKey), text, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var session = server.Session;

        using var window = AppWindow.OpenThrough(launcher, session, data.Path);
        window.WaitFor(view => view.Labels.Any(label => label.Contains("could not be read (you have no right to read", StringComparison.Ordinal)),
            "the banner saying why the save could not be read");
        window.Close();

        // Exactly one name may carry this prefix; other files in the folder are ignored.
        string aside = Assert.Single(data.FileNames(), name => name.StartsWith("SavedStat.unreadable-", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(data.File(aside)));
    }

    [SkippableFact]
    public void Closing_the_terminal_keeps_the_solve_under_review_and_exits_cleanly()
    {
        Tools.SkipIfMissing();
        Skip.IfNot(OperatingSystem.IsLinux(), "hang-up is a Unix signal");
        var session = server.Session;
        using var data = new TempFolder();
        using var window = AppWindow.Open(session, data.Path);
        // Returns with the review still open: the stage button that would keep the result has not
        // been pressed again.
        DesktopFlowTests.Solve(window);

        // A result of 0 says only that the signal was sent, so the exit itself is awaited next.
        Assert.Equal(0, Syscall.kill(window.App.Id, Signum.SIGHUP));

        Assert.True(window.App.WaitForExit(ExitTimeout), window.App.Describe());
        Assert.True(window.App.ExitCode == 0, window.App.Describe());
        // The one result shows that the hang-up saved a solve still under review.
        Assert.Equal(1, AppWindow.ReadResults(data.Path).GetArrayLength());
    }

    /// <summary>Waits until the notice banner is drawn at the top of the window, and keeps that picture.</summary>
    private static void WaitForBanner(XvfbSession session, XInput window, string name)
    {
        // The expected colour is the dark theme's, so the check holds only while the app starts in
        // that theme.
        var bannerColour = Rgb.From(CubeTimer.Shell.colorTheme.Dark().col9Del);
        Screenshot.CaptureUntil(session, window, Path.Combine(AppWindow.ArtifactsFolder, name), StartTimeout, path =>
        {
            // Samples the middle of the width, 30 pixels down: at x = 640 in a picture 1280 wide.
            // Returning null ends the wait; a text is the reason to report if time runs out.
            var (width, _) = Screenshot.Size(path);
            var pixel = Screenshot.PixelAt(path, width / 2, 30);
            return pixel.CloseTo(bannerColour, 24) ? null : $"no banner was drawn; the top of the window shows {pixel}";
        });
    }

    /// <summary>How the app is started so that the folder cannot be written; skips where this machine cannot arrange it.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static string[] Launcher(string how, string folder)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "arranged with Linux tools");
        // User id 0 is root, whom permission bits do not stop, so root needs another way to be
        // refused.
        bool root = Syscall.getuid() == 0;
        if (how == "no rights")
        {
            if (!root)
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return [];
            }
            return OtherUser.Launcher();
        }
        // Tries a namespace on the harmless "true" first, since even root may be refused one, for
        // instance in a container.
        Skip.IfNot(root && OtherUser.Succeeds("unshare", "-m", "true"), "a private read-only mount needs root and mount namespaces");
        // The shell takes the folder as $0 and the app's command, appended after it, as "$@". The
        // read-only mount lives in a private namespace, so the test still sees the folder as
        // before, and exec puts the app in the shell's place, so that the exit code is the app's.
        return ["unshare", "-m", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && exec \"$@\"", folder];
    }
}
