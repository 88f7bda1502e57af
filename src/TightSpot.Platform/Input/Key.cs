namespace TightSpot.Platform.Input;

/// <summary>The keyboard keys the game reads: the defaults of its controls and the keys a player may bind to them.</summary>
public enum Key
{
    /// <summary>Escape: the back key.</summary>
    Escape,
    /// <summary>Enter: presses the focused button.</summary>
    Enter,
    /// <summary>Tab: moves the focus (with Shift: backwards).</summary>
    Tab,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Space: brake.</summary>
    Space,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>W: drive.</summary>
    W,
    /// <summary>A: steer left.</summary>
    A,
    /// <summary>S: reverse.</summary>
    S,
    /// <summary>D: steer right.</summary>
    D,
    /// <summary>C: change the camera.</summary>
    C,
    /// <summary>P: pause.</summary>
    P,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The 0 key of the top row.</summary>
    D0,
    /// <summary>The 1 key of the top row.</summary>
    D1,
    /// <summary>The 2 key of the top row.</summary>
    D2,
    /// <summary>The 3 key of the top row.</summary>
    D3,
    /// <summary>The 4 key of the top row.</summary>
    D4,
    /// <summary>The 5 key of the top row.</summary>
    D5,
    /// <summary>The 6 key of the top row.</summary>
    D6,
    /// <summary>The 7 key of the top row.</summary>
    D7,
    /// <summary>The 8 key of the top row.</summary>
    D8,
    /// <summary>The 9 key of the top row.</summary>
    D9,
    /// <summary>Either Control key.</summary>
    Control,
    /// <summary>Either Alt key.</summary>
    Alt,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Insert.</summary>
    Insert,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Comma.</summary>
    Comma,
    /// <summary>Full stop.</summary>
    Period,
    /// <summary>Slash.</summary>
    Slash,
    /// <summary>Semicolon.</summary>
    Semicolon,
    /// <summary>Minus.</summary>
    Minus,
    /// <summary>Equals.</summary>
    Equal,
}

/// <summary>The gamepad buttons the game reads, named by their place on an Xbox-style pad.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button: presses the focused button.</summary>
    A,
    /// <summary>The right face button: the back key.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>Direction pad up.</summary>
    DPadUp,
    /// <summary>Direction pad down.</summary>
    DPadDown,
    /// <summary>Direction pad left.</summary>
    DPadLeft,
    /// <summary>Direction pad right.</summary>
    DPadRight,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The select (view) button.</summary>
    Select,
}

/// <summary>The gamepad axes the game reads.</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, -1 left to 1 right.</summary>
    LeftX,
    /// <summary>Left stick, -1 up to 1 down.</summary>
    LeftY,
    /// <summary>Right stick, -1 left to 1 right.</summary>
    RightX,
    /// <summary>Right stick, -1 up to 1 down.</summary>
    RightY,
    /// <summary>Left trigger, 0 released to 1 fully pressed.</summary>
    LeftTrigger,
    /// <summary>Right trigger, 0 released to 1 fully pressed.</summary>
    RightTrigger,
}
