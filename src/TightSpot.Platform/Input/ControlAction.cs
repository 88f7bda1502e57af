namespace TightSpot.Platform.Input;

/// <summary>What the player can do with a key or a button: the driving actions and the menu actions.</summary>
public enum ControlAction
{
    /// <summary>Accelerate.</summary>
    Gas,
    /// <summary>Brake, and reverse from a standstill.</summary>
    Brake,
    /// <summary>Steer left.</summary>
    SteerLeft,
    /// <summary>Steer right.</summary>
    SteerRight,
    /// <summary>Hold the handbrake.</summary>
    Handbrake,
    /// <summary>While held: half the gas, and steering that turns more slowly, for the last centimetres.</summary>
    Fine,
    /// <summary>Change the camera view.</summary>
    Camera,
    /// <summary>Pause and resume a level.</summary>
    Pause,
    /// <summary>Back: closes the panel on top, pauses while driving.</summary>
    Back,
    /// <summary>Press the focused button.</summary>
    Confirm,
    /// <summary>Move the focus to the next button (with Shift: the one before).</summary>
    NextButton,
    /// <summary>Move the focus up.</summary>
    FocusUp,
    /// <summary>Move the focus down.</summary>
    FocusDown,
    /// <summary>Move the focus left.</summary>
    FocusLeft,
    /// <summary>Move the focus right.</summary>
    FocusRight,
}

/// <summary>When an action is read: while driving, in the menus and dialogs, or in both.</summary>
public enum ActionContext
{
    /// <summary>Read while a level is driven.</summary>
    Driving,
    /// <summary>Read to move through buttons.</summary>
    Menu,
    /// <summary>Read everywhere.</summary>
    Everywhere,
}
