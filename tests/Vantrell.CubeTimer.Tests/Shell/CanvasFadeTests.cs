/*
 * Checks two kinds of fade frame by frame: HideUIsc, which fades a single panel, and
 * CanvasController, which cross-fades three. FadePanels builds one scene that puts both on the
 * same canvas groups, and each test class steps it with its own frame length, 1/60 s or 0.02 s. A
 * frame moves the alpha by speed times frame time, which is what each class's Step constant holds.
 * A fade may end up to one step past 0 or 1, so the alphas at rest are asserted as ranges.
 */
using System.Numerics;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

/// <summary>A canvas with three full-canvas panels, each with a canvas group, a fade and a button filling it.</summary>
internal sealed class FadePanels
{
    public FadePanels()
    {
        // Property initialisers run before this body, so the arrays exist by the time Build fills
        // them.
        Host = new HeadlessHost(Build, new FakeServices().ToServiceSet()).Load();
    }

    public HeadlessHost Host { get; }
    public CanvasGroup[] Groups { get; } = new CanvasGroup[3];
    public HideUIsc[] Fades { get; } = new HideUIsc[3];
    public int[] Clicks { get; } = new int[3];
    public CanvasController Cross { get; private set; } = null!;

    /// <summary>
    /// A new array on each read: a stored result keeps the alphas of that moment and does not
    /// follow later frames.
    /// </summary>
    public float[] Alphas => Array.ConvertAll(Groups, g => g.Alpha);

    private void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < Groups.Length; i++)
        {
            var panel = canvas.CreateChild($"Panel {i}");
            var rect = panel.AddComponent<RectTransform>();
            // Anchors from 0 to 1 with no size delta stretch the panel over its whole parent. The
            // three therefore cover each other, and a click test has to use the topmost one.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            panel.AddComponent<UiImage>();
            // A for loop has one variable for all its closures. Without this copy each handler
            // would see i as 3 at click time and index past the end of Clicks.
            int index = i;
            panel.AddComponent<UiButton>().Clicked += () => Clicks[index]++;
            Groups[i] = panel.AddComponent<CanvasGroup>();
            Fades[i] = panel.AddComponent<HideUIsc>();
        }
        Cross = scene.CreateObject("Cross-fade").AddComponent<CanvasController>();
        // The same array the tests read, so a cross-fade shows up directly in Groups and Alphas.
        Cross.canvcont = Groups;
    }

    public void Step(int frames = 1) => Host.Steps(frames, AppHarness.Frame);

    /// <summary>Steps until the fade ends; the number of frames it took.</summary>
    public int StepUntilEnded(HideUIsc fade)
    {
        int frames = 0;
        for (; fade.inProgress; frames++)
        {
            // Turns a fade that never stops into a failed test instead of a hung run. A fade that
            // is not in progress returns 0 frames.
            Assert.True(frames < 1000, "the fade never ended");
            Step();
        }
        return frames;
    }
}

public class PanelFadeTests
{
    /// <summary>
    /// Speed 8 at 1/60 s a frame: about 0.133 of alpha per frame.
    /// </summary>
    private const float Step = 8f / 60f;
    private readonly FadePanels _panels = new();

    [Fact]
    public void Hiding_an_invisible_panel_shows_it_at_full_alpha_less_one_step_then_fades_it_out_in_an_eighth_of_a_second()
    {
        var group = _panels.Groups[0];
        // Starting from 0 tells a fade that restarts at 1 from one that carries on from the
        // current alpha.
        group.Alpha = 0;

        _panels.Fades[0].HideCanvas(true, 8);

        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        _panels.Step();
        Assert.Equal(1 - Step, group.Alpha, 5);
        // 0.125 s at 1/60 s a frame: the eighth frame is the first at or below 0, and only just below.
        Assert.Equal(7, _panels.StepUntilEnded(_panels.Fades[0]));
        Assert.InRange(group.Alpha, -Step, 0f);
        // The alpha now stands at 1 - 8 × 0.133 = -0.067. One step more would give -0.2, outside
        // the range, so these frames prove that the fade has stopped.
        _panels.Step(3);
        Assert.InRange(group.Alpha, -Step, 0f);
    }

    [Fact]
    public void Showing_takes_input_on_the_call_while_the_panel_is_still_transparent()
    {
        // The topmost panel, so that nothing else can take the click.
        var group = _panels.Groups[2];
        _panels.Fades[2].HideCanvas(true, 8);
        _panels.StepUntilEnded(_panels.Fades[2]);
        _panels.Host.Click(group.SceneObject);
        // The faded-out panel is still the topmost but lets the click go by.
        Assert.Equal(0, _panels.Clicks[2]);

        _panels.Fades[2].HideCanvas(false, 8);

        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        Assert.True(group.Alpha <= 0);
        _panels.Host.Click(group.SceneObject);
        Assert.Equal(1, _panels.Clicks[2]);
        // Guards the test's own timing: had the fade-in ended by now, the click would say nothing
        // about a panel that is still transparent.
        Assert.True(group.Alpha < 1, "the click came after the fade-in ended");
        _panels.StepUntilEnded(_panels.Fades[2]);
        Assert.InRange(group.Alpha, 1f, 1 + Step);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_new_request_restarts_from_the_full_start_value_in_its_own_direction(bool first, bool second)
    {
        var fade = _panels.Fades[0];
        fade.HideCanvas(first, 8);
        _panels.Step(3);

        fade.HideCanvas(second, 8);
        _panels.Step();

        // Hide then show: three frames bring the alpha to 0.6, and the next one gives 0.133, not
        // 0.733. Show then hide: from 0.4 it jumps to 0.867, not down to 0.267.
        float expected = second ? 1 - Step : Step;
        Assert.Equal(expected, _panels.Groups[0].Alpha, 5);
    }

    [Fact]
    public void Every_request_sets_the_speed()
    {
        var fade = _panels.Fades[0];
        Assert.Equal(0.2f, fade.speed);

        fade.HideCanvas(true, 2);
        // One frame of 0.25 s at speed 2 takes off 0.5. At the initial speed of 0.2 it would take
        // off only 0.05 and leave 0.95.
        _panels.Host.Step(0.25);

        Assert.Equal(0.5f, _panels.Groups[0].Alpha, 5);
    }
}

public class CrossFadeTests
{
    private const double Frame = 0.02;
    /// <summary>
    /// Speed 6 at 0.02 s a frame: 0.12 of alpha per frame.
    /// </summary>
    private const float Step = 6f * 0.02f;
    private readonly FadePanels _panels = new();

