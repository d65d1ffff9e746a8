using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// A panel whose presses are the UI's alone: a press that lands on it (on a control in it or between them) reads
/// as no press to every reader of the raw pointer, from its frame to its release, so what lies behind the panel
/// (a hold that starts a timer, a swipe) does not take it. The panel's own controls, lists and buttons, work as
/// ever. A panel that lets presses through (no raycasts) shields nothing.
/// </summary>
public sealed class PressShield : Component
{
}
