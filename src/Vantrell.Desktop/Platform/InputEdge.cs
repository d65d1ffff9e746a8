namespace Vantrell.Desktop.Platform;

/// <summary>The kinds of input edge whose time a platform may tell.</summary>
public enum InputEdge { ButtonDown, ButtonUp, KeyDown, KeyUp }
