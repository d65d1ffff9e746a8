using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Shell;

/// <summary>One flag: a slide that reports here is running.</summary>
public sealed class UILerpChecker : Behaviour
{
    public bool IsAnim;

    public void UpdateAnimEnd(bool an) => IsAnim = an;
}
