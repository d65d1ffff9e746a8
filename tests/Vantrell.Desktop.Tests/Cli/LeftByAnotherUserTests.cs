using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Cli;

/// <summary>Files a run as another user (root, say) left in a data folder that the user may write.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class LeftByAnotherUserTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode ReadableByAll = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(OwnerOnly, 1, "Nothing was restored: the lock file")]
    [InlineData(ReadableByAll, 0, "Restored the backup of 2026-12-01 (1 result)")]
    public void A_lock_file_left_by_another_user_is_taken_when_it_can_be_read_and_else_named_as_the_cause(UnixFileMode mode, int code, string said)
    {
        OtherUser.Launcher();
        string backups = Path.Combine(_folder.Path, DailyBackups.FolderName);
        Directory.CreateDirectory(backups);
        string backup = SaveJson.Write(new SaveContainer { SaveStats = [new StatCont { StatContainer = [new StatScore { scoreTime = 9 }] }] });
        File.WriteAllText(Path.Combine(backups, "SavedStat-2026-12-01"), backup);
        OtherUser.GiveFolder(_folder.Path);
        string lockFile = _folder.File(InstanceLock.FileName);
        OtherUser.LeaveRootFile(lockFile, "", mode);

        var result = OtherUser.RunVerb("restore", "2026-12-01", "--data-dir", _folder.Path);

        string printed = result.StandardOutput + result.StandardError;
        Assert.True(result.ExitCode == code, printed);
        Assert.Contains(said, printed);
        Assert.DoesNotContain("no right to write", printed);
        Assert.Equal(code == 0, File.Exists(_folder.File(SaveJson.PreferenceKey)));
        // A lock taken is released by deleting its file, the leftover included.
        Assert.Equal(code != 0, File.Exists(lockFile));
    }
}
