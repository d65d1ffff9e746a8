namespace Vantrell.Engine.Ui;

public enum TextAlign { Left, Center, Right }
