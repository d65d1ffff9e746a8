using System.Diagnostics.CodeAnalysis;

namespace Vantrell.Engine.Core;

/// <summary>Something attached to a scene object: data, a collider, a renderer or a behaviour.</summary>
/// <remarks>Its public methods are kept in a trimmed build: a message reaches them by name.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;

    /// <summary>A disabled component runs no per-frame step, is not drawn and is not hit.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) OnEnabledChanged();
        }
    }

    internal bool IsAttached => _owner is not null;

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to \"{_owner.Name}\".");
        _owner = owner;
    }

    /// <summary>Called once the component is on its object, before the scene registers it.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when an attached component is enabled or disabled.</summary>
    internal virtual void OnEnabledChanged() { }
}
