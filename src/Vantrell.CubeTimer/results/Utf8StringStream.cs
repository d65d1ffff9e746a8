using System.Text;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// Reads a string as UTF-8 bytes a chunk at a time, so that parsing a large save never holds a second,
/// byte-sized copy of the whole text.
/// </summary>
internal sealed class Utf8StringStream(string text) : Stream
{
    private const int CharsPerChunk = 4096;
    private readonly Encoder _encoder = new UTF8Encoding(false, throwOnInvalidBytes: true).GetEncoder();
    private readonly byte[] _chunk = new byte[Encoding.UTF8.GetMaxByteCount(CharsPerChunk)];
    private int _textPosition;
    private int _chunkStart;
    private int _chunkEnd;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (_chunkStart == _chunkEnd && !FillChunk()) return 0;
        int n = Math.Min(buffer.Length, _chunkEnd - _chunkStart);
        _chunk.AsSpan(_chunkStart, n).CopyTo(buffer);
        _chunkStart += n;
        return n;
    }

    private bool FillChunk()
    {
        if (_textPosition >= text.Length) return false;
        int chars = Math.Min(CharsPerChunk, text.Length - _textPosition);
        bool last = _textPosition + chars == text.Length;
        _chunkEnd = _encoder.GetBytes(text.AsSpan(_textPosition, chars), _chunk, flush: last);
        _chunkStart = 0;
        _textPosition += chars;
        return true;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
