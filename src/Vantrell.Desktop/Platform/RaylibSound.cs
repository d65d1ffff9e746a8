using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Tones through Raylib's audio device, on a thread of its own, started by the first request: opening a device may
/// take a while or fail, and neither may cost a frame. The device is opened only where the machine has one
/// (<see cref="SoundDevices.Present"/>), since the sound libraries print a page of errors where it has none; a
/// device that does not open leaves the app silent without a word.
/// </summary>
public sealed class RaylibSound : ISound, IDisposable
{
    private const int SampleRate = 44100;
    private const float Volume = 0.35f;

    // Short fades at either end, so that the tone starts and stops without a click.
    private const float EdgeSeconds = 0.005f;

    // Requests beyond these are dropped: tones come seconds apart, and a queue must never grow or block.
    private const int MostWaiting = 8;

    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);

    private readonly BlockingCollection<(float Hertz, float Seconds)?> _requests = new(MostWaiting);
    private readonly Func<bool> _machineHasSound;
    private readonly Lock _gate = new();
    private Thread? _thread;
    private bool _disposed;

    // The audio thread's own.
    private readonly Dictionary<(float, float), Sound> _tones = [];
    private bool _opened;
    private bool _unavailable;

    public RaylibSound(Func<bool>? machineHasSound = null) => _machineHasSound = machineHasSound ?? SoundDevices.Present;

    /// <summary>Whether the device is open; for tests, after the requests so far were handled.</summary>
    internal bool IsOpen => _opened;

    public void Prepare() => Request(null);

    public void PlayTone(float hertz, float seconds)
    {
        if (hertz > 0 && seconds > 0 && float.IsFinite(hertz) && float.IsFinite(seconds)) Request((hertz, seconds));
    }

    /// <summary>Lets the thread close the device; waits a moment for it, never longer.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _requests.CompleteAdding();
            thread = _thread;
        }
        thread?.Join(CloseWait);
    }

    private void Request((float Hertz, float Seconds)? tone)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _thread ??= StartThread();
            _requests.TryAdd(tone);
        }
    }

    private Thread StartThread()
    {
        // A background thread: a device that hangs on opening must not keep the app from ending.
        var thread = new Thread(Run) { IsBackground = true, Name = "Sound" };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        foreach (var request in _requests.GetConsumingEnumerable())
        {
            if (!Open()) continue;
            if (request is { } tone) Raylib.PlaySound(ToneOf(tone.Hertz, tone.Seconds));
        }
        Close();
    }

    private bool Open()
    {
        if (_opened || _unavailable) return _opened;
        if (!_machineHasSound())
        {
            _unavailable = true;
            return false;
        }
        // A device that fails says so on the console; that is no news the user needs.
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _opened = Raylib.IsAudioDeviceReady();
        _unavailable = !_opened;
        return _opened;
    }

    /// <summary>
    /// ALSA, which the device tries on Linux, prints every failure of its own to standard error, a page of them
    /// where there is no card; its handler is set to one that drops them. The library stays loaded, so that the
    /// handler holds when the device loads it.
    /// </summary>
    private static unsafe void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    // The handler is variadic in C; the arguments after the format are never read here, as the calling convention allows.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    private Sound ToneOf(float hertz, float seconds)
    {
        if (_tones.TryGetValue((hertz, seconds), out var made)) return made;
        var sound = LoadTone(Samples(hertz, seconds));
        _tones[(hertz, seconds)] = sound;
        return sound;
    }

    /// <summary>A sine at the pitch, 16-bit mono, faded in and out over its first and last few milliseconds.</summary>
    internal static short[] Samples(float hertz, float seconds)
    {
        var samples = new short[Math.Max(1, (int)(seconds * SampleRate))];
        int edge = Math.Max(1, (int)(EdgeSeconds * SampleRate));
        for (int i = 0; i < samples.Length; i++)
        {
            float envelope = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (float)edge);
            samples[i] = (short)(short.MaxValue * Volume * envelope * MathF.Sin(2 * MathF.PI * hertz * i / SampleRate));
        }
        return samples;
    }

    private static unsafe Sound LoadTone(short[] samples)
    {
        // The sound takes a copy of the samples.
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Close()
    {
        if (!_opened) return;
        foreach (var sound in _tones.Values) Raylib.UnloadSound(sound);
        _tones.Clear();
        Raylib.CloseAudioDevice();
        _opened = false;
    }
}
