namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// One solve read from another timer's file, in the app's terms: the time in milliseconds with any +2
/// already included, and the moment in Unix milliseconds at which the solve ended, as this app dates a
/// result. <see cref="EarlierMoment"/> is where earlier versions of this app dated a solve of the file when
/// that differs (csTimer's start of the solve), so that the solves they imported are still found.
/// </summary>
public readonly record struct ForeignSolve(long Milliseconds, long UnixMilliseconds, string Scramble, bool Dnf, bool PlusTwo, long? EarlierMoment = null)
{
    /// <summary>The time the solve took, without the +2.</summary>
    public long MeasuredMilliseconds => Milliseconds - (PlusTwo ? Conversions.PenaltyMilliseconds : 0);
}
