using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>The parts of a modal layer: the layer that is shown and hidden, its <see cref="ModalCard"/>, and the card the content goes in.</summary>
public readonly record struct ModalParts(SceneObject Layer, ModalCard Modal, SceneObject Card)
{
    public UiImage Backdrop => Layer.Require<UiImage>();
    public UiImage CardImage => Card.Require<UiImage>();
    public StackLayout Content => Card.Require<StackLayout>();
}
