using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// A control a press selects without clicking it, such as a surface the pointer drags over: it becomes the
/// selected control until a press lands elsewhere. A button inside it is selected in its place.
/// </summary>
public sealed class UiSelectable : Component
{
}
