using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Ui;

/// <summary>A drawn UI element that can also be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            Recoloured?.Invoke();
        }
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Raised when <see cref="Color"/> takes another value, for what must follow it (a caption kept readable on it).</summary>
    public event Action? Recoloured;
}
