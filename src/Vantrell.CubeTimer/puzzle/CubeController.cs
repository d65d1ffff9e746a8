using Vantrell.Engine.Core;
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.Puzzle;

// Placeholder so the app builds while the layer-turn controller is written; replaced by the real one.
public sealed class CubeController : Behaviour
{
    public ScrambleScript scramsc = null!;
    public StatController statcont = null!;
    public CubeSpecif[] CubeScpecNow = [];
    public int CubeNow;
    public List<string> scmoves = new();
    public int crccNum;
    public bool crccIsRot;
    public bool rotationEnded;
    public float speed = 20;

    public void ChangeCube(int CubeID) => CubeNow = CubeID;
    public void ToScramblRot(string rot, string modf) { }
    public void AllowRotation(bool a) => crccIsRot = a;
    public void ClearCube() { scmoves.Clear(); crccNum = 0; }
}
