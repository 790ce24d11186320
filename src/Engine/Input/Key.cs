namespace Lumetto.Engine.Input;

/// <summary>Keys the app reacts to. Escape is also the back key.</summary>
public enum Key
{
    Escape, Enter, Backspace, Delete, Tab, Space,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, C, V, X, Z,
    F1, F2, F12,
    BackQuote,
}
