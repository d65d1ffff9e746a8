using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The hold-to-start's cues, the hint and the picture in the stage button's place, fade out in the orbit view,
/// where holding does nothing and the lowered scramble takes their place, and fade back when it is left. They fade
/// through canvas groups of their own, so the stage that shows and hides them sees its own alphas as it left them.
/// </summary>
public sealed class OrbitViewCues : Behaviour
{
    private const float FadeRate = 8f;

    public InputScript input = null!;
    public CanvasGroup[] cues = [];

    public override void Update()
    {
        bool orbit = input.acceptUse;
        foreach (var cue in cues)
        {
            if (cue.Alpha == (orbit ? 0 : 1)) continue;
            var fade = orbit ? Fade.Out(cue.Alpha, FadeRate, DeltaTime) : Fade.In(cue.Alpha, FadeRate, DeltaTime);
            cue.Alpha = fade.Ended ? (orbit ? 0 : 1) : fade.Alpha;
        }
    }
}
