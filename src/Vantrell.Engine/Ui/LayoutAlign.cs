namespace Vantrell.Engine.Ui;

/// <summary>Where a child stands across a row or stack when it is narrower than the room.</summary>
public enum LayoutAlign { Start, Center, End }
