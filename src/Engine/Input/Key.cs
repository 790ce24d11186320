namespace Lumetto.Engine.Input;

/// <summary>Keys the app reacts to. Escape is also the back key.</summary>
public enum Key
{
    /// <summary>Also the back key.</summary>
    Escape,
    /// <summary>The Enter key.</summary>
    Enter,
    /// <summary>The Backspace key.</summary>
    Backspace,
    /// <summary>The Delete key.</summary>
    Delete,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The Space key.</summary>
    Space,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>The Home key.</summary>
    Home,
    /// <summary>The End key.</summary>
    End,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>The Left shift key.</summary>
    LeftShift,
    /// <summary>The Right shift key.</summary>
    RightShift,
    /// <summary>The Left control key.</summary>
    LeftControl,
    /// <summary>The Right control key.</summary>
    RightControl,
    /// <summary>The Left alt key.</summary>
    LeftAlt,
    /// <summary>The Right alt key.</summary>
    RightAlt,
    /// <summary>The letter key A, for shortcuts such as select all.</summary>
    A,
    /// <summary>The letter key C, for shortcuts such as copy.</summary>
    C,
    /// <summary>The letter key V, for shortcuts such as paste.</summary>
    V,
    /// <summary>The letter key X, for shortcuts such as cut.</summary>
    X,
    /// <summary>The letter key Z, for shortcuts such as undo.</summary>
    Z,
    /// <summary>Function key 1.</summary>
    F1,
    /// <summary>Function key 2.</summary>
    F2,
    /// <summary>Function key 12.</summary>
    F12,
    /// <summary>The ` key left of 1 (grave accent).</summary>
    BackQuote,
    /// <summary>The letter key O, for shortcuts such as open.</summary>
    O,
    /// <summary>The letter key Q, for shortcuts such as quit.</summary>
    Q,
    /// <summary>The letter key S, for shortcuts such as save.</summary>
    S,
    /// <summary>The - key of the main keyboard.</summary>
    Minus,
    /// <summary>The = key of the main keyboard, which gives + with Shift.</summary>
    Equal,
    /// <summary>The + key of the number pad.</summary>
    KeypadAdd,
    /// <summary>The - key of the number pad.</summary>
    KeypadSubtract,
    /// <summary>The [ key.</summary>
    LeftBracket,
    /// <summary>The ] key.</summary>
    RightBracket,
    /// <summary>Function key 11.</summary>
    F11,
    /// <summary>The letter key Y, for shortcuts such as redo.</summary>
    Y,
}
