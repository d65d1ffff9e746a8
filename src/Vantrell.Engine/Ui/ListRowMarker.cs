using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>Marks a list row: its button is one row of a list, so tools list it as a row, not as a lone button.</summary>
public sealed class ListRowMarker : Component
{
}
