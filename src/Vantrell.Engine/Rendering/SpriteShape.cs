namespace Vantrell.Engine.Rendering;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Icon }
