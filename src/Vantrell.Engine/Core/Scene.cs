using Vantrell.Engine.Input;
using Vantrell.Engine.Physics;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;

namespace Vantrell.Engine.Core;

/// <summary>
/// All objects and components of the running app, and the engine state they share: clock, input,
/// random generator, physics, UI and the platform services. One thread only.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _toStart = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<Camera> _cameras = new();
    private ScreenSize _screen = new(1080, 2340);

    public Scene(ServiceSet services, int? randomSeed = null)
    {
        Services = services;
        Random = new SharedRandom(randomSeed);
        Ui = new UiSystem(this);
    }

    public ServiceSet Services { get; }
    public FrameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SharedRandom Random { get; }
    public PhysicsWorld Physics { get; } = new();
    public UiSystem Ui { get; }

    /// <summary>Window size in pixels and its density; set by the host.</summary>
    public ScreenSize Screen
    {
        get => _screen;
        set
        {
            if (_screen == value) return;
            _screen = value;
            // Every canvas takes its size from the window.
            Ui.InvalidateRects();
        }
    }

    /// <summary>
    /// Frames a second the scene asks of the host (0: the host's default). A running stopwatch asks for more,
    /// so that a stop press is seen within a few milliseconds.
    /// </summary>
    public int PreferredFrameRate { get; set; }

    public bool IsLoaded { get; private set; }
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every behaviour in the order it was added: the order of set-up, start and per-frame steps.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public IReadOnlyList<Camera> Cameras => _cameras;

    public SceneObject CreateObject(string name, string? tag = null)
    {
        var obj = new SceneObject(this, name, tag);
        _objects.Add(obj);
        MarkDrawOrderDirty();
        return obj;
    }

    /// <summary>The first active object carrying the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.Tag == tag && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The object with the tag, or a clear fault of the scene naming it.</summary>
    public SceneObject RequireTag(string tag) =>
        FindWithTag(tag) ?? throw new InvalidOperationException($"The scene has no active object tagged \"{tag}\".");

    /// <summary>Every text label whose object is active now, in creation order.</summary>
    public List<TextLabel> FindActiveTextLabels()
    {
        var found = new List<TextLabel>();
        foreach (var label in _labels)
            if (label.SceneObject.ActiveInHierarchy) found.Add(label);
        return found;
    }

    /// <summary>The enabled camera on the active object tagged "MainCamera", if any.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in _cameras)
                if (cam.Enabled && cam.SceneObject.Tag == "MainCamera" && cam.SceneObject.ActiveInHierarchy) return cam;
            return null;
        }
    }

    /// <summary>Runs set-up and scene start for everything built so far.</summary>
    public void Load()
    {
        if (IsLoaded) throw new InvalidOperationException("The scene is loaded already.");
        IsLoaded = true;
        foreach (var b in _behaviours.ToArray()) b.Awake();
        RunPendingStarts();
        Ui.Relayout();
    }

    /// <summary>
    /// One frame: clock, the layout for this frame's window, starts of new behaviours, the UI's clicks, then every
    /// per-frame step, and the layout again for what the steps changed, so that the frame is drawn laid out.
    /// </summary>
    public void Frame(double deltaSeconds, InputFrame input)
    {
        if (!IsLoaded) throw new InvalidOperationException("Load the scene before stepping it.");
        Clock.Advance(deltaSeconds);
        Input.BeginFrame(input, Screen, Clock.TimeSeconds);
        // Before the clicks: a press in the frame of a resize is hit against the new layout.
        Ui.Relayout();
        RunPendingStarts();
        Ui.DispatchInput();
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Enabled && b.Started && b.SceneObject.ActiveInHierarchy) b.Update();
        }
        Ui.Relayout();
    }

    public void NotifyPause(bool paused) => ForEachBehaviour(b => b.OnApplicationPause(paused));
    public void NotifyFocus(bool focused) => ForEachBehaviour(b => b.OnApplicationFocus(focused));
    public void NotifyQuit() => ForEachBehaviour(b => b.OnApplicationQuit());

    internal void Register(Component component)
    {
        switch (component)
        {
            case Behaviour b:
                _behaviours.Add(b);
                if (IsLoaded) b.Awake();
                _toStart.Add(b);
                break;
            case BoxCollider collider:
                Physics.Add(collider);
                break;
            case TextLabel label:
                _labels.Add(label);
                break;
            case Camera camera:
                _cameras.Add(camera);
                break;
            case LayoutGroup group:
                Ui.AddLayoutGroup(group);
                break;
        }
    }

    internal void MarkDrawOrderDirty() => Ui.MarkOrderDirty();

    private void RunPendingStarts()
    {
        // Starts may add behaviours; those start in the same pass.
        for (int i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            b.Started = true;
            b.Start();
        }
        _toStart.Clear();
    }

    private void ForEachBehaviour(Action<Behaviour> call)
    {
        foreach (var b in _behaviours.ToArray()) call(b);
    }
}
