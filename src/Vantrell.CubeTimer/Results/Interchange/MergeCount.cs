namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>
/// How many solves a merge added, how many it found stored already, and how many of those it found with
/// another penalty and took the file's for.
/// </summary>
public readonly record struct MergeCount(int Added, int AlreadyStored, int Updated = 0)
{
    public bool Changes => Added > 0 || Updated > 0;
}
