namespace Vantrell.Engine.Input;

public enum Key
{
    Space, X, V, K, Escape, Enter, Left, Right, Up, Down, PageUp, PageDown, Home, End, Delete, Backspace,
    D, Digit2, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
