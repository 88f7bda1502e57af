namespace TightSpot.Platform.Input;

/// <summary>The keyboard keys the game reads.</summary>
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
