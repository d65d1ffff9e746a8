using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>Touch input and cameras. For now: the gesture flags the solve stages read and the particle colour.</summary>
public sealed class InputScript : Behaviour
{
    public bool CanSwipe;
    public bool acceptUse;
    public ParticleSystem ps = null!;
    public Color pColAc = Color.White;
    public Color pColDis = Color.White;

    public override void Awake() => CanSwipe = false;

    public void OnParticle(bool IsOn) => ps.StartColor = IsOn ? pColAc : pColDis;
}
