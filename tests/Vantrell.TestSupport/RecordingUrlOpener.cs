using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