    private CanvasController Cross => _panels.Cross;

    private bool[] Interactable => Array.ConvertAll(_panels.Groups, g => g.Interactable);

    private void StepFrame(int frames = 1) => _panels.Host.Steps(frames, Frame);

    [Fact]
    public void Mode_1_fades_entries_0_and_2_out_then_entry_1_in_and_comes_back_to_rest()
    {
        // Groups start at alpha 1, so the entry that is to fade in has to be hidden by hand first.
        _panels.Groups[1].Alpha = 0;

        Cross.ChangeTrans(1);

        // Input changes hands on the call, before any frame has moved an alpha.
        Assert.Equal([false, true, false], Interactable);
        int frames = 0;
        while (_panels.Groups[0].Alpha > 0)
        {
            // The halves run one after the other: entry 1 must not move while the outer two are
            // still visible.
            Assert.Equal(0f, _panels.Groups[1].Alpha);
            StepFrame();
            frames++;
        }
        // The second half starts in the frame that ends the first.
        Assert.True(_panels.Groups[1].Alpha > 0);
        // 1/6 s is 8.3 frames of 0.02 s, so the ninth frame ends the half, at 0.18 s.
        Assert.InRange(frames * Frame, 1 / 6.0, 1 / 6.0 + Frame);
        StepFrame(20);
        float[] alphas = _panels.Alphas;
        Assert.InRange(alphas[0], -Step, 0f);
        Assert.Equal(alphas[0], alphas[2]);
        Assert.InRange(alphas[1], 1f, 1 + Step);
        Assert.Equal(1f, Cross.b);
    }

    [Fact]
    public void Mode_2_after_mode_1_starts_again_from_rest_and_brings_entries_0_and_2_back()
    {
        _panels.Groups[1].Alpha = 0;
        Cross.ChangeTrans(1);
        // 40 frames are 0.8 s, well over the two halves of about 1/6 s each, so mode 1 is at rest
        // before mode 2 comes.
        StepFrame(40);

        Cross.ChangeTrans(2);
        StepFrame();

        Assert.Equal([true, false, true], Interactable);
        // 0.88, counted from exactly 1, although entry 1 may have come to rest anywhere up to
        // 1.12.
        Assert.Equal(1 - Step, _panels.Groups[1].Alpha, 5);
        StepFrame(40);
        float[] alphas = _panels.Alphas;
        Assert.InRange(alphas[1], -Step, 0f);
        Assert.InRange(alphas[0], 1f, 1 + Step);
        Assert.Equal(alphas[0], alphas[2]);
    }

    [Fact]
    public void Mode_2_during_the_second_half_of_mode_1_goes_on_raising_onto_entries_0_and_2()
    {
        _panels.Groups[1].Alpha = 0;
        Cross.ChangeTrans(1);
        while (_panels.Groups[1].Alpha < 0.3f) StepFrame();
        // Both alphas are noted before the switch: the one being raised, and the outer one that
        // has already faded out.
        float reached = _panels.Groups[1].Alpha;
        float outer = _panels.Groups[0].Alpha;

        Cross.ChangeTrans(2);
        StepFrame();

        Assert.Equal(reached, _panels.Groups[1].Alpha);
        Assert.True(_panels.Groups[0].Alpha > reached, $"entries 0 and 2 should carry on from {reached}, not start from {outer}");
        // The value being raised is kept and only its target changes. If entry 1 had reached 0.36,
        // entries 0 and 2 go from about 0 to 0.48 in this one frame.
        Assert.Equal(reached + Step, _panels.Groups[0].Alpha, 5);
        StepFrame(20);
        // Entry 1 is not faded out in this case; it keeps the alpha it had when the mode changed.
        Assert.Equal(reached, _panels.Groups[1].Alpha);
        Assert.InRange(_panels.Groups[2].Alpha, 1f, 1 + Step);
        Assert.Equal(1f, Cross.b);
    }

    [Fact]
    public void An_unknown_mode_changes_nothing_and_the_next_known_mode_runs_normally()
    {
        Cross.ChangeTrans(3);
        StepFrame(30);

        Assert.Equal([1f, 1f, 1f], _panels.Alphas);
        Assert.Equal([true, true, true], Interactable);
        Assert.Equal(1f, Cross.b);

        Cross.ChangeTrans(1);
        StepFrame();
        Assert.Equal(1 - Step, _panels.Groups[0].Alpha, 5);
        Assert.Equal(1 - Step, _panels.Groups[2].Alpha, 5);
        // Entry 1 was never hidden in this test, and the first half leaves it alone, so it is
        // still at its initial 1.
        Assert.Equal(1f, _panels.Groups[1].Alpha);
    }
}
