using System.Globalization;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// The file of <c>--frame-log</c>: one line per frame, tab-separated, the frame's start on the scene clock and the
/// time since the frame before, both in milliseconds, so that anyone can see the frame times without other tools.
/// Written through a buffer, nothing allocated per frame; the file is complete once the window has closed.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string Header = "start_ms\tframe_ms";

    private readonly StreamWriter _writer;
    private double? _last;

    public FrameLog(string path)
    {
        _writer = new StreamWriter(path, append: false);
        _writer.WriteLine(Header);
    }

    /// <summary>A frame starts at <paramref name="nowSeconds"/>; the first one has no frame before it and is not written.</summary>
    public void Add(double nowSeconds)
    {
        if (_last is { } last)
        {
            Span<char> line = stackalloc char[48];
            int length = Write(line, nowSeconds * 1000);
            line[length++] = '\t';
            length += Write(line[length..], (nowSeconds - last) * 1000);
            _writer.WriteLine(line[..length]);
        }
        _last = nowSeconds;
    }

    private static int Write(Span<char> destination, double milliseconds)
    {
        milliseconds.TryFormat(destination, out int written, "0.000", CultureInfo.InvariantCulture);
        return written;
    }

    public void Dispose() => _writer.Dispose();
}
