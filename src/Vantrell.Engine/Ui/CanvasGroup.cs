using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>Alpha and input flags for an element and everything under it; nested groups multiply and AND together.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    public float Alpha { get => _alpha; set => Change(ref _alpha, value); }
    public bool Interactable { get => _interactable; set => Change(ref _interactable, value); }
    public bool BlocksRaycasts { get => _blocksRaycasts; set => Change(ref _blocksRaycasts, value); }

    // The elements below keep the product of their groups until one of them changes.
    internal override void OnAttached() => Scene.Ui.NoteChange();

    internal override void OnEnabledChanged() => Scene.Ui.NoteChange();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAttached) Scene.Ui.NoteChange();
    }
}
