namespace Vantrell.Desktop.Platform;

public enum HorizontalAlign { Left, Center, Right }
