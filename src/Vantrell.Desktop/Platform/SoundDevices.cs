namespace Vantrell.Desktop.Platform;

/// <summary>Whether the machine has a sound device to open.</summary>
public static class SoundDevices
{
    /// <summary>
    /// On Linux: a sound server (PulseAudio or PipeWire, as <c>PULSE_SERVER</c> or the sockets under
    /// <c>XDG_RUNTIME_DIR</c> name it), or a playback device under <c>/dev/snd</c>. Elsewhere the system's own sound
    /// layer is always there and fails quietly.
    /// </summary>
    public static bool Present() =>
        !OperatingSystem.IsLinux() || PresentOnLinux(Environment.GetEnvironmentVariable("PULSE_SERVER"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), "/dev/snd");

    internal static bool PresentOnLinux(string? pulseServer, string? runtimeFolder, string deviceFolder)
    {
        if (!string.IsNullOrEmpty(pulseServer)) return true;
        // The sockets are files to File.Exists.
        if (!string.IsNullOrEmpty(runtimeFolder) && (File.Exists(Path.Combine(runtimeFolder, "pulse", "native")) || File.Exists(Path.Combine(runtimeFolder, "pipewire-0"))))
            return true;
        try
        {
            // ALSA names its playback devices pcmC<card>D<device>p.
            return Directory.Exists(deviceFolder) && Directory.EnumerateFileSystemEntries(deviceFolder, "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
