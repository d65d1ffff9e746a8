using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Tests.Support;

namespace Vantrell.Desktop.Tests.Platform;

public sealed class RegularFileReaderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    // what the path names; the reason given, at once, without opening it
    [InlineData(SpecialFiles.NamedPipe, "it is a named pipe; only a regular file can be read.")]
    [InlineData(SpecialFiles.Zero, "it is a device; only a regular file can be read.")]
    [InlineData(SpecialFiles.ZeroThroughALink, "it is a device; only a regular file can be read.")]
    [InlineData(SpecialFiles.Null, "it is a device; only a regular file can be read.")]
    [InlineData(SpecialFiles.Socket, "it is a socket; only a regular file can be read.")]
    [InlineData(SpecialFiles.Folder, "it is a folder, not a file.")]
    public void Anything_but_a_regular_file_is_refused_with_its_kind(string kind, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, devices and sockets are made here as on Linux");
        string path = SpecialFiles.Make(kind, _folder.File("file"));

        var refused = SpecialFiles.Within(TimeSpan.FromSeconds(20), $"reading {kind}", () => Record.Exception(() => RegularFileReader.Read(path)));

        Assert.Equal(reason, Assert.IsType<IOException>(refused).Message);
    }

    [Fact]
    public void A_regular_file_is_read_through_a_link()
    {
        File.WriteAllText(_folder.File("backup.txt"), "Puzzle,Category");
        File.CreateSymbolicLink(_folder.File("link"), _folder.File("backup.txt"));

        Assert.Equal("Puzzle,Category", RegularFileReader.Read(_folder.File("link")));
    }
}
