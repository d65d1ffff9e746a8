using System.Diagnostics;
using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Hosting;

/// <summary>A desktop cannot vibrate: the request becomes a visible cue of the same length.</summary>
public sealed class CueVibration : IVibration
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _cueEndsSeconds = double.NegativeInfinity;

    public void Vibrate(long milliseconds) => _cueEndsSeconds = _clock.Elapsed.TotalSeconds + milliseconds / 1000.0;

    public bool CueActive => _clock.Elapsed.TotalSeconds < _cueEndsSeconds;
}
