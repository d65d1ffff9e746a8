using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>Alpha and input flags for an element and everything under it; nested groups multiply and AND together.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
