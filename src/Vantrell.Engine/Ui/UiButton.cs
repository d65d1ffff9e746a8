using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>A clickable element: a click is a press and a release on the same interactable button.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>What the button is called for people and tools that cannot see it (the UI dump lists it).</summary>
    public string AccessibleName { get; set; } = "";

    public event Action? Clicked;

    internal void Click() => Clicked?.Invoke();
}
