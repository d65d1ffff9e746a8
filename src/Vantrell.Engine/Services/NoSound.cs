namespace Vantrell.Engine.Services;

/// <summary>No sound: the headless host's and every host's without a device.</summary>
public sealed class NoSound : ISound
{
    public static readonly NoSound Instance = new();

    public void Prepare()
    {
    }

    public void PlayTone(float hertz, float seconds)
    {
    }
}
