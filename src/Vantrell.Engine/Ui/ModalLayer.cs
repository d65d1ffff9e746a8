using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// The one way a modal card is made: a layer over the whole of its parent whose backdrop takes every press
/// around the card, a <see cref="ModalCard"/> on the layer that takes all input while it is open, and in the
/// middle a card that stacks what is put in it, as tall as that is. The layer starts hidden; show it through
/// the modal card.
/// </summary>
public static class ModalLayer
{
    public static ModalParts Create(SceneObject parent, string name, ModalLook look)
    {
        var layer = parent.CreateChild(name);
        var area = layer.AddComponent<RectTransform>();
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        layer.AddComponent<UiImage>().Color = look.Backdrop;
        var modal = layer.AddComponent<ModalCard>();

        var card = layer.CreateChild(name + " Card");
        var rect = card.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(look.Width, 0);
        var image = card.AddComponent<UiImage>();
        image.Color = look.Card;
        image.Sprite = look.CardSprite;
        var content = card.AddComponent<StackLayout>();
        content.Padding = look.Padding;
        content.Spacing = look.Spacing;
        content.FitContent = true;
        layer.SetActive(false);
        return new ModalParts(layer, modal, card);
    }
}
