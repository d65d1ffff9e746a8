using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

public sealed class RecordingVibration : IVibration
{
    public List<long> Calls { get; } = new();
    public void Vibrate(long milliseconds) => Calls.Add(milliseconds);
}
