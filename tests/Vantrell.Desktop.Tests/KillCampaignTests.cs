using Mono.Unix.Native;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Vantrell.Desktop.Tests;

/// <summary>
/// The app killed outright at each step of the save it writes when told to quit, on large saves whose texts
/// hold escapes of character pairs, whole and broken: every kill must leave a save and a backup that a start
/// reads with every result. One class for each way the folder starts, so that the three campaigns run side
/// by side, each on its own X server.
/// </summary>
public abstract class KillCampaignTests(string start, XServer server, ITestOutputHelper output) : IClassFixture<XServer>
{
    private const int Results = 30_000;
    private const string Pair = @"\ud83d\ude00";
    private const string HalfPair = @"\ud800";
    private static readonly TimeSpan MomentTimeout = TimeSpan.FromSeconds(20);

    public const string MissingSave = "missing save", SaveWithHalfAPair = "save with half a pair", ThemeChanged = "theme changed";
    private static readonly string[] Moments = ["at once", "temporary file begun", "temporary file half written", "backup being replaced", "temporary file renamed"];
    private const int Rounds = 3;

    [SkippableFact]
    public void Every_kill_during_the_quit_save_leaves_a_readable_save_and_backup_with_every_result()
    {
        Tools.SkipIfMissing();
        Skip.IfNot(OperatingSystem.IsLinux(), "killed with Unix signals");
        string full = LargeSaveWithPairs();
        var session = server.Session;
        var failures = new List<string>();
        int kills = 0, midWrite = 0;

        var moments = Enumerable.Range(0, Rounds).SelectMany(_ => Moments)
            // Only a save that replaces one on disk has a backup to replace.
            .Where(moment => moment != "backup being replaced" || start == ThemeChanged);
        foreach (string moment in moments)
        {
            using var data = new TempFolder();
            Arrange(start, data, full);
            KillDuringQuitSave(session, data, start, moment, full.Length);
            kills++;
            if (data.FileNames().Any(name => name.EndsWith(".tmp", StringComparison.Ordinal))) midWrite++;
            if (Check(start, data) is { } failure) failures.Add($"{start}, killed {moment}: {failure}");
        }

        output.WriteLine($"{kills} kills, {midWrite} in the middle of a write, {kills - failures.Count} left a readable save and backup with every result");
        Assert.Empty(failures);
    }

    private void KillDuringQuitSave(XvfbSession session, TempFolder data, string start, string moment, int saveLength)
    {
        using var window = AppWindow.Open(session, data.Path);
        if (start == ThemeChanged)
        {
            OptionsWindowTests.OpenOptions(window);
            window.Click("Light");
            OptionsWindowTests.AssertLooksChosen(window, CubeTimer.Shell.colorTheme.Light(), "Speed 3", "kill-theme-changed.png");
        }
        Assert.Equal(0, Syscall.kill(window.App.Id, Signum.SIGTERM));
        bool reached = WaitForMoment(moment, data, saveLength, window.App);
        Syscall.kill(window.App.Id, Signum.SIGKILL);
        Assert.True(window.App.WaitForExit(TimeSpan.FromSeconds(30)), window.App.Describe());
        if (!reached) output.WriteLine($"{start}, {moment}: the save was done before the kill");
    }

    /// <summary>A large save whose scrambles hold the escape of a whole character pair, as another tool may write them.</summary>
    private static string LargeSaveWithPairs()
    {
        var record = new StatCont { StatContainer = [.. Enumerable.Range(0, Results).Select(i => new StatScore { scoreTime = 9 + i % 50, dateTime = -8584035895854775808L + i, scramb = " R U PAIR" })] };
        var save = new SaveContainer { CubeRotSpeed = 2, IsVibro = true, SaveStats = [record, .. Enumerable.Range(0, 10).Select(_ => new StatCont())] };
        return SaveJson.Write(save).Replace("PAIR", Pair);
    }

    private static void Arrange(string start, TempFolder data, string full)
    {
        File.WriteAllText(data.File("SavedStat.bak"), full);
        if (start == SaveWithHalfAPair) File.WriteAllText(data.File("SavedStat"), ReplaceFirst(full, Pair, HalfPair));
        else if (start == ThemeChanged) File.WriteAllText(data.File("SavedStat"), full);
    }

    /// <summary>Waits until the quit save reaches the moment; false when the app ended first.</summary>
    private static bool WaitForMoment(string moment, TempFolder data, int saveLength, AppProcess app)
    {
        if (moment == "at once") return true;
        string temporary = data.File("SavedStat.tmp");
        bool begun = false;
        bool Reached()
        {
            var file = new FileInfo(temporary);
            begun |= file.Exists;
            return moment switch
            {
                "temporary file begun" => file.Exists,
                "temporary file half written" => file.Exists && file.Length >= saveLength / 2,
                "backup being replaced" => File.Exists(data.File("SavedStat.bak.tmp")),
                _ => begun && !file.Exists,
            };
        }
        // No pause between looks: the moments last a few milliseconds.
        return Poll.Until(Reached, MomentTimeout, TimeSpan.Zero, gone: () => app.HasExited);
    }

    /// <summary>What a start on the folder would read: the save, or without one the backup, with every result; and a backup that can be read.</summary>
    private static string? Check(string start, TempFolder data)
    {
        string? save = File.Exists(data.File("SavedStat")) ? File.ReadAllText(data.File("SavedStat")) : null;
        string backup = File.ReadAllText(data.File("SavedStat.bak"));
        if (CountOf(backup) is not { } backupCount) return "the backup cannot be read";
        int? startsWith = save is null ? backupCount : CountOf(save);
        if (startsWith is null) return "the save cannot be read";
        if (startsWith < Results) return $"a start would find {startsWith} of {Results} results";
        if (start == SaveWithHalfAPair && !data.FileNames().Any(name => name.StartsWith("SavedStat.unreadable-", StringComparison.Ordinal)))
            return "the save with half a pair was not kept aside";
        return null;
    }

    private static int? CountOf(string text) => SaveJson.TryRead(text, out var save, out _) ? save.SaveStats.Sum(record => record.StatContainer.Count) : null;

    private static string ReplaceFirst(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }
}

public sealed class KillCampaignOnMissingSaveTests(XServer server, ITestOutputHelper output)
    : KillCampaignTests(MissingSave, server, output);

public sealed class KillCampaignOnHalfAPairTests(XServer server, ITestOutputHelper output)
    : KillCampaignTests(SaveWithHalfAPair, server, output);

public sealed class KillCampaignOnThemeChangeTests(XServer server, ITestOutputHelper output)
    : KillCampaignTests(ThemeChanged, server, output);
