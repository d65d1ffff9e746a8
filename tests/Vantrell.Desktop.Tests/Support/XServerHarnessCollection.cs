namespace Vantrell.Desktop.Tests.Support;

/// <summary>
/// The tests of the X server harness itself look at display numbers after they are freed, which the servers
/// of the classes running beside them would take over at once: they run alone, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XServerHarnessCollection
{
    public const string Name = "X server harness";
}
