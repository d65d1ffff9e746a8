namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>What a trimmed average came to: not enough results yet, DNF, or a time.</summary>
public enum AverageKind
{
    Unavailable,
    Dnf,
    Time,
}
