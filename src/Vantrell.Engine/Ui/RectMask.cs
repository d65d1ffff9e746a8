using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>Clips the element's descendants to its rectangle: they draw and are hit only inside it. Nested masks intersect.</summary>
public sealed class RectMask : Component
{
    // The elements below keep their clip until a mask above them changes.
    internal override void OnAttached() => Scene.Ui.NoteChange();

    internal override void OnEnabledChanged() => Scene.Ui.NoteChange();
}
