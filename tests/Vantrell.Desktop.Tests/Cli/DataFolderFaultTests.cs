using Mono.Unix.Native;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Cli;

/// <summary>A data folder or a save that cannot be used gets a sentence and a clean exit, never a stack trace or a hang.</summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string> Faults => new()
    {
        { "folder is a file", "cannot be used: it is a file, not a folder" },
        { "parent is a file", "is a file, not a folder. Move that file away" },
        { "save is a named pipe", "is a named pipe, not a file the results can be read from" },
    };

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void The_window_app_stops_with_a_sentence_naming_the_folder(string fault, string sentence)
    {
        string folder = Arrange(fault);

        var (code, error) = RunWithin(HangLimit, "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains(sentence, error);
        Assert.Contains(folder, error);
        Assert.Contains("--data-dir DIR", error);
        Assert.DoesNotContain("   at ", error);
    }

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void The_stats_verb_says_what_is_wrong_and_exits_1(string fault, string _)
    {
        string folder = Arrange(fault);

        var (code, error) = RunWithin(HangLimit, "stats", "--data-dir", folder);

        Assert.Equal(1, code);
        Assert.Contains(folder, error);
        Assert.DoesNotContain("   at ", error);
    }

    private string Arrange(string fault)
    {
        switch (fault)
        {
            case "folder is a file":
                File.WriteAllText(_temp.File("data"), "not a folder");
                return _temp.File("data");
            case "parent is a file":
                File.WriteAllText(_temp.File("data"), "not a folder");
                return Path.Combine(_temp.File("data"), "inner");
            default:
                Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes are a Unix matter");
                Assert.Equal(0, Syscall.mkfifo(_temp.File("SavedStat"), FilePermissions.DEFFILEMODE));
                return _temp.Path;
        }
    }

    private static (int Code, string Error) RunWithin(TimeSpan limit, params string[] args)
    {
        var run = Task.Run(() => Verbs.Run(args));
        Assert.True(run.Wait(limit), "the command hung");
        return (run.Result.Code, run.Result.Error);
    }
}
