using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Hosting;

/// <summary>
/// Keeps the file of <c>--dump-ui</c> up to date: looks at the screen at most four times a second and at
/// close, and replaces the file (a temporary file beside it, then a rename) only when what is shown changed,
/// so a reader always finds one whole dump.
/// </summary>
public sealed class UiDumpFile
{
    public const double LookIntervalSeconds = 0.25;

    private readonly string _path;
    private string? _written;
    private double _nextLookSeconds;

    public UiDumpFile(string path) => _path = path;

    /// <param name="nowSeconds">The host's running clock.</param>
    public void Update(Scene scene, double nowSeconds)
    {
        if (nowSeconds < _nextLookSeconds) return;
        _nextLookSeconds = nowSeconds + LookIntervalSeconds;
        Write(UiDump.Text(scene));
    }

    public void Close(Scene scene) => Write(UiDump.Text(scene));

    private void Write(string dump)
    {
        if (dump == _written) return;
        string temporary = _path + ".tmp";
        File.WriteAllText(temporary, dump);
        File.Move(temporary, _path, overwrite: true);
        _written = dump;
    }
}
