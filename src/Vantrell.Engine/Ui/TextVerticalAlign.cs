namespace Vantrell.Engine.Ui;

public enum TextVerticalAlign { Top, Middle, Bottom }
