using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Cli;

public class SecondInstanceTests
{
    [Fact]
    public void A_second_app_on_the_same_data_folder_says_so_and_exits_without_touching_the_save()
    {
        using var folder = new TempFolder();
        string save = Path.Combine(folder.Path, "SavedStat");
        File.WriteAllText(save, "kept as it is");
        using var first = InstanceLock.TryAcquire(folder.Path);
        Assert.NotNull(first);

        var (code, _, error) = Verbs.Run("--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("already running", error);
        Assert.Equal("kept as it is", File.ReadAllText(save));
    }
}
