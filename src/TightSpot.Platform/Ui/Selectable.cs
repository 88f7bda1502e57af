namespace TightSpot.Platform.Ui;

/// <summary>A widget the player operates: it can be pointed at, pressed and given the keyboard or gamepad focus.</summary>
public abstract class Selectable : Widget
{
    /// <summary>Creates a control; it takes the pointer.</summary>
    protected Selectable() => BlocksPointer = true;

    /// <summary>False greys the control out and ignores the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False keeps Tab, the arrows and the gamepad from moving the focus onto the control (on-screen driving pedals, say).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True while the pointer is over the control.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>True while the pointer button that went down on the control is held.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>True while the control has the keyboard and gamepad focus.</summary>
    public bool Focused { get; internal set; }
}
