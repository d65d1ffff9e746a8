using System.Text.Json;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// Streams the save text out as UTF-8 through one JSON writer kept from save to save: the buffer it holds
/// between flushes grows once, and no kept result makes it again. One save at a time.
/// </summary>
internal sealed class SaveTextWriter
{
    private Utf8JsonWriter? _writer;

    public void Write(SaveSnapshot save, Stream into)
    {
        if (_writer is null) _writer = new Utf8JsonWriter(into, SaveJson.WriterOptions);
        else _writer.Reset(into);
        SaveJsonWriter.Write(_writer, save);
        _writer.Flush();
    }
}
