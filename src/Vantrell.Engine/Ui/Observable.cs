namespace Vantrell.Engine.Ui;

/// <summary>
/// A value that controls bind to: each binding is applied at once with the current value and again at every
/// change, so a control never polls for it and never needs repainting by hand.
/// </summary>
/// <remarks>
/// Setting <see cref="Value"/> to an equal value tells nobody; <see cref="Publish"/> tells every binding even
/// then, for a value whose owner wants each of its writes seen (a theme applied again paints again).
/// Bindings run in the order they were made, on the caller's thread.
/// </remarks>
public sealed class Observable<T>
{
    private readonly List<Action<T>> _bindings = new();
    private T _value;

    public Observable(T initial) => _value = initial;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            Publish(value);
        }
    }

    /// <summary>Sets the value and tells every binding, whether it changed or not.</summary>
    public void Publish(T value)
    {
        _value = value;
        // By index: a binding may bind another.
        for (int i = 0; i < _bindings.Count; i++) _bindings[i](value);
    }

    /// <summary>Applies <paramref name="apply"/> now with the current value and after every change from now on.</summary>
    public void Bind(Action<T> apply)
    {
        _bindings.Add(apply);
        apply(_value);
    }

    /// <summary>Applies <paramref name="apply"/> after every change from now on, not now.</summary>
    public void OnChange(Action<T> apply) => _bindings.Add(apply);
}
