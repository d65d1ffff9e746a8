using System.Numerics;

namespace Vantrell.Engine.Core;

/// <summary>A node of the scene: a name, an optional tag, an activation flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, string? tag)
    {
        Scene = scene;
        Name = name;
        Tag = tag;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string? Tag { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active: only then does it run, draw and get hit.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.Ui.NoteChange();
        // A row or stack lays its shown children out: one shown or hidden changes its layout.
        Transform.Parent?.Owner.GetComponent<Ui.LayoutGroup>()?.MarkDirty();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    /// <summary>The component, or a clear fault naming the object when the scene lacks it.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Scene object \"{Name}\" has no {typeof(T).Name}.");

    /// <summary>The component on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Calls the public method <paramref name="name"/>(int) on every component of this object that has one,
    /// in component order; returns how many did.
    /// </summary>
    public int SendMessage(string name, int value)
    {
        int received = 0;
        // By index: a receiver may add components to this object.
        for (int i = 0; i < _components.Count; i++)
            if (Messages.Send(_components[i], name, value)) received++;
        return received;
    }

    /// <summary>Creates a child object with the given local position.</summary>
    public SceneObject CreateChild(string name, string? tag = null, Vector3 localPosition = default)
    {
        var child = Scene.CreateObject(name, tag);
        Transform.AttachChild(child.Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void OnHierarchyChanged() => Scene.Ui.NoteMoved(Transform);

    public override string ToString() => Name;
}
