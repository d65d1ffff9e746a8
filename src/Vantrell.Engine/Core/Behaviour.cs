namespace Vantrell.Engine.Core;

/// <summary>
/// A component with a life cycle. The scene calls, on its one thread:
/// <list type="number">
/// <item><see cref="Awake"/> once for every behaviour when the scene loads, in the order the behaviours were added
/// (a behaviour added later is set up at once when it is added);</item>
/// <item><see cref="Start"/> once for every behaviour, in the same order, after every Awake of the load has run
/// (a behaviour added later starts before the next frame's steps);</item>
/// <item><see cref="Update"/> once per frame for every enabled behaviour whose object is active in the hierarchy,
/// in the order they were added. Before the steps of a frame, the host has set that frame's input and clock and
/// the UI has delivered that frame's button clicks; a change made in a step is seen by the steps that follow in
/// the same frame;</item>
/// <item><see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/> and <see cref="OnApplicationQuit"/> between
/// frames, to every behaviour, in the same order.</item>
/// </list>
/// Components on inactive objects are set up and started like the others; they only skip the per-frame step.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationFocus(bool focused) { }
    public virtual void OnApplicationQuit() { }

    // Shorthands for what nearly every behaviour reads.
    protected float DeltaTime => Scene.Clock.DeltaTime;
    protected Input.InputState Input => Scene.Input;
}
