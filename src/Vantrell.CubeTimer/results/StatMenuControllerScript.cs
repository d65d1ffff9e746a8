using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Results;

/// <summary>The result list of the statistics page and its two orders.</summary>
public sealed class StatMenuControllerScript : Behaviour
{
    public StatController stCont = null!;

    public void ChangeDateBest()
    {
    }
}
