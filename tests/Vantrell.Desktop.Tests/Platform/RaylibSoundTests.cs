using System.Diagnostics;
using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Tests.Platform;

public class RaylibSoundTests
{
    public enum Found { Nothing, PulseServerVariable, PulseSocket, PipeWireSocket, PlaybackDevice, CaptureDeviceOnly, ControlDeviceOnly }

    [Theory]
    [InlineData(Found.Nothing, false)]
    [InlineData(Found.PulseServerVariable, true)]
    [InlineData(Found.PulseSocket, true)]
    [InlineData(Found.PipeWireSocket, true)]
    [InlineData(Found.PlaybackDevice, true)]
    [InlineData(Found.CaptureDeviceOnly, false)]
    [InlineData(Found.ControlDeviceOnly, false)]
    public void A_Linux_machine_has_sound_with_a_sound_server_or_a_playback_device(Found found, bool present)
    {
        using var runtime = new TempFolder();
        using var devices = new TempFolder();
        string? pulseServer = null;
        switch (found)
        {
            case Found.PulseServerVariable: pulseServer = "unix:/run/pulse/native"; break;
            case Found.PulseSocket:
                Directory.CreateDirectory(runtime.File("pulse"));
                File.WriteAllText(Path.Combine(runtime.Path, "pulse", "native"), "");
                break;
            case Found.PipeWireSocket: File.WriteAllText(runtime.File("pipewire-0"), ""); break;
            case Found.PlaybackDevice: File.WriteAllText(devices.File("pcmC0D0p"), ""); break;
            case Found.CaptureDeviceOnly: File.WriteAllText(devices.File("pcmC0D0c"), ""); break;
            case Found.ControlDeviceOnly: File.WriteAllText(devices.File("controlC0"), ""); break;
        }

        Assert.Equal(present, SoundDevices.PresentOnLinux(pulseServer, runtime.Path, devices.Path));
        Assert.False(SoundDevices.PresentOnLinux(null, null, devices.File("missing")));
    }

    [Fact]
    public void Without_a_device_tones_are_dropped_at_once_and_closing_waits_for_nothing()
    {
        var sound = new RaylibSound(machineHasSound: () => false);
        var clock = Stopwatch.StartNew();
        sound.Prepare();
        for (int i = 0; i < 100; i++) sound.PlayTone(880, 0.15f);
        sound.Dispose();
        Assert.False(sound.IsOpen);
        // Nothing was waited on: far under the second that closing may wait.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(0.5), clock.Elapsed.ToString());
        // Requests after closing are no error either.
        sound.PlayTone(880, 0.15f);
        sound.Dispose();
    }

    [SkippableFact]
    public void A_device_that_does_not_open_leaves_the_app_silent_without_an_error()
    {
        Skip.If(SoundDevices.Present(), "this machine has sound, so the device would open");
        var sound = new RaylibSound(machineHasSound: () => true);
        sound.Prepare();
        sound.PlayTone(880, 0.15f);
        sound.Dispose();
        Assert.False(sound.IsOpen);
    }

    [Theory]
    [InlineData(880f, 0.15f)]
    [InlineData(1320f, 0.15f)]
    [InlineData(440f, 0.5f)]
    public void A_tone_is_a_sine_of_its_pitch_and_length_that_starts_and_ends_silent(float hertz, float seconds)
    {
        short[] samples = RaylibSound.Samples(hertz, seconds);

        Assert.Equal((int)(seconds * 44100), samples.Length);
        Assert.Equal(0, samples[0]);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 50);
        // Two crossings of zero a period.
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 != samples[i] < 0) crossings++;
        Assert.InRange(crossings, 2 * hertz * seconds - 2, 2 * hertz * seconds + 2);
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), short.MaxValue / 4, short.MaxValue / 2);
    }
}
