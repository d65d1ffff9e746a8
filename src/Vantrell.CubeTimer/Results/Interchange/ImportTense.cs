namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>How the counts of an import are told: done, in a dry run, or offered on the card.</summary>
public sealed record ImportTense(string Added, string Updated)
{
    public static readonly ImportTense Done = new("added", "updated");
    public static readonly ImportTense DryRun = new("would be added", "would be updated");
    public static readonly ImportTense Offered = new("to add", "to update");
}
