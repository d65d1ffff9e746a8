using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

public sealed class RecordingLog : IDebugLog
{
    public List<string> Lines { get; } = new();
    public void Log(string line) => Lines.Add(line);
}
