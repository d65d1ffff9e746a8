using System.Text;
using Vantrell.Engine.Services;

namespace Vantrell.Engine.Tests.Services;

public sealed class BoundedFileReaderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("reader-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    public static TheoryData<string, byte[]> Encoded() => new()
    {
        { "utf-8", Encoding.UTF8.GetBytes("R U ✓") },
        { "utf-8 with its mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("R U ✓")] },
        { "utf-16", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("R U ✓")] },
        { "utf-16 big-endian", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes("R U ✓")] },
    };

    [Theory]
    [MemberData(nameof(Encoded))]
    public void Reads_the_text_in_UTF_8_or_in_what_its_byte_order_mark_names(string encoding, byte[] bytes)
    {
        File.WriteAllBytes(PathOf(encoding), bytes);

        Assert.Equal("R U ✓", BoundedFileReader.Instance.ReadAllText(PathOf(encoding)));
    }

    [Theory]
    // what is at the path; the reason given
    [InlineData("folder", "it is a folder, not a file.")]
    [InlineData("nothing", "there is no such file.")]
    [InlineData("nothing/below", "there is no such file.")]
    [InlineData("past the bound", "it is 300 MiB, more than the 256 MiB the timer reads from one file.")]
    public void What_cannot_be_read_is_an_IOException_whose_message_says_why(string what, string reason)
    {
        string path = PathOf(what);
        if (what == "folder") Directory.CreateDirectory(path);
        if (what == "past the bound")
        {
            // Sparse: no disk is filled, and nothing of it is read.
            using var stream = new FileStream(path, FileMode.CreateNew);
            stream.SetLength(300L << 20);
        }

        var refused = Assert.Throws<IOException>(() => BoundedFileReader.Instance.ReadAllText(path));

        Assert.Equal(reason, refused.Message);
    }
}
