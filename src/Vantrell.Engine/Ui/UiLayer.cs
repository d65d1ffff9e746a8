using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// Asks that the element and everything under it be drawn through a layer of its own: a part of the UI that holds
/// still while what lies behind it moves. A renderer that can keep the layer's picture composes it in one draw and
/// draws it again only when something in it changed; drawn straight, it looks the same.
/// </summary>
public sealed class UiLayer : Component
{
}
