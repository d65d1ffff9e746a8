namespace Vantrell.Engine.Core;

/// <summary>Frame delta time and the running clock. Kept in double; components read the floats.</summary>
public sealed class FrameClock
{
    public double DeltaSeconds { get; private set; }
    public double TimeSeconds { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Seconds the last frame took.</summary>
    public float DeltaTime => (float)DeltaSeconds;

    /// <summary>Seconds since the app started, at the start of this frame.</summary>
    public float Time => (float)TimeSeconds;

    internal void Advance(double deltaSeconds)
    {
        if (!(deltaSeconds >= 0) || double.IsInfinity(deltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A frame lasts zero seconds or more.");
        DeltaSeconds = deltaSeconds;
        TimeSeconds += deltaSeconds;
        FrameCount++;
    }
}
