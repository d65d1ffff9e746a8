/*
 * Moves a RectTransform along one axis, a step per frame. Lerp2 reads the element's current
 * position, works out four end points and arms toPlay1; Update then runs Glide, which needs only
 * that flag, or Swing, which passes the turn from toPlay1 through to toPlay4. Both move with
 * MoveToward and ask Passed whether the end is near enough. Lerp2 raises IsAnim, here and on
 * lerpCheck if set, and EndAnim lowers both.
 */
using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Slides one UI element along one axis: a plain eased glide, or a glide that overshoots the target and
/// settles in three decaying swings.
/// </summary>
public sealed class UILerp : Behaviour
{
    private const float PlainTolerance = 30f;
    private const float SwingTolerance = 1f;
    private const float Decay = 0.95f;

    public UILerpChecker? lerpCheck;
    public bool toPlay1, toPlay2, toPlay3, toPlay4;
    public float elapsedTime;
    public Vector2 endVec1, endVec2, endVec3, endVec4;
    public float deltaVec = 20;
    public RectTransform corObj = null!;
    public float sp;
    public string dic = "";
    public bool IsAnim;
    public bool NoWaves;

    public void Lerp2(RectTransform rt1, float deltax, string dim, float speed, bool nowaves)
    {
        IsAnim = true;
        elapsedTime = 0;
        if (lerpCheck is not null) lerpCheck.IsAnim = true;
        var start = rt1.AnchoredPosition;
        if (Axis(dim) is var (isX, sign))
        {
            // With "+x", start 0, deltax 100 and deltaVec 20, the target is 100 and the swing
            // visits 120, 90, 105 and then 100. deltaVec is read here, so a later change does not
            // affect a running slide.
            float target = (isX ? start.X : start.Y) + sign * deltax;
            endVec1 = OnAxis(start, isX, target + sign * deltaVec);
            endVec2 = OnAxis(start, isX, target - sign * deltaVec * 0.5f);
            endVec3 = OnAxis(start, isX, target + sign * deltaVec * 0.25f);
            endVec4 = OnAxis(start, isX, target);
        }
        dic = dim;
        NoWaves = nowaves;
        corObj = rt1;
        sp = speed;
        toPlay1 = true;
    }

    public override void Update()
    {
        if (NoWaves) Glide();
        else Swing();
    }

    private void Glide()
    {
        if (!toPlay1) return;
        elapsedTime += DeltaTime;
        var position = MoveToward(endVec4, elapsedTime * sp * Decay);
        // Measured against the overshoot point, not the target: with deltaVec 20 and tolerance 30
        // the glide ends within 10 units of endVec4, and the snap below covers the rest.
        if (!Passed(position, endVec1, PlainTolerance, forward: true)) return;
        elapsedTime = 0;
        EndAnim();
        toPlay1 = false;
        corObj.AnchoredPosition = endVec4;
    }

    private void Swing()
    {
        // The checks run in phase order, so the next phase takes its first step in the same frame,
        // on a clock just reset to zero.
        if (toPlay1 && PhaseEnded(1, endVec1, forward: true)) { toPlay1 = false; toPlay2 = true; }
        if (toPlay2 && PhaseEnded(2, endVec2, forward: false)) { toPlay2 = false; toPlay3 = true; }
        if (toPlay3 && PhaseEnded(3, endVec3, forward: true)) { toPlay3 = false; toPlay4 = true; }
        if (toPlay4 && PhaseEnded(4, endVec4, forward: false))
        {
            EndAnim();
            toPlay4 = false;
            corObj.AnchoredPosition = endVec4;
        }
    }

    /// <summary>One frame of phase k toward its end point; true (and the phase clock reset) when it ends.</summary>
    private bool PhaseEnded(int phase, Vector2 end, bool forward)
    {
        elapsedTime += DeltaTime;
        float fraction = elapsedTime * sp;
        // Later phases run slower: the factor is 0.95 in phase 1 and about 0.81 in phase 4.
        for (int i = 0; i < phase; i++) fraction *= Decay;
        var position = MoveToward(end, fraction);
        if (!Passed(position, end, SwingTolerance, forward, strict: true)) return false;
        elapsedTime = 0;
        return true;
    }

    private Vector2 MoveToward(Vector2 end, float fraction)
    {
        // Interpolates from the current position, not the start, so the growing fraction applies
        // to the distance still left.
        var position = Vector2.Lerp(corObj.AnchoredPosition, end, Math.Clamp(fraction, 0f, 1f));
        corObj.AnchoredPosition = position;
        return position;
    }

    /// <summary>Whether the position has come within the tolerance of the end point, moving forward or back along the slide.</summary>
    private bool Passed(Vector2 position, Vector2 end, float tolerance, bool forward, bool strict = false)
    {
        if (Axis(dic) is not var (isX, sign)) return false;
        float c = isX ? position.X : position.Y;
        float e = isX ? end.X : end.Y;
        // Backward phases flip the sign: a "+x" return to 90 with tolerance 1 ends once X drops
        // below 91.
        float direction = forward ? sign : -sign;
        float reach = c + direction * tolerance;
        return direction > 0
            ? (strict ? reach > e : reach >= e)
            : (strict ? reach < e : reach <= e);
    }

    private void EndAnim()
    {
        IsAnim = false;
        if (lerpCheck is not null) lerpCheck.IsAnim = false;
    }

    private static (bool IsX, float Sign)? Axis(string dim) => dim switch
    {
        "-x" => (true, -1f),
        "+x" => (true, 1f),
        "-y" => (false, -1f),
        "+y" => (false, 1f),
        _ => null,
    };

    private static Vector2 OnAxis(Vector2 start, bool isX, float value) => isX ? start with { X = value } : start with { Y = value };
}
