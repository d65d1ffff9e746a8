using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>Records each tone asked for, and whether the device was readied.</summary>
public sealed class RecordingSound : ISound
{
    public int Prepared { get; private set; }
    public List<(float Hertz, float Seconds)> Tones { get; } = new();
    public void Prepare() => Prepared++;
    public void PlayTone(float hertz, float seconds) => Tones.Add((hertz, seconds));
}
