using System.Buffers;
using System.Text.Json;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// The bytes the save text is written into, kept from one save to the next: at 100,000 results a save is
/// some 14 MB, and a fresh buffer for each would leave the memory climbing with every kept result until a
/// full collection. One writer at a time; the text returned is good until the next <see cref="Write"/>.
/// </summary>
internal sealed class SaveTextBuffer
{
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private Utf8JsonWriter? _writer;

    public ReadOnlyMemory<byte> Write(SaveSnapshot save)
    {
        _bytes.ResetWrittenCount();
        // Sized from the tree the first time, so a large save is not built through a chain of doubling
        // buffers; after that it grows only when the text outgrows the room the estimate left.
        if (_bytes.Capacity == 0) _bytes.GetSpan(SaveJson.EstimatedBytes(save));
        if (_writer is null) _writer = new Utf8JsonWriter(_bytes, SaveJson.WriterOptions);
        else _writer.Reset(_bytes);
        SaveJsonWriter.Write(_writer, save);
        _writer.Flush();
        return _bytes.WrittenMemory;
    }
}
