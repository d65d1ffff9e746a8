namespace Vantrell.Desktop.Platform;

public enum VerticalAlign { Top, Middle, Bottom }
