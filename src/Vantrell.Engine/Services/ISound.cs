namespace Vantrell.Engine.Services;

/// <summary>
/// Short tones, where the machine can play them. A machine without a sound device, or one that fails, plays
/// nothing: that is no error, and no call ever waits for the device.
/// </summary>
public interface ISound
{
    /// <summary>Readies the device for tones to come, so that the first one is not late. Returns at once.</summary>
    void Prepare();

    /// <summary>Plays a sine tone of the pitch for the time. Returns at once.</summary>
    void PlayTone(float hertz, float seconds);
}
