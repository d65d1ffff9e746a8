using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_instance_is_refused_while_the_first_holds_the_folder()
    {
        using var first = InstanceLock.TryAcquire(_folder.Path);

        Assert.NotNull(first);
        Assert.Null(InstanceLock.TryAcquire(_folder.Path));
    }

    [Fact]
    public void Releasing_deletes_the_lock_file_and_lets_the_next_instance_in()
    {
        InstanceLock.TryAcquire(_folder.Path)!.Dispose();

        Assert.Empty(_folder.FileNames());
        using var next = InstanceLock.TryAcquire(_folder.Path);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_lock_file_left_behind_by_a_killed_instance_does_not_block()
    {
        File.WriteAllText(_folder.File(InstanceLock.FileName), "left over");

        using var instance = InstanceLock.TryAcquire(_folder.Path);

        Assert.NotNull(instance);
    }

    [Fact]
    public void Instances_on_different_folders_do_not_block_each_other()
    {
        using var other = new TempFolder();
        using var first = InstanceLock.TryAcquire(_folder.Path);

        using var second = InstanceLock.TryAcquire(other.Path);

        Assert.NotNull(second);
    }
}
